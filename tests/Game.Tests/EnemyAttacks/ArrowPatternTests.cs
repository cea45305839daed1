/*
 * Tests arrow attacks whose shots depend on time, on a target or on earlier shots: repeated
 * volleys, timed fans, homing arrows, turning rings, floods and rows of pigs. A test writes one
 * attack row, starts it through AttackFixture.Start and runs the host for a number of frames, 60
 * to the second. It then reads the live arrows from the shared pool and the hits and finished
 * states from the fixture's fake attacker. Contacts are made by calling TriggerAttack with a
 * collider, so those tests need no arrow to reach its goal. Frame counts rest on the fixture's
 * clip, with its raise at 0.25 s and its end at 0.5 s.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Arrows;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Homing, repeated, turning and sweeping arrow patterns, driven through the module as the attack state does.</summary>
public class ArrowPatternTests : GameTestBase
{


    /// <summary>
    /// Heading in degrees on the ground plane: +Z is 0, +X is 90, -X is -90, and height is ignored.
    /// </summary>
    static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI;

    /// <summary>
    /// Smallest difference between two headings, from 0 to 180, so that 180 and -180 count as
    /// equal. The 540 keeps the second remainder positive, as % keeps the sign of its left side:
    /// for -170 and 180, -350 + 540 = 190, then 190 - 180 = 10.
    /// </summary>
    static float Angle(float a, float b) => MathF.Abs(((a - b) % 360 + 540) % 360 - 180);

    /// <summary>A unit on an object with a collider, as an arrow touches it.</summary>
    static (GoalComponent Unit, Collider Body) Body()
    {
        var go = new GameObject("Unit");
        return (go.AddComponent<GoalComponent>(), go.AddComponent<BoxCollider>());
    }

    [Fact]
    public void ARepeatedVolleyHurtsOncePerFanAndEndsAfterItsRounds()
    {
        using var f = new AttackFixture("1,RepeatSectorArrowAttack_A,0,1,0,3;2;40;8");
        var attack = f.Start<RepeatSectorArrowAttack>();
        var (unit, body) = Body();
        for (int fan = 0; fan < 3; fan++)
        {
            // The second argument is the fan's number. Hits are remembered per fan, so the same
            // unit can be hurt again by the next one.
            Assert.True(attack.TriggerAttack(body, fan));
            Assert.False(attack.TriggerAttack(body, fan));      // a second arrow of the same fan passes
        }
        Assert.Equal(3, f.Owner.HitsOn(unit));
        Host.Run(100);                                          // three rounds of the half-second clip
        Assert.Equal(1, f.Owner.FinishedStates);
        // 3 rounds of 2 arrows, all still in flight.
        Assert.Equal(6, AttackFixture.Live<EnemyArrow>().Count);
    }

    [Fact]
    public void EveryRoundAimsAnewAtAMovingTarget()
    {
        using var f = new AttackFixture("1,RepeatSectorArrowAttack_A,0,1,0,2;1;0;8");
        var attack = f.Start<RepeatSectorArrowAttack>();
        var target = (FakeUnit)f.Owner.Target!;
        Host.Run(16);
        // The aim may stray up to 5 degrees from the target; the extra 0.01 absorbs rounding.
        Assert.InRange(Angle(Yaw(attack.attackDir), 0), 0, 5.01f);
        target.Transform().Position = new Vector3(5, 0, 0);
        // 46 frames in total, 0.77 s: just past the second round's raise at 0.5 + 0.25 = 0.75 s,
        // where the new position must be picked up.
        Host.Run(30);
        Assert.InRange(Angle(Yaw(attack.attackDir), 90), 0, 5.01f);
    }

    [Fact]
    public void BigArrowsAreSizedAndCarryTheirBounceCount()
    {
        using var f = new AttackFixture("1,RepeatSectorSizeArrowAttack_A,0,1,0,1;2;30;6;0.5;1");
        f.Start<RepeatSectorSizeArrowAttack>();
        Host.Run(16);
        var arrows = AttackFixture.Live<BounceArrow>();
        Assert.Equal(2, arrows.Count);
        Assert.All(arrows, a =>
        {
            Assert.Equal(1, a.curBounceTime);
            // The row's size of 0.5 gives a scale of 2 * 0.5 / 0.256 = 3.906.
            Assert.Equal(2 * 0.5f / 0.256f, a.Transform.LocalScale.X, 3);
        });
    }

    [Fact]
    public void TimedFansKeepTheFirstAimAndEndAfterTheirSeries()
    {
        // Three fans of one arrow, 0.5 s apart: they leave at 0, 0.5 and 1 s, and the attack ends
        // at 3 * 0.5 = 1.5 s.
        using var f = new AttackFixture("1,SectorTimesArrowAttack_A,0,1,0,0;3;1;0;0.5;8");
        var attack = f.Start<SectorTimesArrowAttack>();
        Assert.Single(AttackFixture.Live<EnemyArrow>());                      // the first fan at once
        var aim = attack.attackDir;
        ((FakeUnit)f.Owner.Target!).Transform().Position = new Vector3(-5, 0, 0);
        Host.Run(31);                                           // 0.52 s
        Assert.Equal(2, AttackFixture.Live<EnemyArrow>().Count);
        // The target has moved to the other side by now, yet the second fan keeps the direction
        // taken at the start.
        Assert.Equal(aim, attack.attackDir);
        Assert.Equal(0, f.Owner.FinishedStates);
        Host.Run(60);                                           // past 1.5 s
        Assert.Equal(3, AttackFixture.Live<EnemyArrow>().Count);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void InterruptingTimedFansStopsTheRestAndTheTimedEnd()
    {
        using var f = new AttackFixture("1,SectorTimesArrowAttack_A,0,1,0,0;3;2;20;0.5;8");
        var attack = f.Start<SectorTimesArrowAttack>();
        // Interrupted before any frame has run, so the 2 arrows of the first fan are out and
        // nothing else may follow.
        f.Module.InterruptAttack();
        Host.Run(120);
        Assert.Equal(2, AttackFixture.Live<EnemyArrow>().Count);
        Assert.Null(attack.casting);
        // The 120 frames go past the planned end at 1.5 s. An interrupted attack must not report
        // itself finished, or the owner would leave a state it is no longer in.
        Assert.Equal(0, f.Owner.FinishedStates);
    }

    [Fact]
    public void AHomingArrowHurtsOnlyItsGoalWithThePlainNormalAttack()
    {
        using var f = new AttackFixture("1,LockArrowAttack_A,0,0.5,6,10");
        f.Owner.BuffedAtk = 300;                                // buff terms play no part
        var target = f.Goal(0, 4);
        f.Owner.Target = target;
        var bystander = f.Goal(0, 2);                           // in the arrow's path
        f.Start<LockArrowAttack>();
        Host.Run(60);
        var hit = Assert.Single(f.Owner.Dealt);
        Assert.Same(target, hit.Goal);
        // 100 * 0.5 from CurNormalAtk and the row's multiplier; the buffed value would have given
        // 150.
        Assert.Equal(50, hit.Hit.dmg);
        // The row carries debuff 6, but this attack does not pass it on.
        Assert.Empty(hit.Hit.buffList);
        Assert.Equal(0, f.Owner.HitsOn(bystander));
    }

    [Theory]
    [InlineData(10f, 3, new[] { 0, 2 })]                         // the unit at 12 is out of range
    [InlineData(0f, 2, new[] { 0, 1 })]                          // no range: the first others in list order
    [InlineData(0f, 1, new[] { 0 })]                             // one arrow: only the target
    public void FurtherHomingArrowsGoToTheFirstGoalsInRange(float range, int num, int[] chased)
    {
        using var f = new AttackFixture($"1,MulLockArrowAttack_A,{range},1,0,10;{num}");
        // The order matters: the attack goes through the owner's goal list in the order these
        // calls fill it, and the expected indexes refer to this array.
        var goals = new[] { f.Goal(0, 4), f.Goal(12, 0), f.Goal(-6, 0) };
        f.Owner.Target = goals[0];
        f.Start<MulLockArrowAttack>();
        Host.Run(16);
        var chasing = AttackFixture.Live<TrackArrow>().Select(a => a.goal).ToList();
        // Compared in order, so the target's own arrow has to come first.
        Assert.Equal(chased.Select(i => (Game.Battle.Manager.IBattleUnit)goals[i]), chasing);
    }

    [Fact]
    public void TurretShotsTurnOnFromAttackToAttack()
    {
        using var f = new AttackFixture("1,TurnArrowAttack_A,0,1,0,30;8");
        var attack = f.Start<TurnArrowAttack>();
        Assert.Equal(1, f.Owner.FinishedStates);               // no clip: the whole attack in its start
        Assert.Equal(30, Yaw(attack.attackDir), 3);
        // The turn adds up over attacks of one instance, 30 degrees a shot: shot 12 reaches 360,
        // which is 0 again, and shot 13 is back at 30.
        for (int shot = 2; shot <= 13; shot++)
        {
            attack.StartAttack();
            if (shot == 12) Assert.Equal(0, Angle(Yaw(attack.attackDir), 0), 3);
        }
        Assert.Equal(30, Yaw(attack.attackDir), 3);
        // Death clears the turn, so the next shot is at 30 and not at 60.
        attack.OnDie();
        attack.StartAttack();
        Assert.Equal(30, Yaw(attack.attackDir), 3);
    }

    [Fact]
    public void SpiralRingsStartAtTheTargetAndTurnRingByRing()
    {
        using var f = new AttackFixture("1,DurationTurnArrowAttack_A,0,1,0,1.5;3;45;4;8");
        f.Start<DurationTurnArrowAttack>(targetX: 5, targetZ: 0);
        // The fixture's clips hold no event for the end of a channel's raise, so the test sends it
        // through the relay; the rings start from there.
        f.Relay.InvokeEndChannelAttackRaiseUp();
        // 1.67 s, past the row's 1.5 s, so all three rings of four are out.
        Host.Run(100);
        var yaws = AttackFixture.Live<EnemyArrow>().Select(a => Yaw(a.Transform.Up)).ToList();
        Assert.Equal(12, yaws.Count);
        // Four arrows stand 90 apart, beginning at the target's heading of 90. Each following ring
        // starts 45 further on: 90, then 135, then 180.
        float[] expected = [90, 180, -90, 0, 135, -135, -45, 45, 180, -90, 0, 90];
        for (int i = 0; i < 12; i++) Assert.True(Angle(yaws[i], expected[i]) < 0.01f, $"{i}: {yaws[i]}");
    }

    [Fact]
    public void StunningTheSpiralStopsItsRings()
    {
        using var f = new AttackFixture("1,DurationTurnArrowAttack_A,0,1,0,3;3;45;2;8");
        var attack = f.Start<DurationTurnArrowAttack>();
        f.Relay.InvokeEndChannelAttackRaiseUp();
        Host.Run(2);
        f.Module.InterruptAttack();
        // 3.3 s, longer than the row's whole 3 s, so rings still scheduled would show up. The 2
        // arrows are those of the first ring.
        Host.Run(200);
        Assert.Equal(2, AttackFixture.Live<EnemyArrow>().Count);
        Assert.Null(attack.cor);
    }

    [Fact]
    public void AFloodComesDownInStripsFromLeftToRightHurtingOnce()
    {
        using var f = new AttackFixture("1,FloodAttack_A,0,1,0,5;15;0.1");
        var attack = f.Start<FloodAttack>();
        Host.Run(16);                                           // the raise: the first strip
        var first = Assert.Single(AttackFixture.Live<EnemyFloodArrow>());
        Assert.Equal(-20, first.Transform.Position.X, 3);
        // The four remaining strips follow 0.1 s apart and need 0.4 s; 30 frames give 0.5 s.
        Host.Run(30);
        var strips = AttackFixture.Live<EnemyFloodArrow>();
        // Five strips of width 10 cover x from -25 to 25, so the centres run from -20 to 20
        // without a gap.
        Assert.Equal(new float[] { -20, -10, 0, 10, 20 }, strips.Select(s => MathF.Round(s.Transform.Position.X, 3)));
        Assert.All(strips, s => Assert.Equal(10, s.col!.Size.X, 3));
        Assert.All(strips, s => Assert.Equal(10, s.wave!.Size!.Value.X, 3));      // drawn as wide as it hits
        var (unit, body) = Body();
        Assert.True(attack.TriggerAttack(body, 0));
        Assert.False(attack.TriggerAttack(body, 0));
        Assert.Equal(1, f.Owner.HitsOn(unit));
    }

    /// <summary>
    /// The floor from -25 to 25 is split into one band per batch, with the row centred in it. Two
    /// bands have centres at -12.5 and 12.5, so a spacing of 2 gives -14.5, -12.5, -10.5. Five
    /// bands put the first centre at -20, where a spacing of 6 would start at -26, so the row
    /// shifts by 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, 2, new[] { -14.5f, -12.5f, -10.5f, 10.5f, 12.5f, 14.5f })]
    [InlineData(6f, 3, 5, new[] { -25f, -19f, -13f })]         // the first band's row is moved onto the floor
    public void PigRowsRunInTheirOwnBands(float dis, int num, int batch, float[] firstXs)
    {
        using var f = new AttackFixture($"1,CallPigAttack_A,0,1,0,{dis};{num};10;0.5;{batch}");
        f.Start<CallPigAttack>();
        // The two-batch case checks both rows and waits 31 frames more for the second, 0.5 s after
        // the first. The other case needs just its first row.
        Host.Run(16 + 31 * (batch == 2 ? 1 : 0));
        var xs = AttackFixture.Live<NoFrailArrow>().Take(firstXs.Length).Select(p => p.Transform.Position.X).ToArray();
        Assert.Equal(firstXs, xs.Select(x => MathF.Round(x, 3)));
    }

    [Fact]
    public void PigsHurtOncePerBatchAndTheAttackEndsWhenTheLastHasCrossed()
    {
        using var f = new AttackFixture("1,CallPigAttack_A,0,1,0,2;1;25;0.5;2");
        var attack = f.Start<CallPigAttack>();
        var (unit, body) = Body();
        Assert.True(attack.TriggerAttack(body, 0));
        Assert.False(attack.TriggerAttack(body, 0));
        // The number is the batch, and another batch may hurt the same unit again.
        Assert.True(attack.TriggerAttack(body, 1));
        Assert.Equal(2, f.Owner.HitsOn(unit));
        Host.Run(16 + 30 + 100);                                // raise, second batch, 50 / 25 = 2 s
        Assert.Equal(0, f.Owner.FinishedStates);
        // The end is due at 0.25 + 0.5 + 2 = 2.75 s, frame 165. The first run stops at frame 146
        // and this one at 176, on either side of it.
        Host.Run(30);
        Assert.Equal(1, f.Owner.FinishedStates);
    }
}
