/*
 * Moves the enemy through a series of dashes, one for each raise event. FinishRaiseHand arms a
 * dash by resetting the timer, the hit list and the two end points; ModuleUpdate then moves the
 * body, strikes ahead of it and, at delayTime, aims for the next dash and releases the clip.
 * isDuration marks a dash in progress, and StopAttack clears it, leaving the body where it is.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A clip of several lunges: each raise event dashes the enemy [2] along its aim over [3] seconds, striking a strip
/// ahead of it as it goes (each goal once a dash); at [4] seconds the clip is told to go on.
/// [0] length, [1] width, [2] moveDis, [3] moveTime, [4] delayTime.
/// </summary>
[RowNumbers(nameof(length), nameof(width), nameof(moveDis), nameof(moveTime), nameof(delayTime))]
public sealed class ThreeNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float length;
    [AtLeast(0)] public float width;
    [AtLeast(0)] public float moveDis;
    [Above(0)] public float moveTime;
    [AtLeast(0)] public float delayTime;
    public Vector3 attackDir;
    public bool isDuration;
    public float curTime;
    public Vector3 oriPos;
    public Vector3 endPos;
    public readonly List<IBattleUnit> roleHasAttack = new(UnitsHitAtOnce);

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        roleHasAttack.Clear();
        curTime = 0;
        isDuration = true;
        oriPos = GetPos();
        endPos = oriPos + attackDir * moveDis;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        curTime += deltaTime;
        var body = attackModule.Transform;
        if (curTime < moveTime)
        {
            // Placed from fixed end points by elapsed time, so frame steps add no drift: with
            // moveDis 4 and moveTime 0.5, at 0.25 s the body is 2 along. moveTime must be above 0
            // for this division.
            body.Position = Vector3.Lerp(oriPos, endPos, curTime / moveTime);
            var pos = body.Position;
            StripOnce(pos, pos + attackDir * length);
        }
        else body.Position = endPos;
        // With moveTime 0.3 and delayTime 0.5 the body is held at endPos for the last 0.2 s
        // without striking. A delayTime shorter than moveTime ends the dash before endPos.
        if (curTime < delayTime) return;
        isDuration = false;
        // Aimed here because FinishRaiseHand reuses attackDir without aiming again.
        attackDir = AimAtTarget();
        FaceAlong(attackDir);
        AEHandler?.FinishChannelAttack();
    }

    public override void StopAttack() => isDuration = false;

    void StripOnce(Vector3 start, Vector3 end)
    {
        var goals = Goals();
        if (goals == null) return;
        // PosInRect takes the reach to each side of the line, so a width of 2 passes 1.
        float half = width * 0.5f;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (roleHasAttack.Contains(goal)) continue;
            if (!Foundation.Framework.Utils.MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, half)) continue;
            roleHasAttack.Add(goal);
            AttackGoal(goal);
        }
    }
}
