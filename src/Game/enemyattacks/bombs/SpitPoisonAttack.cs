/*
 * Picks the landing point once, in StartAttack, and uses it for the disc, the blob's flight and
 * the pool. FinishRaiseHand launches the blob and starts a delay of the same length, whose end
 * swaps the disc for the pool through Land and FinishDelay. The landing runs on this attack's own
 * routine, held in cor, and not on the base's volley list, so stopping it means stopping that
 * routine.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// One poison blob spat near the target; where it lands it leaves a poison pool (the landing itself hurts nobody).
/// [0] pool life, [1] tick interval, [2] radius, [3] randomRange, [4] spitTime.
/// </summary>
[RowNumbers(nameof(poolLife), nameof(tickInterval), nameof(range), nameof(randomRange), nameof(spitTime))]
public sealed class SpitPoisonAttack : AreaBombAttack
{
    readonly KeptCall _landCall = new();
    /// <summary>Read by the pool itself: its life and tick interval.</summary>
    [AtLeast(0)] public float poolLife;
    [AtLeast(0)] public float tickInterval;
    [Above(0)] public float range = 5;
    [AtLeast(0)] public float randomRange = 5;
    [AtLeast(0)] public float spitTime = 1;
    public Template? weaponPrefab;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public Vector3 attackPos;
    public CircleRange? cr;
    public MouthFeature? mouth;
    public Routine? cor;
    Action? _land;

    protected override float BlastRadius => range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= ThrownTemplates.Load(ThrownTemplates.PoisonBlob);
        areaPrefab ??= ZoneTemplates.Load<PoisonArea>();
        rangePrefab ??= WarningShapes.Circle;
        mouth = FindMouth(attackModule);
    }

    public override void StartAttack()
    {
        attackPos = NearTarget(randomRange);
        CreateWarningArea();
        BindInstant();
    }

    public void CreateWarningArea()
    {
        HideWarning();
        cr = Own(DiscUntilLanding(rangePrefab!, attackPos, range, spitTime));
    }

    public override void FinishRaiseHand()
    {
        if (mouth == null) return;
        var start = MouthStart(mouth);
        Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(start, attackPos, spitTime, SpitHeight(mouth));
        // One landing is pending at a time: an earlier delay is stopped before _landCall is used
        // again.
        StopRoutine(cor);
        cor = StartDelay(_landCall, spitTime, _land ??= Land);
    }

    /// <summary>
    /// Reads attackPos when the delay ends, not at the throw, so the field has to keep its value
    /// during the flight.
    /// </summary>
    void Land() => FinishDelay(attackPos);

    public void FinishDelay(Vector3 pos)
    {
        HideWarning();
        CreatePoison(areaPrefab!, pos);
        cor = null;
    }

    public void HideWarning() => HideWarning(ref cr);

    /// <summary>
    /// Takes back only the disc and leaves a running delay alone, so a blob already spat still
    /// makes its pool; Stop ends the delay as well.
    /// </summary>
    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        HideWarning();
        StopRoutine(cor);
        cor = null;
    }
}
