using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// The archer runs from one random floor point to the next and, every [4] seconds, fires a salvo of [6] aimed fans
/// [7] seconds apart; the attack ends as its [5]-th salvo starts. A unit is hurt once per fan of a salvo.
/// [0] num, [1] degree, [2] arrowSpeed, [3] speed (running), [4] interval, [5] repeatTime, [6] arrowRepeatTime,
/// [7] arrowInterval.
/// </summary>
[RowNumbers(nameof(num), nameof(degree), nameof(arrowSpeed), nameof(speed), nameof(interval), nameof(repeatTime), nameof(arrowRepeatTime), nameof(arrowInterval))]
public sealed class RunArrowAttack : ArrowAttack
{
    readonly KeptCall _volleyCall = new();
    [AtLeast(1)] public int num;
    public float degree;
    [Above(0)] public float arrowSpeed;
    [AtLeast(0)] public float interval;
    [AtLeast(1)] public float repeatTime;
    [AtLeast(1)] public int arrowRepeatTime;
    [AtLeast(0)] public float arrowInterval;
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

    protected override void PrepareVolley() => ResetLists(attackRoles, arrowRepeatTime);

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
        StartInterval(_volleyCall, arrowRepeatTime, arrowInterval, _volley ??= CreateArrow);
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
