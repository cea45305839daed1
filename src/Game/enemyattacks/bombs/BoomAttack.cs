using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// One bomb lobbed near the target: its disc shows from the start of the cycle, the bomb flies at the strike
/// moment and always explodes [1] seconds later, on the shared timers. [0] boomRange, [1] boomDelay, [2] randomRange.
/// </summary>
[RowNumbers(nameof(boomRange), nameof(boomDelay), nameof(randomRange))]
public class BoomAttack : BombAttackBase
{
    [Above(0)] public float boomRange = 3;
    [AtLeast(0)] public float boomDelay = 1;
    [AtLeast(0)] public float randomRange = 3;
    public bool hasShake = true;
    public Template? weaponPrefab;
    public Template? rangePrefab;
    public Vector3 attackPos { get; set; }
    public CircleRange? range;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowWeapon>();
        rangePrefab ??= WarningShapes.Circle;
    }

    /// <summary>The strike of one throw pending, with its disc, made ahead.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row) => Pools.pool.PreloadMore(rangePrefab ??= WarningShapes.Circle, _strikes.Reserve(1));

    public override void StartAttack()
    {
        attackPos = NearTarget(randomRange);
        CreateWarningArea();
        BindInstant();
    }

    public void CreateWarningArea()
    {
        HideWarning();
        range = Own(DiscUntilLanding(rangePrefab!, attackPos, boomRange, boomDelay));
    }

    public override void FinishRaiseHand()
    {
        Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(GetPos(), attackPos, boomDelay, 0);
        var disc = HandOn(ref range);
        _strikes.Start(this, attackPos, boomRange, boomDelay, disc);
    }

    /// <summary>The bomb lands: the disc is gone (the strike returns it), the blast hits and shakes.</summary>
    public override void StrikeAt(Vector3 pos, float r) => FinishDelay(pos, r);

    public void FinishDelay(Vector3 pos, float r)
    {
        Explode(pos, r);
        if (hasShake) PlayingManager.Instance?.ScreenShake(1, 0.25f);
        PlaySound();
    }

    protected override float BlastRadius => boomRange;

    public void HideWarning() => HideWarning(ref range);

    public override void StopAttack() => HideWarning();
}
