using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A clip of several lunges: each raise event dashes the enemy [2] along its aim over [3] seconds, striking a strip
/// ahead of it as it goes (each goal once a dash); at [4] seconds the clip is told to go on.
/// [0] length, [1] width, [2] moveDis, [3] moveTime, [4] delayTime.
/// </summary>
[AttackNumbers(5)]
public sealed class ThreeNormalAttack : EnemyAttackBase
{
    public float length;
    public float width;
    public float moveDis;
    public float moveTime;
    public float delayTime;
    public Vector3 attackDir;
    public bool isDuration;
    public float curTime;
    public Vector3 oriPos;
    public Vector3 endPos;
    public readonly List<IBattleUnit> roleHasAttack = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        length = unit.Param[0];
        width = unit.Param[1];
        moveDis = unit.Param[2];
        moveTime = unit.Param[3];
        delayTime = unit.Param[4];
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
            body.Position = Vector3.Lerp(oriPos, endPos, curTime / moveTime);
            var pos = body.Position;
            StripOnce(pos, pos + attackDir * length);
        }
        else body.Position = endPos;
        if (curTime < delayTime) return;
        isDuration = false;
        attackDir = AimAtTarget();
        FaceAlong(attackDir);
        AEHandler?.FinishChannelAttack();
    }

    public override void OnInterruptAttack() => isDuration = false;
    public override void OnDie() => isDuration = false;
    public override void OnGameEnd() => isDuration = false;

    void StripOnce(Vector3 start, Vector3 end)
    {
        var goals = Goals();
        if (goals == null) return;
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
