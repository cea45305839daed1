using System.Numerics;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Lasers;

/// <summary>
/// Two parallel beams fixed on a point that slides toward the target at a limited speed, hurting everything on
/// their strip every [3] seconds for [0] seconds; the enemy is invincible a second longer than its beams.
/// [0] duration, [1] laserMoveSpeed, [2] range (strip width), [3] attackInterval, [4] randomRange.
/// </summary>
[RowNumbers(nameof(duration), nameof(laserMoveSpeed), nameof(range), nameof(attackInterval), nameof(randomRange))]
public sealed class LaserEyeAttack : EyeLaserAttackBase
{
    [AtLeast(0)] public float duration;
    [AtLeast(0)] public float laserMoveSpeed;
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float attackInterval;
    [AtLeast(0)] public float randomRange;
    public Vector3 attackPos;
    readonly KeptCall _end = new(), _interval = new();
    Action? _attackDest;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    public override void StartAttack()
    {
        isDuration = false;
        BindChannel(endByClip: false);
        StartAttackUnbeatable(duration + 1);
    }

    /// <summary>The channel begins: the beams come on near the target, hit every interval and go after the duration.</summary>
    public override void FinishRaiseHand()
    {
        isDuration = true;
        attackPos = GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange;
        CreateLaser(attackPos, true);
        StartDelay(_end, duration, EndCall);
        IntervalAttack();
    }

    /// <summary>Forever, until the attack's routines stop: a wait of the interval, then a hit on the strip.</summary>
    public void IntervalAttack()
    {
        float every = MathF.Max(attackInterval, 1 / 60f);
        StartRoutine(_interval.Routine, _interval.Body.Set(every, int.MaxValue, every, _attackDest ??= AttackDest));
    }

    public void AttackDest() => RectAttack(GetPos(), attackPos, range);

    /// <summary>The aim point slides toward the target without overshooting it; the enemy turns to its side.</summary>
    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        var dest = GetDestPos();
        var to = dest - attackPos;
        var step = MathUtil.GetDir(attackPos, dest) * (laserMoveSpeed * deltaTime);
        attackPos += to.LengthSquared() < step.LengthSquared() ? to : step;
        enemy?.OnDirChange(attackPos.X < GetPos().X ? -1 : 1);
        laser?.UpdatePos(attackPos);
    }
}
