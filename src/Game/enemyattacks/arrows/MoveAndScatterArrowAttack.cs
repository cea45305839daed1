using System.Numerics;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// An invulnerable dash to [0] behind the target (else beside it, else in front), then the stream of arrows with
/// random spread on the second clip. [0] distance, [1] speed (dash), [2] num, [3] interval, [4] shiftDegree,
/// [5] arrowSpeed.
/// </summary>
[RowNumbers(nameof(distance), nameof(speed), nameof(num), nameof(interval), nameof(shiftDegree), nameof(arrowSpeed))]
public sealed class MoveAndScatterArrowAttack : ScatterArrowAttack
{
    [AtLeast(0)] public float distance;
    [Above(0)] public float arrowSpeed;
    public float curTime;
    public float time;
    public bool isDuration;
    public Vector3 oriPos;
    public Vector3 endPos;

    public override string AttackAniSignal => "11";

    protected override float ArrowSpeed => arrowSpeed;

    public override void StartAttack()
    {
        isDuration = false;
        StartImpact();
    }

    /// <summary>Chooses where the dash ends and starts it, invulnerable for its length.</summary>
    public void StartImpact()
    {
        oriPos = GetPos();
        var target = GetDestPos();
        var d = MathUtil.GetDir(oriPos, target);
        var size = FloorSize();
        endPos = MathUtil.GetPointOnMap(oriPos, DashPoint(target, d, distance, size), size.X, size.Y);
        time = Vector3.Distance(oriPos, endPos) / speed;
        curTime = 0;
        isDuration = true;
        StartAttackUnbeatable(time);
    }

    /// <summary>Behind the target, else to its right, else to its left, the first on the floor; else in front of it.</summary>
    public static Vector3 DashPoint(Vector3 target, Vector3 d, float distance, Vector2 floor)
    {
        var behind = target + d * distance;
        if (OnFloor(behind, floor)) return behind;
        var right = target + Turn(d, 90) * distance;
        if (OnFloor(right, floor)) return right;
        var left = target + Turn(d, -90) * distance;
        if (OnFloor(left, floor)) return left;
        return target - d * distance;
    }

    static bool OnFloor(Vector3 p, Vector2 floor) => MathF.Abs(p.X) <= floor.X / 2 && MathF.Abs(p.Z) <= floor.Y / 2;

    public override void ModuleUpdate(float deltaTime)
    {
        if (isDuration && !StepLeg(oriPos, endPos, ref curTime, time, deltaTime)) FinishImpact();
    }

    /// <summary>The dash is over: the shooting clip.</summary>
    public void FinishImpact()
    {
        isDuration = false;
        StopAttackUnbeatable();
        BindInstant();
        enemy?.PlayAttackClip("02");
    }

    public override void StopAttack()
    {
        isDuration = false;
        StopAttackUnbeatable();
        StopStream();
    }
}
