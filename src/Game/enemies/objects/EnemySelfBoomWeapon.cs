using Engine;

namespace Game.Enemies.Objects;

/// <summary>The countdown over a self-destructing enemy's head: placed once, it counts itself down and leaves when it reaches 0.</summary>
public sealed class EnemySelfBoomWeapon : EnemyWeapon
{
    public Transform? timeNum;
    public CountdownDigits digits = null!;
    public float curCD;

    public void Attack(float delayTime, Transform headPoint)
    {
        GameObject.SetActive(true);
        Transform.Position = headPoint.Position;
        curCD = delayTime;
        digits.Show(curCD);
        if (curCD <= 0) Disappear();
    }

    protected override void Update()
    {
        curCD -= Engine.Time.DeltaTime;
        digits.Refresh(curCD);
        if (curCD <= 0) Disappear();
    }

    public void Disappear() => ReturnToPool();
}
