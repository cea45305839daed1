/*
 * Checks attacks that strike in a circle around the enemy or on the ground, and combos that chain
 * other attacks. Each test sets up the module with one attack id and starts it. Time then passes
 * in one of two ways: host frames play the clip and fire its events, or the test calls the event
 * methods itself and updates the module by hand. Results are read from the owner's dealt hits and
 * its count of finished states, which a combo must raise only once however many members it plays.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Rings;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class CircleAndComboTests : GameTestBase
{
    /// <summary>
    /// Takes the steps of a real attack in order: the row is loaded, a target is set, the cooldown
    /// is cleared so that the attack is allowed, then its clip is played and the attack started.
    /// Only one id is loaded, so the first entry of the list is the attack under test. A target the
    /// test has already set is kept.
    /// </summary>
    static EnemyAttackBase Start(AttackFixture f, int id = 1, float targetZ = 2)
    {
        f.Module.Init(AttackFixture.Row([id], [1]));
        f.Owner.Target ??= f.Goal(0, targetZ);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return f.Module.attackList[0];
    }

    [Fact]
    public void TheStompDiscIsTheHitCircleAndAddsTheGoalsRadius()
    {
        using var f = new AttackFixture("1,AroundNormalAttack_A,3,1,0,3");
        var stomp = (AroundNormalAttack)Start(f);
        Assert.Equal(2 * 3 / stomp.cr!.baseRange, stomp.cr.Transform.LocalScale.X, 4);
        // Its centre is 4.9 away but its radius is 2, so its near edge at 2.9 lies inside the
        // circle of 3. The small goal at 3.6 stays outside even with its own radius added.
        var bigAtEdge = f.Goal(0, -4.9f, radius: 2);        // centre outside, hit shape inside
        var smallOut = f.Goal(3.6f, 0);
        var box = f.Goal(0, 0);
        box.Shape = new Game.Foundation.Framework.Utils.TrackParam(false, 2, 2);
        box.Transform().Position = new Vector3(0, 0, -3.9f);   // the box's near edge is 2.9 away
        Host.Run(20);
        Assert.Null(stomp.cr);
        Assert.Equal(1, f.Owner.HitsOn(bigAtEdge));
        Assert.Equal(0, f.Owner.HitsOn(smallOut));
        Assert.Equal(1, f.Owner.HitsOn(box));
    }

    [Fact]
    public void KnockAwayRingsAreUndodgeableBodyHits()
    {
        using var f = new AttackFixture("1,EnemyResistRingAttack_A,0,0.5,0,4;7", "2,AroundHitFlyNormalAttack_B,0,1,0,3;5");
        Start(f);
        // The ring must not use the buffed attack: at the row's factor of 0.5 that would give 450,
        // not the 50 expected below.
        f.Owner.BuffedAtk = 900;
        Host.Run(20);
        var hit = Assert.Single(f.Owner.Dealt).Hit;
        Assert.True(hit.cantMiss && hit.isCollision);
        Assert.Equal(7, hit.hitflyDis);
        Assert.Equal(50, hit.dmg);
        // Clears the first hit so that the next single-hit check sees only the second ring's. The
        // target stays set from the first start.
        f.Owner.Dealt.Clear();
        f.Module.Init(AttackFixture.Row([2], [1]));
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        Assert.Equal("02", f.Module.GetAttackAniName());
        f.Owner.PlayAttackClip("02");
        f.Module.StartAttack();
        Host.Run(20);
        var fly = Assert.Single(f.Owner.Dealt).Hit;
        Assert.Equal(5, fly.hitflyDis);
        Assert.False(fly.cantMiss);
    }

    [Fact]
    public void DelayedDiscsStrikeOnTimeEvenAfterTheEnemyDied()
    {
        using var f = new AttackFixture("1,AroundGoalRangeAttack_A,0,1,0,0;3;0.5;1");
        Start(f);
        Host.Run(16);                                        // strike moment: three discs on the target
        Assert.Empty(f.Owner.Dealt);
        f.Module.OnDie();
        // 32 frames are just over the delay of 0.5 s. The discs lie on the same spot and each one
        // hits, so the target is hurt three times.
        Host.Run(32);
        Assert.Equal(3, f.Owner.HitsOn((IBattleUnit)f.Owner.Target!));
    }

    [Fact]
    public void GroundWavesCountBothEventsHitOnceAWaveAndAStunCancelsTheEruption()
    {
        using var f = new AttackFixture("1,GroundRiseAttack_A,0,1,0,4;3;2;0;0.3");
        // No host frames run in this test, so the clip fires no events; the calls below stand for
        // them, and the attack counts both kinds as steps.
        var rise = (GroundRiseAttack)Start(f);
        Assert.Equal("03", rise.AttackAniSignal);
        rise.FinishRaiseHand();                              // step 1: a wave of three overlapping discs
        // 20 frames are 0.33 s, just past the 0.3 s until the wave erupts.
        for (int i = 0; i < 20; i++) f.Module.AttackModuleUpdate(1 / 60f);
        Assert.Equal(1, f.Owner.HitsOn((IBattleUnit)f.Owner.Target!));
        rise.EndAttackOnce();                                // step 2
        rise.FinishRaiseHand();                              // step 3: the second wave
        // Comes before the second wave's 0.3 s are over, so the frames that follow would show its
        // hit if it were still pending.
        f.Module.InterruptAttack();
        for (int i = 0; i < 20; i++) f.Module.AttackModuleUpdate(1 / 60f);
        Assert.Single(f.Owner.Dealt);
        // The step count survives the interrupt, so this fourth event still ends the attack.
        rise.EndAttackOnce();                                // step 4: ends
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void AComboPlaysItsMembersInTurnAndStartsOneCooldown()
    {
        // The combo lists ids 2, 3 and 2 again, so the same row gives two members. Its range is
        // the 3 of its own row, not the 10 of its members.
        using var f = new AttackFixture("1,CombineAttack_A,3,1,0,2;3;2", "2,RectNormalAttack_B,10,1,0,3;1", "3,AroundNormalAttack_C,10,1,0,3");
        var combo = (CombineAttack)Start(f);
        Assert.Equal(3, combo.list.Count);
        Assert.Equal(3, combo.attackRange);
        for (int member = 0; member < 3; member++)
        {
            // Checked before each member: a member's end must lead to the next one and not finish
            // the enemy's attack state.
            Assert.Equal(0, f.Owner.FinishedStates);
            Host.Run(31);
        }
        Assert.Equal(3, f.Owner.Dealt.Count);
        Assert.Equal(1, f.Owner.FinishedStates);
        // The combo hooks into its members' end while it runs; no hook may be left once it is
        // over.
        Assert.All(combo.list, m => Assert.Null(m.overrideEndAttack));
    }

    [Fact]
    public void TheModuleRunsTheFrameWorkOfAComboMemberAndSkipsAttacksWithout()
    {
        using (var plain = new AttackFixture("1,CombineAttack_A,3,1,0,2;3", "2,RectNormalAttack_B,10,1,0,3;1", "3,AroundNormalAttack_C,10,1,0,3"))
        {
            var combo = (CombineAttack)Start(plain);
            Assert.False(combo.HasFrameWork);
            Assert.All(combo.list, m => Assert.False(m.HasFrameWork));
        }
        // The ground waves hit only through their every-frame update, here run by the module through the combo.
        using var f = new AttackFixture("1,CombineAttack_A,3,1,0,5;2", "5,GroundRiseAttack_E,0,1,0,4;3;2;0;0.3", "2,RectNormalAttack_B,10,1,0,3;1");
        // One member with frame work is enough to make the whole combo report it; without that the
        // module would skip the update and the wave would never hit.
        var withWaves = (CombineAttack)Start(f);
        Assert.True(withWaves.HasFrameWork);
        var rise = (GroundRiseAttack)withWaves.list[0];
        rise.FinishRaiseHand();
        for (int i = 0; i < 20; i++) f.Module.AttackModuleUpdate(1 / 60f);
        Assert.Equal(1, f.Owner.HitsOn((IBattleUnit)f.Owner.Target!));
    }

    [Fact]
    public void InterruptingAComboStopsOnlyItsCurrentMember()
    {
        using var f = new AttackFixture("1,CombineAttack_A,3,1,0,2;3", "2,RectNormalAttack_B,10,1,0,3;1", "3,AroundNormalAttack_C,10,1,0,3");
        var combo = (CombineAttack)Start(f);
        // Long enough for the first member to end and the second to begin its wind-up, with its
        // disc already showing.
        Host.Run(31);
        var second = (AroundNormalAttack)combo.list[1];
        Assert.NotNull(second.cr);
        f.Module.InterruptAttack();
        Assert.Null(second.cr);
        Assert.All(combo.list, m => Assert.Null(m.overrideEndAttack));
        Assert.Equal(2, f.Module.curCD);
    }

    [Fact]
    public void ACombosMemberMayBeACombo()
    {
        // Combo 1 holds combo 4 and attack 2, and combo 4 holds attack 2 twice, so three strikes
        // come in a row. The inner combo's end must only move the outer one on, hence a single
        // finished state.
        using var f = new AttackFixture("1,CombineAttack_A,3,1,0,4;2", "4,CombineAttack_D,3,1,0,2;2", "2,RectNormalAttack_B,10,1,0,3;1");
        Start(f);
        for (int i = 0; i < 3; i++) Host.Run(31);
        Assert.Equal(3, f.Owner.Dealt.Count);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void RepeatRunsThreeTimesHalfASecondApartAndEndsAfterOneMoreInterval()
    {
        using var f = new AttackFixture("1,RectNormalAttack_A,3,1,0,3;1");
        var attack = Start(f);
        var times = new List<float>();
        float clock = 0;
        var routine = attack.StartRoutine(attack.IntervalInvoke(3, 0.5f, () => times.Add(clock)));
        // The cap of 120 frames, or 2 s, makes a routine that never ends fail the last check
        // instead of hanging the test.
        for (int i = 0; i < 120 && routine.IsRunning; i++)
        {
            Host.Step();
            clock += Host.FrameSeconds;
        }
        // The clock is a sum of frame times, so each time is rounded to a whole frame and then to
        // a tenth before it is compared.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, times.Select(t => MathF.Round(t * 60) / 60).Select(t => MathF.Round(t, 1)));
        Assert.InRange(clock, 1.49f, 1.52f);
    }
}
