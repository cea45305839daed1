using System.Numerics;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Whirlwinds of radius [2] on [0] spots inside the circle of [1] round the target; each chases it at [5] and hits
/// the units inside every [4] seconds for [3]. [0] num, [1] randomRange, [2] range, [3] life, [4] interval, [5] speed.
/// </summary>
[RowNumbers(nameof(num), nameof(randomRange), nameof(range), nameof(life), nameof(interval), nameof(chaseSpeed))]
public class FollowTyphoonAttack : SpotZoneAttack
{
    [Above(0)] public float range;

    /// <summary>Read by each whirlwind itself: its life, hit interval and chase speed.</summary>
    [AtLeast(0)] public float life;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float chaseSpeed;

    public override string AttackAniSignal => "02";

    protected override float ZoneRadius => range;

    protected override void ChooseSpots() => GetAttackPos();

    /// <summary>The spots anywhere inside the circle of <see cref="SpotZoneAttack.randomRange"/> round the target.</summary>
    public void GetAttackPos() => FillSpots(onCircle: false);

    public List<CircleRange> crList => ranges;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        areaPrefab ??= ThrownAreaTemplates.Load<FollowTyphoonArea>();
    }

    protected override void CreateZone(Vector3 spot)
    {
        var zone = SpawnArea<FollowTyphoonArea>(areaPrefab!, spot);
        zone.goal = Target;
        zone.ChangeRange(range);
        zone.dmg = ZoneDamage();
        zone.InitArea(unit!, enemy!);
    }
}
