using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Summons;

/// <summary>
/// Drops [1] enemies round the target, up to [2] living minions, [5] seconds after warning circles of radius [4]
/// have marked the spots; a stun does not stop the fall, the summoner's death does.
/// [0] killMinionsOnDie, [1] num, [2] maxNum, [3] randomRange, [4] range, [5] fallTime, [6…] enemy ids.
/// </summary>
[RowNumbers(nameof(killMinionsOnDie), nameof(num), nameof(maxNum), nameof(randomRange), nameof(range),
    nameof(fallTime), nameof(enemyId))]
public sealed class FallEnemyAttack : CreateEnemyAttack
{
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float fallTime;
    public Template? crPrefab;
    public readonly List<CircleRange> crList = new();
    public Routine? createCor;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    protected override Vector3 SummonCentre() => GetDestPos();

    /// <summary>A circle on the spot that fills up until the minion lands.</summary>
    protected override void Announce(MinionData data)
    {
        var cr = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        cr.Place(data.pos, Vector3.UnitZ);
        cr.ChangeRange(range);
        cr.Grow(fallTime);
        crList.Add(cr);
    }

    protected override float ArrivalDelay => fallTime;

    protected override void StartSummon(int createNum) => createCor = Summon(createNum);

    protected override void AfterArrival()
    {
        HideWarning();
        createCor = null;
    }

    /// <summary>Every circle back to the pool, the last first.</summary>
    public void HideWarning()
    {
        for (int i = crList.Count - 1; i >= 0; i--) crList[i].Despawn();
        crList.Clear();
    }

    public override void OnInterruptAttack() { }

    public override void OnDie()
    {
        base.OnDie();
        HideWarning();
        createCor = null;
    }

    public override void OnGameEnd()
    {
        base.OnGameEnd();
        HideWarning();
        createCor = null;
    }
}
