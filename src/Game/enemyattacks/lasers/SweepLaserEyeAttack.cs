using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Lasers;

/// <summary>
/// Both beams first stretch out through the target to [0] beyond it over [3] seconds, then fan apart by [1]
/// degrees each over [4] seconds; a unit is hurt at most once while they stretch and once while they sweep.
/// The attack starts with the cycle. [0] dis, [1] degree, [2] width, [3] pushTime, [4] sweepTime.
/// </summary>
[RowNumbers(nameof(dis), nameof(degree), nameof(width), nameof(pushTime), nameof(sweepTime))]
public sealed class SweepLaserEyeAttack : EyeLaserAttackBase
{
    [AtLeast(0)] public float dis;
    public float degree;
    [AtLeast(0)] public float width;
    [AtLeast(0)] public float pushTime;
    [AtLeast(0)] public float sweepTime;
    public float curTime;
    public bool isSweep;
    public Vector3 oriPos, endPos;
    public readonly List<IBattleUnit> roleHasAttack = new(UnitsHitAtOnce);

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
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
