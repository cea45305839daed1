using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// Base of the attacks that fire beams from the enemy's two eyes, held under the channel clip: the eye-laser
/// weapon shown while the beams are on, and every stop (end, interruption, death, the battle's end) hiding it,
/// ending the attack invincibility and stopping the attack's routines. A beam hits on a strip of the floor from
/// the enemy to the beam's end.
/// </summary>
public abstract class EyeLaserAttackBase : ChannelAttackBase
{
    public Template? weaponPrefab;
    public EnemyEyeLaserWeapon? laser;
    public bool isDuration;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= EyeBeamTemplates.Weapon;
    }

    /// <summary>The two beams aimed at <paramref name="pos"/>, parallel with <paramref name="hasInterval"/>, else meeting there.</summary>
    public void CreateLaser(Vector3 pos, bool hasInterval)
    {
        HideLaser();
        laser = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyEyeLaserWeapon>()!;
        laser.StartAttack(enemy as Component ?? attackModule!, pos, hasInterval);
    }

    protected void HideLaser()
    {
        laser?.Hide();
        laser = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        isDuration = false;
        StopAttackUnbeatable();
        HideLaser();
    }
}

/// <summary>
/// Two parallel beams fixed on a point that slides toward the target at a limited speed, hurting everything on
/// their strip every [3] seconds for [0] seconds; the enemy is invincible a second longer than its beams.
/// [0] duration, [1] laserMoveSpeed, [2] range (strip width), [3] attackInterval, [4] randomRange.
/// </summary>
[AttackNumbers(5)]
public sealed class LaserEyeAttack : EyeLaserAttackBase
{
    public float duration;
    public float laserMoveSpeed;
    public float range;
    public float attackInterval;
    public float randomRange;
    public Vector3 attackPos;
    readonly KeptCall _end = new(), _interval = new();
    Action? _endAttack, _attackDest;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        duration = unit.Param[0];
        laserMoveSpeed = unit.Param[1];
        range = unit.Param[2];
        attackInterval = unit.Param[3];
        randomRange = unit.Param[4];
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
        StartDelay(_end, duration, _endAttack ??= EndAttack);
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

/// <summary>
/// Both beams start pointing straight down the screen and sweep a full turn round the enemy in opposite
/// directions over [0] seconds; each beam hurts a unit once a turn. The reach of the beams is marked on the floor,
/// and the enemy is invincible for the turn. [0] duration, [1] range (beam length), [2] width.
/// </summary>
[AttackNumbers(3)]
public sealed class AroundLaserEyeAttack : EyeLaserAttackBase
{
    public float duration = 1;
    public float range;
    public float width;
    public float curTime;
    public bool isLeft;
    public Vector3 attackPos;
    public readonly List<IBattleUnit> leftHasAttack = new(), rightHasAttack = new();
    CircleRange? _reach;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        duration = unit.Param[0];
        range = unit.Param[1];
        width = unit.Param[2];
    }

    public override void StartAttack()
    {
        isDuration = false;
        BindChannel(endByClip: false);
        leftHasAttack.Clear();
        rightHasAttack.Clear();
        StartAttackUnbeatable(duration);
        HideWarning(ref _reach);
        _reach = ShowDisc(GetPos(), range, SecondsToRaise());
    }

    public override void FinishRaiseHand()
    {
        isDuration = true;
        attackPos = GetPos() + new Vector3(0, 0, -1) * range;
        CreateLaser(attackPos, false);
        curTime = 0;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime > duration)
        {
            EndAttack();
            return;
        }
        curTime += deltaTime;
        float angle = MathF.Min(1, curTime / duration) * 360;
        var centre = GetPos();
        var offset = attackPos - centre;
        var left = centre + Turn(offset, angle);
        laser?.UpdateLeftEyePos(left);
        isLeft = true;
        RectAttack(centre, left, width);
        var right = centre + Turn(offset, -angle);
        laser?.UpdateRightEyePos(right);
        isLeft = false;
        RectAttack(centre, right, width);
    }

    /// <summary>The strip test of the beam now tested, each beam with its own hit-once list.</summary>
    public override void RectAttack(Vector3 start, Vector3 end, float width)
        => RectAttackOnce(start, end, width, isLeft ? leftHasAttack : rightHasAttack);

    public override void StopAttack()
    {
        base.StopAttack();
        HideWarning(ref _reach);
    }
}

/// <summary>
/// Both beams first stretch out through the target to [0] beyond it over [3] seconds, then fan apart by [1]
/// degrees each over [4] seconds; a unit is hurt at most once while they stretch and once while they sweep.
/// The attack starts with the cycle. [0] dis, [1] degree, [2] width, [3] pushTime, [4] sweepTime.
/// </summary>
[AttackNumbers(5)]
public sealed class SweepLaserEyeAttack : EyeLaserAttackBase
{
    public float dis;
    public float degree;
    public float width;
    public float pushTime;
    public float sweepTime;
    public float curTime;
    public bool isSweep;
    public Vector3 oriPos, endPos;
    public readonly List<IBattleUnit> roleHasAttack = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        dis = unit.Param[0];
        degree = unit.Param[1];
        width = unit.Param[2];
        pushTime = unit.Param[3];
        sweepTime = unit.Param[4];
    }

    public override void StartAttack()
    {
        curTime = 0;
        isDuration = true;
        isSweep = false;
        roleHasAttack.Clear();
        oriPos = GetPos();
        var dest = GetDestPos();
        endPos = dest + MathUtil.GetDir(oriPos, dest) * dis;
        CreateLaser(oriPos, false);
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (isSweep) UpdateSweep(deltaTime);
        else UpdatePush(deltaTime);
    }

    public void UpdatePush(float dt)
    {
        if (pushTime > curTime)
        {
            curTime += dt;
            var end = Vector3.Lerp(oriPos, endPos, pushTime > 0 ? MathF.Min(1, curTime / pushTime) : 1);
            laser?.UpdatePos(end);
            RectAttack(GetPos(), end, width);
        }
        if (curTime < pushTime) return;
        curTime = 0;
        isSweep = true;
        roleHasAttack.Clear();
    }

    /// <summary>The beams turn apart about the vertical, mirrored for a target above or below the enemy.</summary>
    public void UpdateSweep(float dt)
    {
        if (curTime >= sweepTime)
        {
            EndAttack();
            return;
        }
        curTime += dt;
        float angle = degree * (sweepTime > 0 ? MathF.Min(1, curTime / sweepTime) : 1);
        var v = endPos - oriPos;
        var axis = v.Z > 0 ? -MathX.Up : MathX.Up;
        var left = oriPos + Vector3.Transform(v, MathX.AngleAxis(angle, axis));
        laser?.UpdateLeftEyePos(left);
        RectAttack(oriPos, left, width);
        var right = oriPos + Vector3.Transform(v, MathX.AngleAxis(-angle, axis));
        laser?.UpdateRightEyePos(right);
        RectAttack(oriPos, right, width);
    }

    public override void RectAttack(Vector3 start, Vector3 end, float width) => RectAttackOnce(start, end, width, roleHasAttack);
}
