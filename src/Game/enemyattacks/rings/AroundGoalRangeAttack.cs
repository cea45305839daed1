using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Rings;

/// <summary>
/// At the strike moment [1] discs of radius [3] land around the target, scattered within [0]; each strikes [2]
/// seconds later and goes. Nothing shows during the wind-up, and placed discs strike whatever becomes of the enemy.
/// [0] randomRange, [1] num, [2] delayTime, [3] range.
/// </summary>
[RowNumbers(nameof(randomRange), nameof(num), nameof(delayTime), nameof(range))]
public sealed class AroundGoalRangeAttack : EnemyAttackBase
{
    [AtLeast(0)] public float randomRange;
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float delayTime;
    [AtLeast(0)] public float range;
    public Template? crPrefab;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    /// <summary>The strikes of one cast pending at once, with their discs, made from the row.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        RowNumbers.Bind(this, row.Param);
        Pools.pool.PreloadMore(crPrefab ??= WarningShapes.Circle, _strikes.Reserve(num));
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        var c = GetDestPos();
        for (int i = 0; i < num; i++)
        {
            var p = c + MathUtil.GetInsideCircle3D() * randomRange;
            var disc = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
            disc.Place(p, Vector3.UnitZ);
            disc.ChangeRange(range);
            disc.Grow(delayTime);
            _strikes.Start(this, p, range, delayTime, disc);
        }
    }
}
