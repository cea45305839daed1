using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A sweep over a ring sector: the warning paints [2] degrees in all, the blow takes every goal up to [2] degrees
/// either side of the aim (twice the painted angle), between [0] − [1] and [0]. [0] maxRange, [1] range, [2] degree.
/// </summary>
[RowNumbers(nameof(maxRange), nameof(range), nameof(degree))]
public sealed class ArcNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float degree;
    [AtLeast(0)] public float maxRange;
    public Template? srPrefab;
    public float minRange;
    public SectorRange? sr;
    public Vector3 attackDir;
    bool _warningReserved;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        minRange = MathF.Max(0, maxRange - range);
        srPrefab ??= WarningShapes.Sector;
    }

    /// <summary>Its sector warning made ahead in the shared pool, once for this attack.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        if (_warningReserved) return;
        _warningReserved = true;
        Pools.pool.PreloadMore(srPrefab ??= WarningShapes.Sector, 1);
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        CreateWarning();
        BindInstant();
    }

    public void CreateWarning()
    {
        if (sr == null || !sr.IsAlive)
        {
            sr = Pools.pool.Spawn(srPrefab!).GetComponent<SectorRange>()!;
            sr.SetRange(minRange, maxRange, degree);
        }
        sr.GameObject.SetActive(true);
        sr.ShowSide(IsHeroSide);
        sr.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) ?? 0);
        sr.ChangeRange(maxRange);
        sr.Place(GetPos(), attackDir);
    }

    public override void FinishRaiseHand()
    {
        ArcAttack(GetPos(), attackDir, degree, minRange, maxRange);
        HideWarning();
    }

    /// <summary>Hides the sector; the attack keeps it for the next time.</summary>
    public void HideWarning()
    {
        if (sr != null && sr.IsAlive) sr.GameObject.SetActive(false);
    }

    public override void StopAttack() => HideWarning();
}
