using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// Ricochets round the room: [3] + 1 charges, each to the floor's edge (or the first obstacle), the even ones at the
/// hero, the odd ones bounced off the edge the last one hit; charge k runs at [1] + [2]·k units a second and shakes
/// the screen at its end. Each charge's lane shows for its first half second, each charge hurts a goal once, buff [5]
/// is held while charging and buff [4] given after the last. [0] range, [1] baseSpeed, [2] increaseSpeed,
/// [3] impactTime, [4] buffId, [5] impactBuffId.
/// </summary>
[RowNumbers(nameof(range), nameof(baseSpeed), nameof(increaseSpeed), nameof(impactTime), nameof(buffId), nameof(impactBuffId))]
public sealed class PelletImpactAttack : DurationImpactAttack
{
    public const float WarningSeconds = 0.5f;

    [Above(0)] public float baseSpeed;
    [AtLeast(0)] public float increaseSpeed;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int impactBuffId;

    protected override int ChargeCount => impactTime + 1;
    protected override bool StartsAtOnce => true;
    protected override int ChargeBuff => impactBuffId;
    protected override float AimJitter => 0;

    protected override Vector3 NextDir()
    {
        if (ChargeIndex % 2 == 0 || MapInf.Instance is not { } map) return base.NextDir();
        var bounced = map.CalcReflectDir(GetPos(), attackDir);
        return bounced.LengthSquared() > 0 ? bounced : base.NextDir();
    }

    protected override Vector3 LaneEnd(Vector3 from, Vector3 dir) => ChargeLane.ToEdge(from, dir, enemy?.Radius ?? 0);

    public override void ChangeModelDir(Vector3 dir) => MirrorTo(dir);

    protected override float ChargeSeconds(float length)
    {
        float speed = baseSpeed + increaseSpeed * ChargeIndex;
        return speed > 0 ? length / speed : 0;
    }

    protected override float LaneSeconds(float chargeSeconds) => MathF.Min(WarningSeconds, chargeSeconds);

    protected override void OnChargeEnd() => PlayingManager.Instance?.ScreenShake(2, 0.25f);

    protected override void OnNextCharge() => rolesHasAttack.Clear();

    protected override void OnChargesDone()
    {
        if (buffId > 0) enemy?.GetSkill(enemy, buffId);
    }
}
