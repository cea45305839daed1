using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Ties a beam to its target at the raise-up and drains it every [2] seconds for [0] seconds while it stays within
/// [1] (a disc shows the reach), through its damage reduction; the enemy heals [3] % of the health drained. More than
/// [4] misses in a row end the drain early. [0] duration, [1] range, [2] interval, [3] healRate, [4] delayCount.
/// </summary>
[RowNumbers(nameof(duration), nameof(range), nameof(interval), nameof(healRate), nameof(delayCount))]
public sealed class DurationStealLifeAttack : ChannelAttackBase
{
    [AtLeast(0)] public float duration;
    [Above(0)] public float range;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float healRate;
    [AtLeast(0)] public int delayCount;
    public Template? linePrefab;
    public Engine.Rendering.LineRenderer? line;
    public CircleRange? cr;
    public float curTime;
    public float curInterval;
    public IBattleUnit? goal;
    public IBattleUnit? stealLifeGoal;
    public bool isDuration;
    public int curCount;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= BodyAttackLooks.DrainBeam;
    }

    public override void StartAttack()
    {
        stealLifeGoal = null;
        curCount = 0;
        BindChannel();
    }

    public override void FinishRaiseHand()
    {
        goal = attackModule?.attackDest as IBattleUnit;
        isDuration = true;
        curTime = duration;
        curInterval = 0;
        HideWarning(ref cr);
        cr = Own(ShowDisc(GetPos(), range, 0));
        CreateLine();
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime > 0)
        {
            curTime -= deltaTime;
            if (curInterval > 0) curInterval -= deltaTime;
            else
            {
                curInterval = interval;
                TryAttackGoal();
            }
            UpdateLine();
        }
        else GiveUp();
    }

    public void TryAttackGoal()
    {
        if (goal == null || !goal.CanTracked() || !MathUtil.PosInRange(goal.Transform().Position, GetPos(), goal.TrackParam, range))
        {
            NoGoalAttack();
            return;
        }
        curCount = 0;
        stealLifeGoal = goal;
        AttackGoal(goal);
    }

    public void NoGoalAttack()
    {
        stealLifeGoal = null;
        curCount++;
        if (curCount > delayCount) GiveUp();
    }

    /// <summary>A drain: the health the goal really lost (its hit points before and after) heals the enemy by the rate.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        int before = goal.GetCurAttr().CurHp;
        PiercingHit(goal);
        AfterAttack(goal, Math.Max(0, before - goal.GetCurAttr().CurHp));
    }

    public void AfterAttack(IBattleUnit unit, int loseHp)
    {
        int heal = MathUtil.FloatToInt(healRate * loseHp * 0.01f);
        if (heal > 0) enemy?.Heal(heal, false);
    }

    /// <summary>The drain stops: beam and disc go, and the clip is told to finish.</summary>
    void GiveUp()
    {
        isDuration = false;
        HideLine();
        HideWarning(ref cr);
        FinishChannel();
    }

    public void CreateLine()
    {
        HideLine();
        if (goal == null || linePrefab == null) return;
        line = Pools.pool.Spawn(linePrefab).GetComponent<Engine.Rendering.LineRenderer>()!;
        line.PositionCount = 2;
        line.SetPosition(0, GetPos() + BodyAttackLooks.BeamHeight);
        line.SetPosition(1, goal.Transform().Position + BodyAttackLooks.BeamHeight);
    }

    /// <summary>The beam reaches the goal while the last drain did; its near end stays where it was tied.</summary>
    public void UpdateLine()
    {
        if (line == null) return;
        bool reached = stealLifeGoal != null;
        if (line.Enabled != reached) line.Enabled = reached;
        if (reached) line.SetPosition(1, stealLifeGoal!.Transform().Position + BodyAttackLooks.BeamHeight);
    }

    public void HideLine()
    {
        if (line != null)
        {
            line.Enabled = true;
            if (line.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(line.GameObject);
        }
        line = null;
    }

    public override void StopAttack()
    {
        base.StopAttack();
        goal = null;
        isDuration = false;
        HideLine();
        HideWarning(ref cr);
    }
}
