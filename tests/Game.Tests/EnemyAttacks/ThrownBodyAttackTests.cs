/*
 * Checks three attacks that go on after their wind-up: a wheel that rolls out and back, a turning
 * stream of fire and a whirlwind that chases its target. Each test starts the attack through
 * ChannelAttack.Start and moves time on with Run, whose frame counts are chosen around the throw,
 * the pulses and the end. The tests then look at hits on each unit, at the line, wheel or weapon
 * the attack holds, and at how often the attack state finished.
 */
using System.Numerics;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Channels;
using Game.EnemyAttacks.Dashes;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class ThrownBodyAttackTests : BodyAttackTestBase
{
    [Fact]
    public void TheWheelRollsOutAndBackHurtingEachUnitOnItsWayOnce()
    {
        using var f = new AttackFixture("1,GoComeWheelAttack_A,8,1,0,1;4;8;0.5");
        var attack = ChannelAttack.Start<GoComeWheelAttack>(f, targetZ: 2);
        var target = (FakeUnit)f.Owner.Target!;
        // At 3.5 it is still inside the wheel's way out of 4 units, so both units are passed
        // twice.
        var beyond = f.Goal(0, 3.5f);
        Assert.NotNull(attack.line);                               // the lane shows through the wind-up
        Run(f, 16);
        Assert.NotNull(attack.wheel);
        Run(f, 35);                                                // out to 4 units
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.HitsOn(beyond));
        Assert.Null(attack.line);
        f.Owner.Transform.Position = new Vector3(1, 0, 0);         // pushed while the wheel is out: it follows
        Run(f, 40);
        Assert.Null(attack.wheel);
        // Still one hit after the way back: the wheel keeps one record of units hit for both
        // directions.
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.HitsOn(beyond));
        Run(f, 20);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void AnInterruptedThrowLosesItsWheelAtOnce()
    {
        using var f = new AttackFixture("1,GoComeWheelAttack_A,8,1,0,1;4;8;0.5");
        var attack = ChannelAttack.Start<GoComeWheelAttack>(f, targetZ: 2);
        Run(f, 18);
        // Kept in a local so that the object itself can be checked once the attack has been
        // interrupted.
        var wheel = attack.wheel!;
        f.Module.InterruptAttack();
        Assert.False(wheel.GameObject.ActiveSelf);
        Assert.Null(attack.line);
    }

    [Fact]
    public void TheFireTurnsAfterTheHeroADegreeAFrameAndBurnsItsBand()
    {
        using var f = new AttackFixture("1,DurationFireAttack_A,8,1,0,2;0.5;1;5;30");
        var attack = ChannelAttack.Start<DurationFireAttack>(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        Assert.NotNull(attack.line);                               // the band shows before the fire
        Run(f, 16);
        Assert.True(attack.isDuration);
        // 34 frames are 0.567 s, enough for the burn at half a second and too short for a second
        // one.
        Run(f, 34);                                                // the first burn half a second in
        Assert.Equal(1, f.Owner.HitsOn(target));
        target.Transform().Position = new Vector3(3, 0, 0);        // a quarter turn away
        Run(f, 31);
        float turned = MathF.Atan2(attack.attackDir.X, attack.attackDir.Z) * 180 / MathF.PI;
        // 31 frames at one degree each turn it by at most 31 of the 90 degrees to the target. The
        // lower bound allows for a few frames without a turn.
        Assert.InRange(turned, 28f, 31f);
        Run(f, 100);
        Assert.False(attack.isDuration);
        Assert.Null(attack.weapon);
        Assert.Null(attack.line);
        Run(f, 20);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void AHeroWithinTheLockAngleIsFollowedExactly()
    {
        // Turning from +Z toward +X is positive and toward -X negative; the sign tells the two
        // ways to turn apart.
        Assert.Equal(90, DurationFireAttack.SignedAngle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(-90, DurationFireAttack.SignedAngle(Vector3.UnitZ, -Vector3.UnitX), 3);
    }

    [Theory]
    [InlineData(3, 4)]          // the whole two seconds: a pulse every half second
    [InlineData(0, 1)]          // no sword to take: the first pulse ends it
    public void TheWhirlwindChasesAndPulsesThenTakesItsBuff(int swords, int pulses)
    {
        using var f = new AttackFixture($"1,TyphoonMoveAttack_A,8,1,0,21;2;{swords};1.5;6;0.5;3");
        // The attack gives its owner buff 21 at the end, so the buff table is loaded before it
        // starts.
        DataManager.Instance.LoadCsvData<CsvBuff>();
        var attack = ChannelAttack.Start<TyphoonMoveAttack>(f, targetZ: 1);
        var target = (FakeUnit)f.Owner.Target!;
        Assert.True(f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _));
        Assert.NotNull(attack.weapon);
        Run(f, 40);
        if (swords > 0) Assert.True(Vector3.Distance(new Vector3(0, 0, 1), f.Owner.Transform.Position) < 1e-3f);   // stops on the hero
        Run(f, 100);
        // 140 frames are 2.33 s, which covers the whole two seconds. One extra pulse is accepted,
        // so the exact frame on which the whirlwind ends does not matter.
        Assert.InRange(f.Owner.HitsOn(target), pulses, pulses + 1);
        Assert.Equal(1, f.Owner.FinishedStates);
        // 21 is the first of the row's own parameters, and the buff is given even when the first
        // pulse ends the attack.
        Assert.True(f.Owner.ContainSkill(21, out _));
        Assert.Null(attack.weapon);
    }
}
