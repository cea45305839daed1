using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>A breakable projectile or object: listed with the battle manager for area breaks while it is out.</summary>
public class FrailBullet : FrailBase
{
    public FrailBullet() => attackTime = 1;

    public override void Init()
    {
        curHp = attackTime;
        PlayingManager.Instance?.RegisFrailObj(this);
    }

    public override void Hide()
    {
        base.Hide();
        PlayingManager.Instance?.UnRegisFrailObj(this);
    }
}
