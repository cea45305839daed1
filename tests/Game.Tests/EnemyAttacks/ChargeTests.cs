/*
 * Checks the charge attacks, in which the enemy runs along a warned lane and hurts what it meets,
 * and holds the helpers that the channel tests share. ChannelAttack gives the fixture's animator
 * its raise-up, loop and end clips and starts the attack; BodyAttackTestBase.Run then steps the
 * module and the clips together. For most rows here the raise-up event lets the first charge go.
 * Tests that need a map or an obstacle create it before Start, since the first lane can be laid
 * out there.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Impacts;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Starts attacks that run under an enemy's channel clips.</summary>
public static class ChannelAttack
{
    /// <summary>
    /// The channel clips as an enemy's: the raise-up event at 0.25 s, then a loop until told to finish, then the
    /// end event 0.2 s later. Signals "11" and "12" play "attack1" and "attack2".
    /// </summary>
    public static void UseChannelClips(AttackFixture f)
    {
        var c = new AnimatorController("channeller");
        c.AddState("idle", 1f, loop: true);
        foreach (var name in new[] { "attack1", "attack2" })
        {
            // The event sits on the clip's last instant, and Then leads on to the loop. nameof
            // ties the event to the handler's method, so a rename can't leave a stale string
            // behind.
            c.AddState(name, new AnimationClip(name, 0.25f).AddEvent(0.25f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp))).Then(name + "Loop");
            c.AddState(name + "Loop", 0.5f, loop: true);
            c.AddState(name + "End", new AnimationClip(name + "End", 0.2f).AddEvent(0.2f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttack))).Then("idle", 0);
            // The loop has no end of its own; this trigger is its only way to the end clip and so
            // to the end event.
            c.AddTransition(name + "Loop", EnemyAttackEventHandler.FinishChannelTrigger, name + "End");
        }
        c.DefaultState = "idle";
        f.Animator.Controller = c;
    }

    /// <summary>Picks the only attack and plays its channel clip as the attack state does.</summary>
    public static T Start<T>(AttackFixture f, float targetX = 0, float targetZ = 2) where T : EnemyAttackBase
    {
        // The clips have to be in place before PlayAttackClip below asks the animator for one of
        // them.
        UseChannelClips(f);
        f.Module.Init(AttackFixture.Row([1], [1]));
        // Keeps a target the test has already set; targetX and targetZ matter only when there is
        // none.
        f.Owner.Target ??= f.Goal(targetX, targetZ);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return (T)f.Module.attackList[0];
    }
}

/// <summary>Drives the attack state's frames by hand: the running attack's update, every attack's own frame, then the clips.</summary>
public abstract class BodyAttackTestBase : GameTestBase
{
    /// <summary>
    /// The clips move last, so an event they fire is first seen by the attack's update in the next
    /// round: a charge let go by the raise-up starts moving one frame later. Keep this order, as
    /// the frame counts in the tests rest on it.
    /// </summary>
    protected void Run(AttackFixture f, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Module.AttackUpdate(1 / 60f);
            f.Module.AttackModuleUpdate(1 / 60f);
            Host.Run(1);
        }
    }

    /// <summary>
    /// Vector3 is a struct, so the result is a copy that stays put when the owner moves on, which
    /// lets tests compare earlier and later places.
    /// </summary>
    protected static Vector3 Body(AttackFixture f) => f.Owner.Transform.Position;
}

public class ChargeTests : BodyAttackTestBase
{
    [Theory]
    [InlineData("1,DurationImpactAttack_A,8,1.5,0,1;4;0.5;3;0", 1)]      // the whole attack hurts a goal once
    [InlineData("1,DurationRectImpactAttack_A,8,1.5,0,1;1;4;8;3;0", 3)]  // each charge hurts it again
    public void ThreeChargesThroughTheTargetHurtItOnceAnAttackOrOnceACharge(string row, int hits)
    {
        using var f = new AttackFixture(row);
        var attack = ChannelAttack.Start<DurationImpactAttack>(f);
        var target = (FakeUnit)f.Owner.Target!;
        // A raise-up of 0.25 s, three charges of 0.5 s and an end clip of 0.2 s make 1.95 s, or
        // 117 frames, so 120 leaves little to spare. The second row gets the same 0.5 s from 4
        // units at 8 per second.
        Run(f, 120);
        Assert.Equal(hits, f.Owner.HitsOn(target));
        Assert.All(f.Owner.Dealt, d => Assert.True(d.Hit.isCollision));
        Assert.All(f.Owner.Dealt, d => Assert.Equal(150, d.Hit.dmg));
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.False(attack.isDuration);
        Assert.Null(attack.line);
    }

    [Fact]
    public void TheFirstLaneShowsThroughTheWindUpAndTheChargeRunsAlongIt()
    {
        using var f = new AttackFixture("1,DurationImpactAttack_A,8,1,0,1;4;0.5;1;0");
        var attack = ChannelAttack.Start<DurationImpactAttack>(f, targetX: 3, targetZ: 0);
        var lane = attack.line!;
        Assert.NotNull(lane);
        Assert.True(Vector3.Distance(attack.endPos, Body(f)) > 3.9f);
        Run(f, 10);                                   // winding up: nothing moves, nothing is hit
        Assert.Equal(Vector3.Zero, Body(f));
        Assert.Empty(f.Owner.Dealt);
        // Ten frames are two thirds of the 0.25 s wind-up, so the lane should be filled to about
        // 0.67.
        Assert.InRange(lane.GetComponent<Engine.Rendering.RectDecal>()!.Fill, 0.5f, 1f);
        // Taken before the charge, so the body is compared with the lane as it was shown.
        var end = attack.endPos;
        Run(f, 50);
        Assert.True(Vector3.Distance(end, Body(f)) < 1e-3f, $"ended at {Body(f)}, lane to {end}");
        Assert.Single(f.Owner.Dealt);
        Assert.False(lane.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("1,DurationImpactAttack_A,8,1,0,1;20;0.5;1;0", 0.5f)]    // the time stays, it moves slower
    [InlineData("1,DurationRectImpactAttack_A,8,1,0,1;1;20;10;1;0", 0.3f)] // the speed stays: 3 units at 10/s
    public void AChargeTowardTheWallEndsAtTheFloorsEdge(string row, float seconds)
    {
        using var f = new AttackFixture(row);
        new GameObject("Map").AddComponent<MapInf>().SetMapSize(6, 6);
        var attack = ChannelAttack.Start<DurationImpactAttack>(f, targetZ: 2);
        Run(f, 16);
        // A 6 by 6 floor ends at z 3, so the lane of 20 is cut to 3. Over 0.5 s that makes 6 units
        // per second in place of 40.
        Assert.Equal(3, attack.endPos.Z, 3);
        Assert.Equal(seconds, attack.time, 3);
        Run(f, 60);
        Assert.InRange(Body(f).Z, 2.999f, 3.001f);
    }

    [Fact]
    public void AChargeStopsBeforeAnObstacleInItsLane()
    {
        using var f = new AttackFixture("1,DurationImpactAttack_A,8,1,0,1;8;0.5;1;0");
        var rock = new GameObject("Rock");
        rock.Transform.Position = new Vector3(0, 0, 4);
        var nav = rock.AddComponent<NavObstacle>();
        nav.Size = new Vector3(2, 1, 1);
        var attack = ChannelAttack.Start<DurationImpactAttack>(f, targetZ: 2);
        Run(f, 80);
        // The rock is 1 deep around z 4, so its near face is at 3.5 and the body's centre must
        // stop a radius short of that. The lower bound shows that it did charge.
        Assert.InRange(Body(f).Z, 2f, 3.5f - f.Owner.Radius + 0.01f);
        Assert.True(NavWorld.IsWalkable(Body(f), f.Owner.Radius));
        Assert.Equal(1, f.Owner.FinishedStates);
        _ = attack;
    }

    [Fact]
    public void AnInterruptedChargeStaysWhereItWasAndDropsItsBuff()
    {
        using var f = new AttackFixture("1,DurationImpactAttack_A,8,1,0,1;6;1;3;21");
        Game.Foundation.Config.DataManager.Instance.LoadCsvData<Game.Foundation.Config.Tables.CsvBuff>();
        var attack = ChannelAttack.Start<DurationImpactAttack>(f);
        Run(f, 30);                                     // 0.25 s into the first charge
        Assert.True(f.Owner.ContainSkill(21, out _));
        var at = Body(f);
        // At 6 units per second, 0.25 s gives about 1.5 units, so 0.5 is a loose lower limit.
        Assert.True(at.Z > 0.5f);
        f.Module.InterruptAttack();
        f.Relay.Clear();
        Run(f, 60);
        Assert.Equal(at, Body(f));
        Assert.False(f.Owner.ContainSkill(21, out _));
        Assert.Null(attack.line);
        Assert.Equal(0, f.Owner.FinishedStates);
    }

    [Fact]
    public void WithoutTheRaiseUpTheFirstChargeStartsAtOnce()
    {
        using var f = new AttackFixture("1,NoRaiseUpDurationImpactAttack_A,8,1,0,1;4;0.5;1;0");
        var attack = ChannelAttack.Start<DurationImpactAttack>(f);
        Assert.True(attack.isDuration);
        Run(f, 5);
        Assert.True(Body(f).Z > 0.3f);
    }

    /// <summary>
    /// With 8 arrows, arrow i is turned 45 × i degrees from world forward, so arrow 2 stands at a
    /// right angle to the first. With none, the loop over the arrows doesn't run and the spacing
    /// goes unused.
    /// </summary>
    [Theory]
    [InlineData(8, 45f)]
    [InlineData(0, 0f)]
    public void TheArrowChargeEndsInARingOfArrowsTheFirstAlongWorldForward(int arrows, float spacing)
    {
        using var f = new AttackFixture($"1,DurationImpactArrowAttack_A,8,1,0,1;3;10;0;{arrows};8");
        var attack = ChannelAttack.Start<DurationImpactArrowAttack>(f, targetX: 3, targetZ: 0);
        Run(f, 16);                                      // raise-up: the charge straight at the target
        Assert.Equal(Vector3.UnitX, attack.attackDir);
        Assert.NotNull(attack.line);
        Run(f, 20);                                      // 0.3 s after the raise-up the lane is gone
        Assert.Null(attack.line);
        Run(f, 20);
        var flying = SpawnPoolManager.SharedPool.GameObject.GetComponentsInChildren<EnemyArrow>().ToList();
        Assert.Equal(arrows, flying.Count);
        for (int i = 0; i < flying.Count; i++)
        {
            var expected = Vector3.Transform(Vector3.UnitZ, MathX.AngleAxis(-spacing * i, MathX.Up));
            Assert.True(Vector3.Distance(expected, flying[i].Transform.Up) < 1e-3f, $"{i}: {flying[i].Transform.Up}");
        }
        // Unlike the plain charges, this one deals a hit that isn't marked as a collision.
        Assert.False(Assert.Single(f.Owner.Dealt).Hit.isCollision);
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void ThePelletBouncesOffTheWallAimsAgainAndSpeedsUpEachCharge()
    {
        using var f = new AttackFixture("1,PelletImpactAttack_A,20,1,0,1;10;5;2;21;20");
        Game.Foundation.Config.DataManager.Instance.LoadCsvData<Game.Foundation.Config.Tables.CsvBuff>();
        new GameObject("Map").AddComponent<MapInf>().SetMapSize(10, 10);
        var attack = ChannelAttack.Start<PelletImpactAttack>(f, targetX: 3, targetZ: 0.5f);
        Assert.True(attack.isDuration);                 // no wind-up
        Assert.True(f.Owner.ContainSkill(20, out _));
        var charges = new List<(Vector3 Dir, Vector3 From, float Speed)>();
        // Ends at the finished state, or after 600 frames (10 s) if the attack never gets there,
        // so a stuck attack fails the checks instead of hanging the test.
        for (int frame = 0; frame < 600 && f.Owner.FinishedStates == 0; frame++)
        {
            // curTime is 0 before a charge has taken its first step, so this records a charge at
            // its start, with its speed worked out as lane length over time. The check has to come
            // before Run, which moves curTime on.
            if (attack.isDuration && attack.curTime == 0)
                charges.Add((attack.attackDir, attack.oriPos, Vector3.Distance(attack.oriPos, attack.endPos) / attack.time));
            Run(f, 1);
        }
        Assert.Equal(3, charges.Count);
        Assert.Equal(new[] { 10f, 15f, 20f }, charges.Select(c => MathF.Round(c.Speed, 2)));
        var first = charges[0].Dir;
        // The charge toward (3, 0.5) meets the wall at x 5, so only the x part of its direction is
        // turned round: (3, 0.5) becomes (-3, 0.5).
        Assert.True(Vector3.Distance(new Vector3(-first.X, 0, first.Z), charges[1].Dir) < 1e-3f, $"bounce {charges[1].Dir}");
        Assert.Equal(5, charges[1].From.X, 3);
        var atHero = Vector3.Normalize(new Vector3(3, 0, 0.5f) - charges[2].From);
        Assert.True(Vector3.Distance(atHero, charges[2].Dir) < 1e-3f);
        // Buff 20 is there from the start and gone at the end, while 21 is still on the owner
        // after the attack.
        Assert.True(f.Owner.ContainSkill(21, out _));
        Assert.False(f.Owner.ContainSkill(20, out _));
        Assert.Equal(3, f.Owner.HitsOn((FakeUnit)f.Owner.Target!));  // all three lanes cross the hero: once each
    }
}
