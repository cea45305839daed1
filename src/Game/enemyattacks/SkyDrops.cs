using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks;

/// <summary>
/// Base of the series of drops from the sky: at the strike moment the first drop starts, then one every
/// <see cref="interval"/> seconds, <see cref="num"/> in all, each landing <see cref="fallTime"/> later on the shared
/// timers. The cycle ends with its clip while the series goes on.
/// </summary>
public abstract class SkyDropAttack : AreaBombAttack
{
    readonly KeptCall _dropCall = new();
    public int num;
    public float range;
    public float fallTime = 1;
    public float interval;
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

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        StopSeries();
        cor = StartInterval(_dropCall, num, interval, _drop ??= Drop);
    }

    /// <summary>One drop of the series.</summary>
    protected abstract void Drop();

    /// <summary>A warned drop at <paramref name="p"/>: its disc fills over the fall and the strike lands when it does.</summary>
    protected void DropAt(Vector3 p) => strikes.Start(this, p, range, fallTime, PlaceDisc(crPrefab!, p, range, fallTime));

    protected void StopSeries()
    {
        StopRoutine(cor);
        cor = null;
    }

    public override void OnInterruptAttack() => StopSeries();
    public override void OnDie() => StopSeries();
    public override void OnGameEnd() => StopSeries();
}

/// <summary>Base of the drops onto random points of the floor, drawn at the start of the cycle.</summary>
public abstract class FloorDropAttack : SkyDropAttack
{
    public readonly List<Vector3> attackPos = new();
    public int posIdx;

    public override void StartAttack()
    {
        posIdx = 0;
        CreateAttackPos();
        base.StartAttack();
    }

    public void CreateAttackPos()
    {
        attackPos.Clear();
        for (int i = 0; i < num; i++) attackPos.Add(RandomFloorPoint());
    }

    /// <summary>The next point of the series.</summary>
    protected Vector3 NextPoint() => attackPos[posIdx++];

    protected override void Drop()
    {
        if (posIdx < attackPos.Count) DropOne(NextPoint());
    }

    protected abstract void DropOne(Vector3 p);
}

/// <summary>
/// Giant palms fall one after another onto random floor points and crush what is in their circle (the pillar look
/// slams a stone pillar down at the last moment instead). [0] num, [1] range, [2] fallTime, [3] interval.
/// </summary>
[AttackNumbers(4)]
public sealed class FallPalmAttack : FloorDropAttack
{
    public Template? fallPrefab;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        num = (int)unit.Param[0];
        range = unit.Param[1];
        fallTime = unit.Param[2];
        interval = unit.Param[3];
        fallPrefab ??= ThrownTemplates.FallFor(unit.Path);
    }

    public void CreateFallPalm() => Drop();

    protected override void DropOne(Vector3 p)
    {
        Pools.pool.Spawn(fallPrefab!).GetComponent<EnemyFallWeapon>()!.StartPlay(p, fallTime, range);
        DropAt(p);
    }

    /// <summary>A palm is down: the crush, with a shake.</summary>
    public override void StrikeAt(Vector3 pos, float r) => FinishFall(pos, r);

    public void FinishFall(Vector3 pos, float r)
    {
        RangeAttack(pos, r);
        Game.Battle.Manager.PlayingManager.Instance?.ScreenShake(2, 0.15f);
    }
}

/// <summary>
/// Poison falls one drop after another onto random floor points, each warned by its own disc, and leaves a poison
/// pool where it lands, even when its enemy has died. [0] pool life, [1] tick interval, [2] range, [3] num,
/// [4] fallTime, [5] interval.
/// </summary>
[AttackNumbers(6)]
public sealed class PoisonAreaAttack : FloorDropAttack
{
    public Template? areaPrefab;
    public Template? fallPrefab;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[2];
        num = (int)unit.Param[3];
        fallTime = unit.Param[4];
        interval = unit.Param[5];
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

/// <summary>
/// Fireballs rain one after another around the target, each aimed where the target stands when it starts; the
/// rain goes on after the clip, and a fireball that lands after its enemy died hurts nobody. [0] range,
/// [1] randomRange, [2] fallTime, [3] num, [4] interval.
/// </summary>
[AttackNumbers(5)]
public sealed class EnemySkyFireAttack : SkyDropAttack
{
    public float randomRange = 3;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        range = unit.Param[0];
        randomRange = unit.Param[1];
        fallTime = unit.Param[2];
        num = (int)unit.Param[3];
        interval = unit.Param[4];
        particlePrefab = ThrownTemplates.SkyFire;
    }

    public void CreateSkyFire() => Drop();

    protected override void Drop()
    {
        var p = NearTarget(randomRange);
        var fire = Pools.pool.Spawn(particlePrefab!).GetComponent<Foundation.Framework.Effects.AutoRecycleParticle>();
        fire?.SetRange(range);
        fire?.FixTime(fallTime);
        fire?.Play(p);
        DropAt(p);
    }

    public override void StrikeAt(Vector3 pos, float r) => FinishDelay(pos, r);

    public void FinishDelay(Vector3 pos, float r)
    {
        if (enemy is not { alive: true }) return;
        PlaySound();
        RangeAttack(pos, r);
    }

    /// <summary>The clip is over: the rain goes on, out of this attack's reach.</summary>
    public override void EndAttack()
    {
        base.EndAttack();
        cor = null;
    }
}
