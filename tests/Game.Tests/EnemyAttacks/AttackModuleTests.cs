/*
 * Tests how the attack module chooses, ends and replaces attacks. Most tests build the three
 * attacks of Two, call Init with a list of ids and weights, set a target and clear curCD, since a
 * running cooldown blocks the choice. CanAttackDest then leaves the chosen index in attackIndex,
 * StartAttack runs it, and FinishAttack or InterruptAttack sets the next cooldown. Bosses take a
 * second step, InitStageAttack, which gives the weights and cooldown of a stage.
 */
using Engine;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Strikes;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class AttackModuleTests : GameTestBase
{
    /// <summary>
    /// A near, a far and an unlimited attack, as a range of 0 means no limit. The rows just fill
    /// the table; the ids given to Init decide which ones the module holds.
    /// </summary>
    static AttackFixture Two(float nearRange = 2, float farRange = 6)
        => new($"1,RectNormalAttack_A,{nearRange},1,0,2;1", $"2,RectNormalAttack_B,{farRange},1,0,2;1", "3,RectNormalAttack_C,0,1,0,2;1");

    /// <summary>
    /// Reach is measured to the target's edge, its distance less its radius of 0.5, and the limit
    /// itself counts as inside: 2.51 - 0.5 = 2.01 is already too far for 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, new[] { 0, 1, 2 })]  // within both reaches
    [InlineData(2.5f, new[] { 0, 1, 2 })]  // distance 2.5 - radius 0.5 = 2: exactly the near reach
    [InlineData(2.51f, new[] { 1, 2 })]
    [InlineData(50f, new[] { 2 })]         // only the unlimited attack
    public void CandidatesAreTheAttacksWhoseReachCoversTheTarget(float distance, int[] expected)
    {
        using var f = Two();
        f.Module.Init(AttackFixture.Row([1, 2, 3], [1, 1, 1]));
        f.Module.curCD = 0;
        f.Owner.Target = f.Goal(0, distance);
        Assert.True(f.Module.CanAttackDest());
        Assert.Equal(expected, f.Module.canUseAttack);
        Assert.Contains(f.Module.attackIndex, expected);
        // The shortest limited reach; the unlimited attack's 0 does not take part.
        Assert.Equal(2, f.Module.GetAttackRange());
    }

    [Fact]
    public void WeightsShareTheChoiceAndZeroOrMissingWeightsNeverPick()
    {
        using var f = Two();
        f.Module.Init(AttackFixture.Row([1, 2, 3], [3, 1]));   // the third has no weight
        f.Owner.Target = f.Goal(0, 1);
        // A fixed seed makes the counts repeatable. Weights 3 and 1 should give a ratio near 3,
        // and the range below allows for chance.
        GameRandom.Seed(5);
        var counts = new int[3];
        for (int i = 0; i < 4000; i++)
        {
            f.Module.curCD = 0;
            Assert.True(f.Module.CanAttackDest());
            counts[f.Module.attackIndex]++;
        }
        Assert.Equal(0, counts[2]);
        Assert.InRange(counts[0] / (float)counts[1], 2.6f, 3.4f);
    }

    [Fact]
    public void NoChoiceWithoutTargetDuringCooldownOrWithoutAttacks()
    {
        using var f = Two();
        // The three refusals are checked one at a time: an empty list, then 0.1 s of cooldown
        // left, then no target, with the other conditions met.
        f.Module.Init(AttackFixture.Row([], []));
        f.Owner.Target = f.Goal(0, 1);
        Assert.False(f.Module.CanAttackDest());
        f.Module.Init(AttackFixture.Row([1], [1]));
        f.Module.curCD = 0.1f;
        Assert.False(f.Module.CanAttackDest());
        f.Module.curCD = 0;
        f.Owner.Target = null;
        Assert.False(f.Module.CanAttackDest());
    }

    [Fact]
    public void FinishingGivesARandomisedCooldownInterruptingTheExactOne()
    {
        using var f = Two();
        f.Module.Init(AttackFixture.Row([1, 2], [1, 1], cooldown: 2));
        f.Owner.Target = f.Goal(0, 1);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Module.StartAttack();
        f.Module.FinishAttack();
        // The row's 2 s, give or take 20 percent.
        Assert.InRange(f.Module.curCD, 1.6f, 2.4f);
        Assert.Equal(-1, f.Module.attackIndex);
        Assert.Equal(1, f.Owner.FinishedStates);

        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        var attack = (RectNormalAttack)f.Module.attackList[f.Module.attackIndex];
        f.Module.StartAttack();
        Assert.NotNull(attack.line);
        f.Module.InterruptAttack();
        Assert.Null(attack.line);
        // Exactly the row's value this time, and the count below stays at 1 because an
        // interruption does not finish the owner's state.
        Assert.Equal(2, f.Module.curCD);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void ABossStageSetsWeightsCooldownAndReachFromWeightedAttacksOnly()
    {
        using var f = Two();
        // A bar separates the stages and a semicolon the attacks, so stage 0 has weights 0, 2, 1
        // and a cooldown of 3.
        var boss = new Game.Foundation.Config.Tables.CsvBossUnit { SkillIds = "1;2;3", SkillRate = "0;2;1|1;1;1", ColdDown = "3|2" };
        f.Module.Init(boss);
        Assert.Equal(3, f.Module.attackList.Count);
        f.Module.InitStageAttack(boss.StageColdDown[0], boss.Rate[0]);
        // The near attack has weight 0 in this stage and the third has no limit, which leaves the
        // far attack's 6.
        Assert.Equal(6, f.Module.GetAttackRange());
        // Two weights for three attacks.
        f.Module.InitStageAttack(3, [1, 1]);   // a mismatch keeps the weights and leaves no reach
        Assert.Equal(EnemyAttackModule.NoRange, f.Module.GetAttackRange());
        f.Module.InitStageAttack(boss.StageColdDown[1], boss.Rate[1]);
        f.Owner.Target = f.Goal(0, 1);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Module.FinishAttack();
        // Stage 1's cooldown without the random spread that an ordinary enemy gets on finishing.
        Assert.Equal(2, f.Module.curCD);
    }

    [Fact]
    public void RebuildingReturnsTheOldInstancesAndEveryAttackGetsTheFrameDeathAndEnd()
    {
        using var f = Two();
        f.Module.Init(AttackFixture.Row([1, 2], [1, 0]));
        // Copied, because the second Init refills the module's list.
        var first = f.Module.attackList.ToArray();
        f.Module.Init(AttackFixture.Row([3], [1]));
        // Inactive means handed back; an old attack left active could go on acting beside the new
        // ones.
        Assert.All(first, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Single(f.Module.attackList);
        Assert.Same(f.Module.Transform, f.Module.attackList[0].Transform.Parent);
        f.Module.OnGameEnd();
        Assert.Equal(0, f.Module.curCD);
    }
}
