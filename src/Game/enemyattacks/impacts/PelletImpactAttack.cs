using System.Numerics;
using Game.Battle.Manager;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// Ricochets round the room: [3] + 1 charges, each to the floor's edge (or the first obstacle), the even ones at the
/// hero, the odd ones bounced off the edge the last one hit; charge k runs at [1] + [2]·k units a second and shakes
/// the screen at its end. Each charge's lane shows for its first half second, each charge hurts a goal once, buff [5]
/// is held while charging and buff [4] given after the last. [0] range, [1] baseSpeed, [2] increaseSpeed,
/// [3] impactTime, [4] buffId, [5] impactBuffId.
/// </summary>
[AttackNumbers(6, speedAt: 1, buffAt: 5)]
public sealed class PelletImpactAttack : DurationImpactAttack
{
    public const float WarningSeconds = 0.5f;

    public float baseSpeed;
    public float increaseSpeed;
    public int impactBuffId;

    protected override int ChargeCount => impactTime + 1;
    protected override bool StartsAtOnce => true;
    protected override int ChargeBuff => impactBuffId;
    protected override float AimJitter => 0;

    protected override void ReadCharge(float[] p)
    {
        range = p[0];
        baseSpeed = p[1];
        increaseSpeed = p[2];
        impactTime = (int)p[3];
        buffId = (int)p[4];
        impactBuffId = (int)p[5];
    }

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
