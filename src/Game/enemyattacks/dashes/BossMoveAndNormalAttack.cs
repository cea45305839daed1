using System.Numerics;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// A boss's dash to [1] short of the hero, invincible while it runs, then a stomp of radius [2] round itself on its
/// second clip. [0] speed, [1] disToGoal, [2] range.
/// </summary>
public sealed class BossMoveAndNormalAttack : MoveAndNormalAttack
{
    public float disToGoal => disToSelf;

    protected override string StrikeSignal => "02";

    protected override void OnDashStart() => StartAttackUnbeatable(time);

    protected override Vector3 StrikeCentre() => GetPos();
}
