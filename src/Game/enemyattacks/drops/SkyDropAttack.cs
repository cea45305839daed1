using System.Numerics;
using Engine;
using Game.EnemyAttacks.Bombs;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Drops;

/// <summary>
/// Base of the series of drops from the sky: at the strike moment the first drop starts, then one every
/// <see cref="interval"/> seconds, <see cref="num"/> in all, each landing <see cref="fallTime"/> later on the shared
/// timers. The cycle ends with its clip while the series goes on.
/// </summary>
public abstract class SkyDropAttack : AreaBombAttack
{
    readonly KeptCall _dropCall = new();
    [AtLeast(1)] public int num;
    [Above(0)] public float range;
    [AtLeast(0)] public float fallTime = 1;
    [AtLeast(0)] public float interval;
    public Template? crPrefab;
    public Routine? cor;
    protected readonly DelayedStrikes strikes = new();
    Action? _drop;

    protected override float BlastRadius => range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    /// <summary>The drops of one series pending at once, with their discs, made from the row.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        RowNumbers.Bind(this, row.Param);
        Pools.pool.PreloadMore(crPrefab ??= WarningShapes.Circle, strikes.Reserve(num));
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        StopAttack();
        cor = StartInterval(_dropCall, num, interval, _drop ??= Drop);
    }

    /// <summary>One drop of the series.</summary>
    protected abstract void Drop();

    /// <summary>A warned drop at <paramref name="p"/>: its disc fills over the fall and the strike lands when it does.</summary>
    protected void DropAt(Vector3 p) => strikes.Start(this, p, range, fallTime, PlaceDisc(crPrefab!, p, range, fallTime));

    public override void StopAttack()
    {
        StopRoutine(cor);
        cor = null;
    }
}
