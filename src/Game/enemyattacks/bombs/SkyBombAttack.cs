using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Volleys of bombs spat up from the mouth that fall around the target, one volley at each wind-up of the
/// repeating clip; each volley hurts a unit once. The cycle ends at the last volley's throw while it is still in
/// the air. [0] repeatTime, [1] num, [2] range, [3] randomRange, [4] fallTime.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(num), nameof(range), nameof(randomRange), nameof(fallTime))]
public sealed class SkyBombAttack : BombAttackBase
{
    [AtLeast(1)] public int repeatTime;
    [AtLeast(1)] public int num;
    [Above(0)] public float range = 5;
    [AtLeast(0)] public float randomRange = 5;
    [AtLeast(0)] public float fallTime = 1;
    public Template? weaponPrefab;
    public Template? rangePrefab;
    public int curTime;
    public readonly List<Vector3> attackPosList = new();
    public MouthFeature? mouth;
    Action? _replay;

    public override string AttackAniSignal => "02";

    protected override bool HitOncePerVolley => true;

    protected override bool HasWindUpsLeft => curTime > 0;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowSkyWeapon>();
        rangePrefab ??= WarningShapes.Circle;
        mouth = FindMouth(attackModule);
    }

    public override void StartAttack()
    {
        curTime = repeatTime;
        BindInstant(_replay ??= ReplayClip);
    }

    public override void FinishRaiseHand()
    {
        if (mouth != null)
        {
            CreatePos();
            var start = MouthStart(mouth);
            foreach (var p in attackPosList)
                Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowSkyWeapon>()!.StartPlay(start, p, fallTime);
            WarnAndLandLater(attackPosList, rangePrefab!, range, fallTime);
        }
        curTime--;
        if (curTime <= 0) EndAttack();
    }

    public void CreatePos() => FillNearTarget(attackPosList, num, randomRange, GetPos());

    protected override float BlastRadius => range;

    public override void StopAttack()
    {
        curTime = 0;
        CancelVolleys();
    }
}
