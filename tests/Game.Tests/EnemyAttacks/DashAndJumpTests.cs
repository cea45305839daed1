/*
 * Tests attacks that move the enemy's own body: dashes out and back or past the hero, a dive along
 * a warned line, and leaps onto a marked spot. Each test starts the attack, runs frames to a
 * chosen moment and compares the body's position with the planned end point. Frame counts follow
 * from the row's durations or the clip's event times at 60 frames a second. Several tests also
 * check that invincibility, granted as a skill on the owner, is gone once the attack ends or is
 * interrupted.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Foundation.Config;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Dashes;
using Game.EnemyAttacks.Jumps;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class DashAndJumpTests : BodyAttackTestBase
{
    static bool Invincible(AttackFixture f) => f.Owner.ContainSkill(Config.EnemyUnbeatableId, out _);

    [Fact]
    public void TheOutAndBackDashStrikesAtTheFarPointAndComesHomeInvincible()
    {
        using var f = new AttackFixture("1,ComeGoNormalAttack_A,4,1,0,2;0.5;0.25;1.5");
        var attack = ChannelAttack.Start<ComeGoNormalAttack>(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        // Kept in a local because the attack drops its own reference at the end, while the last
        // check still needs the object to see that it was switched off.
        var disc = attack.cr!;
        Run(f, 16);                                              // the wind-up's raise-up
        Assert.True(attack.isDuration);
        Assert.True(Invincible(f));
        // Stops on the frame the dash turns round, which is when the far point can be checked. The
        // limit of 60 frames is twice the 0.5 s needed, so a stuck dash fails below and does not
        // loop for ever.
        for (int i = 0; i < 60 && attack.isGo; i++) Run(f, 1);  // out: 3 units in 0.5 s
        Assert.Equal(3, Body(f).Z, 3);
        Assert.Equal(Body(f).Z, disc.Transform.Position.Z, 3);   // the disc rides along
        Assert.Equal(1, f.Owner.HitsOn(target));
        // The way back also takes 0.5 s, or 30 frames; one more lets the attack finish.
        Run(f, 31);                                              // and back
        Assert.Equal(Vector3.Zero, Body(f));
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.False(Invincible(f));
        Assert.Null(attack.cr);
        Assert.False(disc.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOutAndBackDashFallsShortOfAFarHero()
    {
        using var f = new AttackFixture("1,ComeGoNormalAttack_A,4,1,0,1;0.5;0.25;1.5");
        var attack = ChannelAttack.Start<ComeGoNormalAttack>(f, targetZ: 3);
        ((FakeUnit)f.Owner.Target!).Transform().Position = new Vector3(0, 0, 9);   // runs off during the wind-up
        Run(f, 16);
        // The hero now stands at 9, beyond reach, so the dash ends at its full length of 5 and not
        // at the hero.
        Assert.Equal(5, attack.endPos.Z, 3);                     // the reach 4 + 1, along the first aim
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 0f)]       // past the hero
    [InlineData(4f, 0f, 4f, -3f)]      // the far side is off the floor: beside it
    public void TheSideDashEndsPastOrBesideTheHeroAndHurtsNobody(float heroX, float heroZ, float endX, float endZ)
    {
        using var f = new AttackFixture("1,FriendImpactAttack_A,8,1,0,3;10");
        // The map must exist before the attack starts, as the end point is chosen then and depends
        // on the floor's edge.
        new GameObject("Map").AddComponent<MapInf>().SetMapSize(10, 10);
        // In the first case the enemy starts 3 to the left and ends 3 to the right of the hero. In
        // the second it starts at the origin; 3 past the hero would be X 7, off the floor, so it
        // goes 3 to the side.
        if (heroX == 0) f.Owner.Transform.Position = new Vector3(-3, 0, 0);
        var attack = ChannelAttack.Start<FriendImpactAttack>(f, targetX: heroX, targetZ: heroZ);
        Assert.True(Invincible(f));
        Assert.True(Vector3.Distance(new Vector3(endX, 0, endZ), attack.endPos) < 1e-3f, $"ends at {attack.endPos}");
        Run(f, 80);
        Assert.True(Vector3.Distance(attack.endPos, Body(f)) < 1e-3f);
        // The dash ends past or beside the hero, yet must deal no hit on the way.
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.False(Invincible(f));
    }

    [Fact]
    public void TheDiveFollowsTheLineWarnedDuringTheRise()
    {
        using var f = new AttackFixture("1,EnemyFlyHitAttack_A,8,1,0,1;5;0.3;0.4;0");
        var attack = ChannelAttack.Start<EnemyFlyHitAttack>(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        var lane = attack.line!;
        Assert.True(lane.GameObject.ActiveSelf);
        Run(f, 17);                                              // rising: nothing moves yet
        Assert.Equal(Vector3.Zero, Body(f));
        Assert.NotNull(attack.line);
        // 31 frames in all.
        Run(f, 14);                                              // 0.2 s into the dive the warning has gone
        Assert.Null(attack.line);
        Run(f, 14);
        // The dive is 5 long and the hero stands at 3, so by now the body has gone through him.
        Assert.True(Body(f).Z > 4.5f);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.True(Assert.Single(f.Owner.Dealt).Hit.isCollision);
        Run(f, 32);                                              // the rest
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    /// <summary>A jump clip of 1 s: take-off at 0.3, landing at 0.7, end at 1.</summary>
    static void UseJumpClip(AttackFixture f)
    {
        // Replaces the fixture's controller, so it has to run before the attack clip is played.
        // The events call the relay's methods by name; at 60 frames a second they fall near frames
        // 18, 42 and 60.
        var c = new AnimatorController("jumper");
        c.AddState("idle", 1f, loop: true);
        c.AddState("attack2", new AnimationClip("attack2", 1f)
            .AddEvent(0.3f, nameof(EnemyAttackEventHandler.InvokeFinishProcessAttackRaiseUp))
            .AddEvent(0.7f, nameof(EnemyAttackEventHandler.InvokeFinishProcess))
            .AddEvent(1f, nameof(EnemyAttackEventHandler.InvokeEndProcessAttack)));
        c.DefaultState = "idle";
        f.Animator.Controller = c;
    }

    static EnemyJumpAttack StartJump(AttackFixture f, float targetZ)
    {
        UseJumpClip(f);
        f.Module.Init(AttackFixture.Row([1], [1]));
        f.Owner.Target ??= f.Goal(0, targetZ);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return (EnemyJumpAttack)f.Module.attackList[0];
    }

    [Theory]
    [InlineData("EnemyJumpAttack")]
    [InlineData("TufuJumpAttack")]
    public void EachLeapLandsOnItsWarnedMarkByTheHeroAndSlamsOnce(string cls)
    {
        // The row asks for three leaps, and the clip is played once for each.
        using var f = new AttackFixture($"1,{cls}_A,8,1,0,1;0;3;1");
        var attack = StartJump(f, targetZ: 3);
        var target = (FakeUnit)f.Owner.Target!;
        Assert.True(Invincible(f));
        Assert.Equal(new Vector3(0, 0, 3), attack.attackPos);
        Assert.NotNull(attack.wRange);
        // Frame 30 lies between take-off and landing, so nothing may have been hit yet.
        Run(f, 30);                                              // airborne
        Assert.Empty(f.Owner.Dealt);
        Run(f, 14);                                              // landed on the mark
        Assert.True(Vector3.Distance(new Vector3(0, 0, 3), Body(f)) < 0.05f, $"at {Body(f)}");
        Assert.Equal(1, f.Owner.HitsOn(target));
        // Moved after the landing, so that the next mark shows whether each leap aims at the hero
        // afresh.
        target.Transform().Position = new Vector3(2, 0, 3);
        Run(f, 18);                                              // the clip ends: the next mark, by the hero
        Assert.Equal(new Vector3(2, 0, 3), attack.attackPos);
        // 212 frames in all, past the end of the third leap at about 180.
        Run(f, 150);                                             // two more leaps of a second each
        Assert.Equal(3, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.False(Invincible(f));
    }

    [Fact]
    public void AnInterruptedLeapStopsWhereItWas()
    {
        using var f = new AttackFixture("1,EnemyJumpAttack_A,8,1,0,1;0;2;1");
        var attack = StartJump(f, targetZ: 3);
        // Stops in mid-air, halfway between take-off and landing.
        Run(f, 30);
        f.Module.InterruptAttack();
        f.Relay.Clear();
        var at = Body(f);
        // These frames take in the clip's landing moment at 0.7 s, so a move or slam that outlived
        // the interrupt would show up here.
        Run(f, 30);
        Assert.Equal(at, Body(f));
        Assert.False(Invincible(f));
        Assert.Null(attack.wRange);
        Assert.Empty(f.Owner.Dealt);
    }
}
