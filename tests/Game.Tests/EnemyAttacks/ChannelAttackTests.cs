/*
 * Checks the attacks that run under a channel clip: a pulse around the enemy, a beating, a life
 * drain, a series of punches and waves of thunder. ChannelAttack.Start installs the clips and
 * begins the attack, and Run steps the attack and then the clips. The raise-up event comes at 0.25
 * s, about 15 frames in, so Run(f, 16) ends just after it. The end event comes 0.2 s after the
 * loop is told to finish, which a closing Run(f, 20) covers.
 */
using System.Numerics;
using Engine;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Channels;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class ChannelAttackTests : BodyAttackTestBase
{
    /// <summary>
    /// Filters on ActiveSelf, so a warning that has been switched off isn't counted even if the
    /// search returns it.
    /// </summary>
    static int ActiveWarnings<T>() where T : FloorWarning => SceneManager.FindObjectsOfType<T>().Count(w => w.GameObject.ActiveSelf);

    /// <summary>
    /// Zero pulses is a valid row: nobody is hurt, yet the attack still ends once.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void ThePulseHurtsEveryoneInsideOnceAPulseThroughTheirReductionThenTheClipFinishes(int pulses, int hits)
    {
        using var f = new AttackFixture($"1,DurationSelfRangeAttack_A,5,1,0,2;{pulses};1");
        var attack = ChannelAttack.Start<DurationSelfRangeAttack>(f, targetZ: 1);
        var target = (FakeUnit)f.Owner.Target!;
        var outside = f.Goal(0, 3);
        Assert.NotNull(attack.cr);                                  // the disc shows through the wind-up
        Run(f, 14);
        Assert.Empty(f.Owner.Dealt);
        Run(f, 2);                                                  // raise-up: the first pulse at once
        // Three pulses one second apart, the first at the raise-up, are done after 2 s, so these
        // 182 frames would also show a fourth.
        Run(f, 60 * 3 + 2);
        Assert.Equal(hits, f.Owner.HitsOn(target));
        Assert.Equal(0, f.Owner.HitsOn(outside));
        Assert.All(f.Owner.Dealt, d => Assert.True(d.Hit.ignoreImmu));
        Assert.Null(attack.cr);
        Assert.Null(attack.particle);
        Run(f, 20);                                                 // the clip's end event
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void TheBeatingLandsEveryIntervalWhereverTheTargetIsThenTakesTheHoldOff()
    {
        using var f = new AttackFixture("1,DurationStunAttack_A,5,1,1,3;1");
        DataManager.Instance.LoadCsvData<CsvBuff>();
        var attack = ChannelAttack.Start<DurationStunAttack>(f, targetZ: 2);
        var target = (FakeUnit)f.Owner.Target!;
        // The hold is put on by hand because the hits carry no buffs; what is checked is that the
        // attack takes buff 1 off by its end.
        target.GetSkill(target, 1);
        Assert.True(target.ContainSkill(1, out _));
        Run(f, 16);                                                 // raise-up
        target.Transform().Position = new Vector3(0, 0, 30);       // runs far away
        // The row's 3 and 1 give two blows over these three seconds, not three.
        Run(f, 60 * 3 + 2);
        Assert.Equal(2, f.Owner.HitsOn(target));
        Assert.All(f.Owner.Dealt, d => Assert.Empty(d.Hit.buffList));
        Assert.False(target.ContainSkill(1, out _));
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Null(attack.goal);
    }

    [Fact]
    public void ABeatingWithoutATargetEndsAtOnce()
    {
        using var f = new AttackFixture("1,DurationStunAttack_A,5,1,1,3;1");
        var attack = ChannelAttack.Start<DurationStunAttack>(f, targetZ: 2);
        // The first start needs a target to pass CanAttackDest, so it is interrupted and the
        // attack is started again with none. GetAttackTarget comes in between to make the module
        // take up the missing target.
        f.Module.InterruptAttack();
        f.Owner.Target = null;                                      // the target is gone when the next one starts
        f.Module.GetAttackTarget();
        attack.StartAttack();
        Assert.Equal(1, f.Owner.FinishedStates);
        Run(f, 60 * 4);
        Assert.Empty(f.Owner.Dealt);
    }

    [Fact]
    public void TheDrainBitesAboutEverySecondWhileTheTargetStaysInReach()
    {
        using var f = new AttackFixture("1,DurationStealLifeAttack_A,5,1,0,3;4;1;50;2");
        var attack = ChannelAttack.Start<DurationStealLifeAttack>(f, targetZ: 2);
        var target = (FakeUnit)f.Owner.Target!;
        Run(f, 17);                                                 // raise-up and the first update
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.NotNull(attack.line);
        Assert.True(attack.line!.Enabled);
        // With the first bite just after the raise-up, two more about a second apart make three,
        // and the beam and the disc are gone when the 3 s are over.
        Run(f, 60 * 3);
        Assert.Equal(3, f.Owner.HitsOn(target));
        Assert.All(f.Owner.Dealt, d => Assert.True(d.Hit.ignoreImmu));
        Assert.Null(attack.line);
        Assert.Null(attack.cr);
        Run(f, 20);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void ATargetOutOfReachBreaksTheBeamAndTooManyMissesEndTheDrain()
    {
        // The drain is given 10 s and the test runs for less than 2 s, so an early end comes from
        // the missed bite and not from the time.
        using var f = new AttackFixture("1,DurationStealLifeAttack_A,5,1,0,10;4;1;50;0");
        var attack = ChannelAttack.Start<DurationStealLifeAttack>(f, targetZ: 2);
        var target = (FakeUnit)f.Owner.Target!;
        Run(f, 17);
        Assert.Equal(1, f.Owner.HitsOn(target));
        target.Transform().Position = new Vector3(0, 0, 8);
        Run(f, 62);                                                 // the next drain misses: delayCount 0 gives up
        Assert.False(attack.isDuration);
        Assert.Null(attack.line);
        Run(f, 20);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Theory]
    [InlineData(4, 10, 4)]
    [InlineData(4, 0, 1)]        // no quota: the first punch is the last
    public void ThePunchesAimAnewEachAndStopAtTheirCountOrTheSwordQuota(int punches, int quota, int thrown)
    {
        using var f = new AttackFixture($"1,DurationBoxingAttack_A,6,1,0,{punches};0.5;0.5;4;0;{quota};0.25");
        var attack = ChannelAttack.Start<DurationBoxingAttack>(f, targetZ: 2);
        var target = (FakeUnit)f.Owner.Target!;
        Run(f, 16);                                                 // wind-up
        Assert.Equal(1, ActiveWarnings<RectRange>());
        Assert.Equal(Vector3.UnitZ, attack.attackDir);
        target.Transform().Position = new Vector3(2, 0, 0);        // leaves the warned strip: the punch misses
        Run(f, 32);
        Assert.Equal(0, f.Owner.HitsOn(target));
        Run(f, 30 * (punches - 1) + 4);
        // A second punch aims at the moved target along x; if the quota stops the series after
        // one, the old direction along z remains.
        Assert.Equal(thrown > 1 ? Vector3.UnitX : Vector3.UnitZ, attack.attackDir);
        // The first punch misses, so there is one hit fewer than punches thrown: 3 of 4, or 0 of
        // 1.
        Assert.Equal(thrown - 1, f.Owner.HitsOn(target));
        Assert.Equal(0, ActiveWarnings<RectRange>());
        Run(f, 20);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void EachThunderWaveMarksItsDiscsAndHurtsAGoalOnceWhateverTheOverlap()
    {
        using var f = new AttackFixture("1,DurationRangeAttack_A,8,1,0,3;3;2;1;0.5;2;0.5;0");
        var attack = ChannelAttack.Start<DurationRangeAttack>(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        Assert.Equal(3, ActiveWarnings<CircleRange>());            // the first wave at once
        Run(f, 32);
        Assert.Equal(0, ActiveWarnings<CircleRange>());
        Assert.Equal(1, f.Owner.HitsOn(target));                  // three overlapping discs, one hurt
        // Waves start 1 s apart and strike about 0.5 s after being marked, so the second has
        // struck by 1.5 s, or 90 frames.
        Run(f, 60);
        Assert.Equal(2, f.Owner.HitsOn(target));
        Assert.Equal(0, f.Owner.FinishedStates);
        Run(f, 30);                                                 // two intervals after the start: the end
        Assert.Equal(1, f.Owner.FinishedStates);
        _ = attack;
    }

    [Fact]
    public void AnInterruptedThunderStopsItsWavesButTheMarkedOneStrikes()
    {
        using var f = new AttackFixture("1,DurationRangeAttack_A,8,1,0,1;1;5;1;0.5;1;0;0");
        ChannelAttack.Start<DurationRangeAttack>(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        Run(f, 5);
        f.Module.InterruptAttack();
        f.Relay.Clear();
        // Five more seconds would give the later waves time to strike if they had gone on.
        Run(f, 60 * 5);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(0, f.Owner.FinishedStates);
    }
}
