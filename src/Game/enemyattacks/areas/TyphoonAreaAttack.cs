using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Whirlwinds on [0] spots on the circle of [1] round the target; [5] is both their radius and their chase speed.
/// Each hits with the row's multiple of the enemy's attack. [0] num, [1] randomRange, [3] life, [4] interval,
/// [5] radius and speed.
/// </summary>
[RowNumbers(nameof(num), nameof(randomRange), nameof(unused), nameof(life), nameof(interval), nameof(range))]
public sealed class TyphoonAreaAttack : FollowTyphoonAttack
{
    public float areaRange => range;

    /// <summary>Place 2 of the row, read by nothing.</summary>
    public float unused;

    protected override void ChooseSpots() => CreatePos();
}
