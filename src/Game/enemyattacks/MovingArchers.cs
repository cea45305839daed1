using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks;

/// <summary>
/// The archer runs from one random floor point to the next and, every [4] seconds, fires a salvo of [6] aimed fans
/// [7] seconds apart; the attack ends as its [5]-th salvo starts. A unit is hurt once per fan of a salvo.
/// [0] num, [1] degree, [2] arrowSpeed, [3] speed (running), [4] interval, [5] repeatTime, [6] arrowRepeatTime,
/// [7] arrowInterval.
/// </summary>
[AttackNumbers(8, speedAt: 2)]
public sealed class RunArrowAttack : ArrowAttack
{
    public int num;
    public float degree;
    public float arrowSpeed;
    public float interval;
    public float repeatTime;
    public int arrowRepeatTime;
    public float arrowInterval;
    public float curInterval;
    public float curTime;
    public float time;
    public int curArrowTime;
    public bool isDuration;
    public Vector3 oriPos;
    public Vector3 endPos;
    public int attackIdx;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    Action? _volley;

    public override string AttackAniSignal => "11";

    protected override float ArrowSpeed => arrowSpeed;

    protected override void ReadVolley(float[] param)
    {
        num = (int)param[0];
        degree = param[1];
        arrowSpeed = param[2];
        speed = param[3];
        interval = param[4];
        repeatTime = param[5];
        arrowRepeatTime = (int)param[6];
        arrowInterval = param[7];
        ResetLists(attackRoles, arrowRepeatTime);
    }

    public override void StartAttack()
    {
        curArrowTime = 0;
        curInterval = interval;
        SetPosData();
        isDuration = true;
    }

    /// <summary>A new leg from where the archer stands to a random floor point.</summary>
    public void SetPosData()
    {
        oriPos = GetPos();
        var size = FloorSize();
        endPos = new Vector3(size.X * (GameRandom.Value - 0.5f), 0, (GameRandom.Value - 0.5f) * size.Y);
        curTime = 0;
        time = Vector3.Distance(oriPos, endPos) / speed;
        FaceAlong(MathUtil.GetDir(oriPos, endPos));
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        UpdatePos(deltaTime);
        UpdateAttack(deltaTime);
    }

    public void UpdatePos(float deltaTime)
    {
        if (!StepLeg(oriPos, endPos, ref curTime, time, deltaTime)) SetPosData();
    }

    public void UpdateAttack(float deltaTime)
    {
        if (curInterval > 0)
        {
            curInterval -= deltaTime;
            return;
        }
        attackIdx = 0;
        EmptyLists(attackRoles);
        StartRoutine(IntervalInvoke(arrowRepeatTime, arrowInterval, _volley ??= CreateArrow));
        curArrowTime++;
        if (repeatTime <= curArrowTime) EndAttack();
        else curInterval = interval;
    }

    /// <summary>One aimed fan of the salvo, with the salvo's next hit-once list.</summary>
    public void CreateArrow() => LaunchVolley(GetPos(), Jitter(AimAtTarget(), AimJitter), num, degree, attackIdx++);

    public override bool TriggerAttack(Collider other, int idx) => HitOnceIn(attackRoles, other, idx);

    public override void EndAttack()
    {
        isDuration = false;
        base.EndAttack();
    }

    public override void OnInterruptAttack() => isDuration = false;

    public override void OnDie()
    {
        isDuration = false;
        StopAllRoutines();
    }

    public override void OnGameEnd() => OnDie();
}

/// <summary>
/// An invulnerable dash to [0] behind the target (else beside it, else in front), then the stream of arrows with
/// random spread on the second clip. [0] distance, [1] speed (dash), [2] num, [3] interval, [4] shiftDegree,
/// [5] arrowSpeed.
/// </summary>
[AttackNumbers(6, speedAt: 5)]
public sealed class MoveAndScatterArrowAttack : ScatterArrowAttack
{
    public float distance;
    public float arrowSpeed;
    public float curTime;
    public float time;
    public bool isDuration;
    public Vector3 oriPos;
    public Vector3 endPos;

    public override string AttackAniSignal => "11";

    protected override float ArrowSpeed => arrowSpeed;

    protected override void ReadVolley(float[] param)
    {
        distance = param[0];
        speed = param[1];
        num = (int)param[2];
        interval = param[3];
        shiftDegree = param[4];
        arrowSpeed = param[5];
    }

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

    public override void OnInterruptAttack() => StopAttack();

    public override void OnDie() => StopAttack();

    public override void OnGameEnd() => StopAttack();

    public void StopAttack()
    {
        isDuration = false;
        StopAttackUnbeatable();
        StopStream();
    }
}
