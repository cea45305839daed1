/*
 * Follows countdown bombs, both walking and thrown, from their release to the blast or their
 * return to the pool. Most tests start an attack, run frames up to a known moment and compare the
 * attack's own list of bombs with the live objects and the hits dealt. The last two spawn a bomb
 * straight from the pool and look only at the digits it shows. A bomb that goes off must leave
 * both the list and the live objects, so the two are often checked together.
 */
using System.Numerics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Bombs;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

public class CountdownBombTests : ThrowTestBase
{
    [Fact]
    public void WalkingBombsAreReleasedOnePerWindUpChaseTheTargetAndGoOffOnTouch()
    {
        // speed 6, countdown 5 s, blast 1, two bombs, touch 0.5
        using var f = new AttackFixture("1,SelfExplodeBombAttack_A,0,1,0,6;5;1;2;0.5");
        var attack = (SelfExplodeBombAttack)Start(f, targetZ: 3);
        var target = (IBattleUnit)f.Owner.Target!;
        Frames(f, 16);
        Assert.Single(attack.list);
        Assert.Equal(0, f.Owner.FinishedStates);
        Frames(f, 50);                                   // the clip plays again for the second bomb
        // The first bomb may have gone off by now: it has 2.5 units to go before it touches, about
        // 0.42 s at speed 6. Each bomb is therefore counted either in the list or as a hit.
        Assert.Equal(2, attack.list.Count + f.Owner.HitsOn(target));
        Assert.Equal(1, f.Owner.FinishedStates);
        Frames(f, 40);
        Assert.Equal(2, f.Owner.HitsOn(target));         // no hit-once list: each bomb hurts
        Assert.Empty(attack.list);
        Assert.Equal(0, Live<SelfBoomBomb>());
    }

    [Fact]
    public void ABombWhoseCountdownEndsFarFromEveryoneExplodesWhereItStands()
    {
        // speed 0: the bomb stays at the enemy's feet; countdown 1 s, blast 2
        using var f = new AttackFixture("1,SelfExplodeBombAttack_A,0,1,0,0;1;2;1;0.5");
        Start(f, targetZ: 6);
        var target = (IBattleUnit)f.Owner.Target!;
        // At 1.5 it is inside the blast of 2 but outside the touch of 0.5, so only the countdown
        // can set the bomb off.
        var near = f.Goal(0, 1.5f);
        // The bomb is released after about 15 frames, and 55 more stop just short of its 1 s
        // countdown. The next 10 carry it past.
        Frames(f, 15 + 55);
        Assert.Empty(f.Owner.Dealt);
        Frames(f, 10);
        Assert.Equal(1, f.Owner.HitsOn(near));
        Assert.Equal(0, f.Owner.HitsOn(target));
        Assert.Equal(0, Live<SelfBoomBomb>());
    }

    [Fact]
    public void ABombWhoseGoalCannotBeTrackedTurnsToTheCurrentTarget()
    {
        using var f = new AttackFixture("1,SelfExplodeBombAttack_A,0,1,0,3;5;1;1;0.5");
        var attack = (SelfExplodeBombAttack)Start(f, targetZ: 4);
        Frames(f, 16);
        var bomb = Assert.Single(attack.list);
        var gone = new PlainUnit();                      // never trackable
        gone.Transform().Position = new Vector3(10, 0, 10);
        bomb.ChangeGoal(gone);
        var other = f.Goal(-4, 0);
        // The owner's target is changed first and the module then asked to take it over, since the
        // bomb turns to the module's target on its next update.
        f.Owner.Target = other;
        f.Module.GetAttackTarget();
        Frames(f, 1);
        Assert.Same(other, bomb.goal);
        // The lost goal is to the right and the first target straight ahead, so only a move toward
        // the new one gives a negative X.
        Assert.True(bomb.Transform.Position.X < 0);
    }

    [Fact]
    public void AThrownBombNeitherChasesNorGoesOffInTheAirAndItsWarningGoesAfterHalfASecond()
    {
        // speed 4, countdown 3, blast 1.5, one bomb, no spread, 1 s flight, touch 1: it lands on the target
        using var f = new AttackFixture("1,ThrowSelfBombAttack_A,0,1,0,4;3;1.5;1;0;1;1");
        var attack = (ThrowSelfBombAttack)Start(f, targetZ: 3);
        var target = (IBattleUnit)f.Owner.Target!;
        Frames(f, 16);
        var bomb = Assert.Single(attack.list);
        Assert.False(bomb.canCountDown);
        Assert.Equal(1, Live<CircleRange>());
        Frames(f, 32);                                   // half a second after the throw, the flight goes on
        Assert.Equal(0, Live<CircleRange>());
        Assert.False(bomb.canCountDown);
        Assert.Equal(3f, bomb.curTime);                  // no count in the air
        Assert.Empty(f.Owner.Dealt);
        // Now 64 frames since the throw, past the 1 s flight. The hit comes from touching on
        // landing, as most of the 3 s countdown is still left.
        Frames(f, 32);
        Assert.Equal(1, f.Owner.HitsOn(target));         // landed within touch of the target
        Assert.Empty(attack.list);
        Assert.Equal(0, Live<ThrowSelfBoomBomb>());
    }

    [Fact]
    public void TheEnemysDeathReturnsEveryBombAndAnInterruptLeavesThemChasing()
    {
        using var f = new AttackFixture("1,ThrowSelfBombAttack_A,0,1,0,1;9;1;2;0;2;0.1");
        var attack = (ThrowSelfBombAttack)Start(f, targetZ: 8);
        // Time for both throws, while the 2 s flights and the 9 s countdown keep either bomb from
        // going off.
        Frames(f, 16 + 40);
        Assert.Equal(2, attack.list.Count);
        f.Module.InterruptAttack();
        Frames(f, 5);
        Assert.Equal(2, Live<ThrowSelfBoomBomb>());
        Assert.Equal(0, Live<CircleRange>());
        // The bombs go back within this call; no frame is run before the checks.
        f.Module.OnDie();
        Assert.Empty(attack.list);
        Assert.Equal(0, Live<ThrowSelfBoomBomb>());
    }

    /// <summary>
    /// Seconds are rounded up: 2.3 shows 3, 1.99 left shows 2 and 0.99 shows 1. Once the time is
    /// used up, no digit is left on.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 0f, "3")]
    [InlineData(2.3f, 0.31f, "2")]
    [InlineData(2.3f, 1.31f, "1")]
    [InlineData(2.3f, 2.31f, "")]
    [InlineData(12f, 0f, "12")]
    public void TheCountdownShowsTheWholeSecondsLeft(float duration, float after, string shown)
    {
        using var f = new AttackFixture("1,SelfExplodeBombAttack_A,0,1,0,0;1;1;1;0");
        var bomb = SpawnPoolManager.SharedPool.Spawn(CountdownTemplates.Load<SelfBoomBomb>()).GetComponent<SelfBoomBomb>()!;
        // Speed 0 and no goal keep the bomb in place, so only its time changes.
        bomb.Attack(Vector3.Zero, duration, 0, null);
        if (after > 0) bomb.BombUpdata(after);
        var digits = bomb.digits;
        // The renderers run from the ones upward, so the digits are reversed for reading: 12 is
        // held as 2, 1. A sprite's place in nums is its digit, and renderers that are off are
        // skipped.
        var text = string.Concat(digits.numSprites.Where(r => r.Enabled).Select(r => digits.nums.IndexOf(r.Sprite!)).Reverse());
        Assert.Equal(shown, text);
        if (shown.Length == 2) Assert.True(digits.numSprites[1].Transform.LocalPosition.X < digits.numSprites[0].Transform.LocalPosition.X);
    }

    [Fact]
    public void ACountdownOfThreeDigitsClonesARendererAndKeepsIt()
    {
        using var f = new AttackFixture("1,SelfExplodeBombAttack_A,0,1,0,0;1;1;1;0");
        var bomb = SpawnPoolManager.SharedPool.Spawn(CountdownTemplates.Load<SelfBoomBomb>()).GetComponent<SelfBoomBomb>()!;
        bomb.Attack(Vector3.Zero, 120, 0, null);
        Assert.Equal(3, bomb.digits.numSprites.Count);
        Assert.Equal(0, bomb.digits.numSprites[1].Transform.LocalPosition.X, 3);   // the middle digit is centred
        // Restarting with a single digit only switches the other two renderers off; they stay in
        // the list for the next long number.
        bomb.Attack(Vector3.Zero, 5, 0, null);
        Assert.Equal(3, bomb.digits.numSprites.Count);
        Assert.Single(bomb.digits.numSprites, r => r.Enabled);
    }
}
