using System.Numerics;
using Game.Battle.Hero;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A strip strike that also knocks swords out of the hero's ring, one per struck hero at most and
/// [2] per attack; its own band is <c>width</c> on each side of the line. [0] length, [1] width, [2] num.
/// </summary>
[RowNumbers(nameof(length), nameof(width), nameof(num))]
public sealed class HitWeaponRectNormalAttack : RectNormalAttack
{
    [AtLeast(1)] public int num;
    public int curNum;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    public override void StartAttack()
    {
        base.StartAttack();
        curNum = num;
    }

    public override void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal is Role { _sr: { } ring } && curNum > 0 && ring.WeaponInRect(start, end, this.width) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                curNum--;
            }
            if (Foundation.Framework.Utils.MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, this.width)) AttackGoal(goal);
        }
    }
}
