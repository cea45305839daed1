using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Rings;

/// <summary>A stomp on the second clip that knocks what it hits [1] away and shakes the screen. [0] range, [1] flyDis.</summary>
[RowNumbers(nameof(range), nameof(flyDis))]
public sealed class AroundHitFlyNormalAttack : AroundNormalAttack
{
    [AtLeast(0)] public float flyDis;

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    public override void FinishRaiseHand()
    {
        base.FinishRaiseHand();
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
    }

    public override void AttackGoal(IBattleUnit goal) => Hit(goal, KnockAway(BodyDamage(), flyDis));
}
