using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Drops;

/// <summary>
/// Poison falls one drop after another onto random floor points, each warned by its own disc, and leaves a poison
/// pool where it lands, even when its enemy has died. [0] pool life, [1] tick interval, [2] range, [3] num,
/// [4] fallTime, [5] interval.
/// </summary>
[RowNumbers(nameof(poolLife), nameof(tickInterval), nameof(range), nameof(num), nameof(fallTime), nameof(interval))]
public sealed class PoisonAreaAttack : FloorDropAttack
{
    /// <summary>Read by each pool itself: its life and tick interval.</summary>
    [AtLeast(0)] public float poolLife;
    [AtLeast(0)] public float tickInterval;
    public Template? areaPrefab;
    public Template? fallPrefab;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        areaPrefab ??= ZoneTemplates.Load<PoisonArea>();
        fallPrefab ??= ThrownTemplates.Load<EnemyFallPoison>();
    }

    public void CreateFallPoison() => Drop();

    protected override void DropOne(Vector3 p)
    {
        Pools.pool.Spawn(fallPrefab!).GetComponent<EnemyFallPoison>()!.StartPlay(p, fallTime, range);
        strikes.Start(this, p, range, fallTime, null);
    }

    /// <summary>The poison is down: a pool, the landing hurting nobody.</summary>
    public override void StrikeAt(Vector3 pos, float r) => FinishFall(pos);

    public void FinishFall(Vector3 pos) => CreatePoison(areaPrefab!, pos);

    public override void OnDie() { }
    public override void OnGameEnd() { }
}
