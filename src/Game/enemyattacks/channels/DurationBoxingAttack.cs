using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// A wind-up of [6] seconds, then [0] straight punches at the hero, each aimed anew and shown as a strip [3] long and
/// [2] either side of its line for [1] seconds before it lands; the blow takes that band and knocks one sword per
/// punch out of the hero's ring. Once [5] swords are knocked loose the barrage stops. [0] time, [1] interval,
/// [2] width, [3] length, [4] increaseLength, [5] hitWeaponNum, [6] delay.
/// </summary>
[RowNumbers(nameof(time), nameof(interval), nameof(width), nameof(length), nameof(increaseLength), nameof(hitWeaponNum), nameof(delay))]
public sealed class DurationBoxingAttack : ChannelAttackBase
{
    [AtLeast(1)] public int time;
    [AtLeast(0)] public float interval;
    [Above(0)] public float width;
    [Above(0)] public float length;
    [AtLeast(0)] public float increaseLength;
    [AtLeast(0)] public int hitWeaponNum;
    [AtLeast(0)] public float delay;
    public Template? linePrefab;
    public RectRange? line;
    public int curWeaponNum;
    public int curTime;
    public Vector3 attackDir;
    public Routine? cor;

    float PunchLength => length + increaseLength * curTime;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
    }

    public override void StartAttack()
    {
        curWeaponNum = hitWeaponNum;
        curTime = 0;
        BindChannel();
        FitWindUp(delay);
    }

    public override void FinishRaiseHand()
    {
        enemy?.ChangeNormalSpeed();
        cor = StartRoutine(Punches());
    }

    IEnumerator Punches()
    {
        for (int i = 0; i < time; i++)
        {
            attackDir = AimAtTarget();
            enemy?.OnDirChange(attackDir.X < 0 ? -1 : 1);
            CreateWarning();
            for (float left = interval; left > 0; left -= Engine.Time.DeltaTime) yield return null;
            if (FinishAttack()) yield break;
        }
        cor = null;
        FinishChannel();
    }

    /// <summary>One punch; true when the sword quota is used up and the barrage stops.</summary>
    public bool FinishAttack()
    {
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * PunchLength, width);
        HideWarning();
        if (curWeaponNum > 0) return false;
        FinishAllAttack();
        FinishChannel();
        return true;
    }

    public void FinishAllAttack()
    {
        HideWarning();
        cor = null;
    }

    public override void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (hitWeaponNum > 0 && goal is Role { _sr: { } ring } && ring.WeaponInRect(start, end, width) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                curWeaponNum--;
            }
            if (MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, width)) AttackGoal(goal);
        }
    }

    public void CreateWarning()
    {
        HideWarning();
        line = TakeWarning<RectRange>(linePrefab!);
        line.Grow(interval);
        line.Lay(GetPos(), attackDir, 2 * width, PunchLength);   // as wide as the band the punch takes
    }

    public void HideWarning() => HideWarning(ref line);

    public override void StopAttack()
    {
        base.StopAttack();
        FinishAllAttack();
    }
}
