using Game.Battle.Manager;

namespace Game.EnemyAttacks.Strikes;

/// <summary>A blow that lands on the target wherever it stands when the raise event comes; nothing else is hit.</summary>
public sealed class LockNormalAttack : EnemyAttackBase
{
    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        if (attackModule?.attackDest is not IBattleUnit target || enemy == null) return;
        var data = Pools.GetAttackData();
        data.dmg = BodyDamage();
        Hit(target, data);
    }
}
