using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Volleys of blobs spat around the target, one at each wind-up of the repeating clip: each volley hurts a unit
/// once where it lands and leaves a slowing puddle under every blob. [0] radius, [1] puddle life, [2] buff id,
/// [3] repeatTime, [4] num, [5] randomRange, [6] spitTime.
/// </summary>
[RowNumbers(nameof(range), nameof(puddleLife), nameof(buffId), nameof(repeatTime), nameof(num), nameof(randomRange), nameof(spitTime))]
public sealed class SpitAreaAttack : AreaBombAttack
{
    /// <summary>Read by each puddle itself: its life and its slowing buff.</summary>
    [AtLeast(0)] public float puddleLife;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    [AtLeast(1)] public int repeatTime;
    [AtLeast(1)] public int num;
    [Above(0)] public float range = 5;
    [AtLeast(0)] public float randomRange = 5;
    [AtLeast(0)] public float spitTime = 1;
    public Template? weaponPrefab;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public int curTime;
    public readonly List<Vector3> attackPosList = new();
    public MouthFeature? mouth;
    Action? _once;

    protected override float BlastRadius => range;

    protected override bool HitOncePerVolley => true;

    protected override bool HasWindUpsLeft => curTime > 0;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= ThrownTemplates.Load(ThrownTemplates.PoisonBlob);
        areaPrefab ??= ZoneTemplates.Load<SlowdownArea>();
        rangePrefab ??= WarningShapes.Circle;
        mouth = FindMouth(attackModule);
    }

    public override void StartAttack()
    {
        curTime = repeatTime;
        BindInstant(_once ??= EndAttackOnce);
    }

    public override void FinishRaiseHand()
    {
        if (mouth == null) return;
        var start = MouthStart(mouth);
        CreatePos(start);
        foreach (var p in attackPosList)
            Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(start, p, spitTime, SpitHeight(mouth));
        WarnAndLandLater(attackPosList, rangePrefab!, range, spitTime);
    }

    public void CreatePos(Vector3 from) => FillNearTarget(attackPosList, num, randomRange, from);

    /// <summary>A puddle, the hit-once circle test, then the puddle starts.</summary>
    protected override void LandOne(Vector3 p)
    {
        var puddle = SpawnArea<SlowdownArea>(areaPrefab!, p);
        RangeAttack(p, range);
        if (unit != null && enemy != null) puddle.InitArea(unit, enemy);
    }

    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0) EndAttack();
        else ReplayClip();
    }

    public override void StopAttack()
    {
        curTime = 0;
        CancelVolleys();
    }
}
