/*
 * Checks the enemy attacks that throw bombs or slam the ground. A test builds an AttackFixture
 * from a single attack row, starts it through the base class's Start and steps it with Frames. It
 * then reads the hits in Owner.Dealt, the count in Owner.FinishedStates and the CircleRange
 * warning discs still alive. Sixteen frames are enough to get past a throw, so a check at that
 * point sees bombs in the air.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Bombs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class BombTests : ThrowTestBase
{
    [Fact]
    public void ABoomBombIsWarnedFromTheStartAndExplodesAfterItsFlightEvenWhenInterrupted()
    {
        using var f = new AttackFixture("1,BoomAttack_A,0,1.2,0,2;0.5;0");
        var boom = (BoomAttack)Start(f);
        // This goal stands at z 6 while the disc lies at z 2, so it shows that the blast stays
        // local.
        var farOff = f.Goal(0, 6);
        Assert.Equal(new Vector3(0, 0, 2), boom.range!.Transform.Position);
        Frames(f, 16);                                   // thrown: the disc belongs to the bomb now
        Assert.Null(boom.range);
        Assert.Equal(1, Live<CircleRange>());
        f.Module.InterruptAttack();
        f.Relay.Clear();                                 // the attack state lets go of the clip
        // Nothing is dealt yet: the interruption must not set the bomb off early, and the next
        // frames show that it doesn't stop it either.
        Assert.Empty(f.Owner.Dealt);
        Frames(f, 31);                                   // 0.5 s flight
        var hit = Assert.Single(f.Owner.Dealt);
        // The row's 1.2 comes out as 120, just as 2 gives 200 and 1.5 gives 150 in other tests.
        Assert.Equal(120, hit.Hit.dmg);
        Assert.Equal(0, f.Owner.HitsOn(farOff));
        Assert.Equal(0, Live<CircleRange>());
    }

    [Fact]
    public void ABoomInterruptedBeforeItsThrowHidesItsDiscAndThrowsNothing()
    {
        using var f = new AttackFixture("1,BoomAttack_A,0,1,0,2;0.5;0");
        Start(f);
        Frames(f, 5);
        f.Module.InterruptAttack();
        f.Relay.Clear();                                 // the attack state lets go of the clip
        Assert.Equal(0, Live<CircleRange>());
        Frames(f, 60);
        Assert.Empty(f.Owner.Dealt);
    }

    /// <summary>
    /// A repeat time of 0 still throws one volley, the same as 1; with 2 and 3 the number is the
    /// volley count.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void SkyBombVolleysHurtOnceEachAndTheCycleEndsAtTheLastThrow(int repeatTime, int volleys)
    {
        using var f = new AttackFixture($"1,SkyBombAttack_A,0,1,0,{repeatTime};3;2;0;0.5");
        var sky = (SkyBombAttack)Start(f);
        var target = (IBattleUnit)f.Owner.Target!;
        Frames(f, 16);
        Assert.Equal(3, Live<CircleRange>());                  // three discs on the target, all landing together
        // With a single volley the first throw is also the last, so the cycle has finished while
        // its bombs are still falling.
        Assert.Equal(volleys == 1 ? 1 : 0, f.Owner.FinishedStates);
        Frames(f, 30 * volleys + 40);
        Assert.Equal(volleys, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Equal(0, Live<CircleRange>());
        // The conditional yields 0 or 1, so this passes when curTime is zero or negative.
        Assert.Equal(0, sky.curTime <= 0 ? 0 : 1);
    }

    [Fact]
    public void ADyingSkyBomberCancelsTheVolleysInTheAir()
    {
        using var f = new AttackFixture("1,SkyBombAttack_A,0,1,0,1;2;2;0;0.5");
        Start(f);
        Frames(f, 16);
        // OnDie drops volleys already thrown, unlike InterruptAttack on a thrown boom bomb, which
        // still explodes.
        f.Module.OnDie();
        Frames(f, 40);
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(0, Live<CircleRange>());                  // the discs go on their own timers
    }

    [Fact]
    public void TheRunningBomberMovesThrowsAndHurtsOncePerThrow()
    {
        using var f = new AttackFixture("1,RunBombAttack_A,0,1,0,2;2;0.4;3;4;0");
        var run = (RunBombAttack)Start(f);
        var target = (IBattleUnit)f.Owner.Target!;
        Assert.Equal("02", run.AttackAniSignal);
        Frames(f, 16);
        Assert.Equal(3, Live<CircleRange>());
        Assert.NotEqual(Vector3.Zero, f.Owner.Transform.Position);
        Frames(f, 60);
        Assert.Equal(2, f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.FinishedStates);
        var stopped = f.Owner.Transform.Position;
        Frames(f, 10);
        Assert.Equal(stopped, f.Owner.Transform.Position);   // the run ends with the cycle
    }

    [Fact]
    public void TheHammerWalksUntilItsStrikingPointIsOnTheHeroAndSlamsThere()
    {
        using var f = new AttackFixture("1,RunHammerAttack_A,0,1,0,2;10;0.8;0");
        var hammer = (RunHammerAttack)Start(f, targetZ: 10);
        var target = (IBattleUnit)f.Owner.Target!;
        Frames(f, 2);
        Assert.Equal(f.Owner.Transform.Position.Z + 6, hammer.cr!.Transform.Position.Z, 3);
        Frames(f, 60);
        // The striking point lies 6 ahead of the owner and the hero stands at z 10, so the walk
        // must stop at 10 - 6 = 4.
        Assert.Equal(4, f.Owner.Transform.Position.Z, 3);
        Assert.Equal(1, f.Owner.HitsOn(target));         // the first slam fell short: the walk had not arrived yet
        Assert.Equal(1, f.Owner.FinishedStates);
        Assert.Null(hammer.cr);
    }

    [Fact]
    public void AnInterruptedHammerLeavesNoDiscAndSlamsNoMore()
    {
        using var f = new AttackFixture("1,RunHammerAttack_A,0,1,0,3;2;3;0");
        Start(f, targetZ: 3);
        Frames(f, 5);
        f.Module.InterruptAttack();
        f.Relay.Clear();                                 // the attack state lets go of the clip
        // Taken after the interruption, so the later comparison shows that the walk stopped as
        // well as the slams.
        var at = f.Owner.Transform.Position;
        Frames(f, 60);
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(0, Live<CircleRange>());
        Assert.Equal(at, f.Owner.Transform.Position);
    }
}
