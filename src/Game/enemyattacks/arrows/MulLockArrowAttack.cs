using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// Homing arrows after the target and after up to [1] − 1 further goals within the attack's range, the first ones
/// in list order. [0] speed, [1] num.
/// </summary>
[RowNumbers(nameof(speed), nameof(num))]
public sealed class MulLockArrowAttack : LockArrowAttack
{
    [AtLeast(1)] public int num;

    public override void FinishRaiseHand()
    {
        var target = attackModule?.attackDest as IBattleUnit;
        var pos = GetPos();
        if (target != null) Launch(pos, target);
        int remaining = num - 1;
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count && remaining > 0; i++)
        {
            var goal = goals[i];
            if (goal == target) continue;
            if (attackRange > 0 && System.Numerics.Vector3.Distance(goal.Transform().Position, pos) > attackRange) continue;
            Launch(pos, goal);
            remaining--;
        }
    }
}
