namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Whirlwinds on [0] spots on the circle of [1] round the target; [5] is both their radius and their chase speed.
/// Each hits with the row's multiple of the enemy's attack. [0] num, [1] randomRange, [3] life, [4] interval,
/// [5] radius and speed.
/// </summary>
[AttackNumbers(6)]
public sealed class TyphoonAreaAttack : FollowTyphoonAttack
{
    public float areaRange => range;

    protected override bool OnCircle => true;

    protected override float ReadRadius(float[] param) => param[5];
}
