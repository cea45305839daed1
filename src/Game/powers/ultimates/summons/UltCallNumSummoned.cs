using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Summons;

/// <summary>
/// A group of allies that replaces the last one on each use (at most the group's size alive) and follows the hero
/// into the next room.
/// </summary>
[RowNumbers(nameof(summonedId), nameof(num), nameof(duration))]
public sealed class UltCallNumSummoned : UltCallSummoned
{
    [AtLeast(1)] public int num;

    /// <summary>This ultimate's allies, oldest first, dead or timed out ones included until pushed out.</summary>
    public readonly Queue<EnemyCalledWrapperBase> summonedList = new();

    protected override int AlliesAUse => num;

    // The queue's wrappers stay its own until pushed out, dead or not.
    protected override int WrappersKept => num;

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        // The group lives whole seconds.
        duration = MathF.Truncate(duration);
        foreach (var kept in summonedList) kept.Kept = false;
        summonedList.Clear();
        summonedList.EnsureCapacity(num);
    }

    protected override void Summon(IBattleUnit? lockDest)
    {
        var place = AllyPlace(lockDest);
        for (int i = 0; i < num; i++)
        {
            var ally = CallAlly(summonedId, place, role!.CalculateUltAttack(), duration);
            if (summonedList.Count >= num)
            {
                var oldest = summonedList.Dequeue();
                oldest.Kept = false;
                if (!oldest._isDead) oldest.ForceDie();
            }
            ally.SetAliveOnNewLevel();
            ally.Kept = true;
            summonedList.Enqueue(ally);
        }
    }
}
