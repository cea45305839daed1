using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// One charge straight at the hero at [2] units a second over [1], its lane shown through the wind-up and 0.3 s
/// into the charge, its body [0] across;
/// at its end a ring of [4] arrows flies out at [5], the first along world forward. The charge and the ring each hurt
/// a goal once, through the enemy's buffed attack. Buff [3] while charging.
/// [0] width, [1] distance, [2] impactSpeed, [3] buffId, [4] arrowNum, [5] arrowSpeed.
/// </summary>
[RowNumbers(nameof(range), nameof(distance), nameof(impactSpeed), nameof(buffId), nameof(arrowNum), nameof(arrowSpeed))]
public sealed class DurationImpactArrowAttack : DurationImpactAttack
{
    public const float LaneShownSeconds = 0.3f;

    public float width;
    [Above(0)] public float impactSpeed;
    [AtLeast(1)] public int arrowNum;
    [Above(0)] public float arrowSpeed;
    public Template? arrowPrefab;
    Func<Collider, int, bool>? _onArrowHit;

    protected override float AimJitter => 0;

    protected override bool BodyHit => false;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        width = range;
        arrowPrefab ??= EnemyArrowTemplates.Load<EnemyArrow>();
        _onArrowHit ??= TriggerAttack;
    }

    protected override int ChargeCount => 1;

    protected override float LaneSeconds(float chargeSeconds) => LaneShownSeconds;

    protected override float ChargeSeconds(float length) => impactSpeed > 0 ? length / impactSpeed : 0;

    public override void FinishImpact()
    {
        StopAttack();
        FireRing();
        EndAttack();
    }

    /// <summary>The ring: a fresh hit list, arrow i along world forward turned by −360·i/n degrees.</summary>
    void FireRing()
    {
        rolesHasAttack.Clear();
        var origin = GetPos();
        int camp = enemy?.GetCamp() ?? 0;
        for (int i = 0; i < arrowNum; i++)
        {
            var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<EnemyArrow>()!;
            arrow.attackAction = _onArrowHit;
            arrow.Attack(new Ray(origin, Turn(Vector3.UnitZ, -360f / arrowNum * i)), arrowSpeed, camp, 0);
        }
    }

    /// <summary>An arrow of the ring: a goal already hurt by it lets the arrow fly on.</summary>
    public override bool TriggerAttack(Collider other, int idx) => HitOnce(rolesHasAttack, other);
}
