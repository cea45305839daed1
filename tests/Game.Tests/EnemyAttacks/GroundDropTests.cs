/*
 * Drives attacks that drop something on marked ground: spat pools and puddles, palms, fireballs
 * and falling poison. Each test starts one attack from a text row, steps past the raise in 16
 * frames, then counts live warning circles and zones and the hits on the target. The main contrast
 * is what the enemy's death does to things still in the air, which differs from attack to attack,
 * so each rule has its own test.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Tests.Powers.Buffs;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Spat zones and drops from the sky, driven on a real attack module; zones are stepped as the battle steps them.</summary>
public class GroundDropTests : ThrowTestBase
{
    /// <summary>
    /// With an attack of 4, 0.625 gives 2.5 and 0.875 gives 3.5. The expected 2 and 4 show that
    /// halves round to the even number, not always up or down.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 2)]
    [InlineData(0.875f, 4)]
    public void ASpatPoisonPoolTicksEveryIntervalAfterLandingForTheNearestWholeDamage(float dmgMul, int tick)
    {
        using var f = new AttackFixture($"1,SpitPoisonAttack_A,0,{dmgMul},0,5;2;2;0;0.5");
        Start(f);
        f.Owner.BuffedAtk = 4;
        var target = (FakeUnit)f.Owner.Target!;
        Frames(f, 16);
        Assert.Equal(1, Live<CircleRange>());            // warned until the blob lands
        Frames(f, 31);
        Assert.Equal(0, Live<CircleRange>());
        Assert.Equal(1, Live<PoisonArea>());
        Assert.Empty(target.Hurts);                      // the landing itself hurts nobody
        Frames(f, 110);
        Assert.Empty(target.Hurts);
        Frames(f, 12);                                   // 2 s after landing
        Assert.Equal((tick, true), Assert.Single(target.Hurts));
        // The second tick falls 4 s after landing. A third would need 6 s, beyond the pool's life,
        // so the count must stay at 2 below.
        Frames(f, 120);
        Assert.Equal(2, target.Hurts.Count);
        Frames(f, 80);                                   // its life of 5 s is over
        Assert.Equal(2, target.Hurts.Count);
        Assert.Equal(0, Live<PoisonArea>());
    }

    [Fact]
    public void ASpitterKilledBeforeItsBlobLandsLeavesNoPool()
    {
        using var f = new AttackFixture("1,SpitPoisonAttack_A,0,1,0,5;1;2;0;0.5");
        Start(f);
        // Past the raise but before the flight of 0.5 s ends, so the blob is in the air when the
        // enemy dies.
        Frames(f, 20);
        f.Module.OnDie();
        Frames(f, 60);
        Assert.Equal(0, Live<PoisonArea>());
        Assert.Equal(0, Live<CircleRange>());
    }

    [Fact]
    public void OverlappingPuddlesOfAVolleyHurtOnceAndSlowWhileTheHeroStandsInThem()
    {
        using var f = new AttackFixture("1,SpitAreaAttack_A,0,1,0,2;1;5;1;3;0;0.5");
        Start(f);
        var target = (FakeUnit)f.Owner.Target!;
        Frames(f, 16);
        Assert.Equal(3, Live<CircleRange>());
        Frames(f, 32);
        // Three puddles land together, yet the target takes one hit: the volley shares its damage
        // among overlapping zones instead of adding it up.
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(3, Live<SlowdownArea>());
        Frames(f, 2);
        Assert.True(target.ContainSkill(5, out _));
        Frames(f, 60);                                   // the puddles' life of 1 s is over
        Assert.Equal(0, Live<SlowdownArea>());
        Assert.Equal(1, f.Owner.FinishedStates);
    }

    [Fact]
    public void AVolleyInTheAirWhenTheSpitterDiesNeitherHurtsNorLeavesPuddles()
    {
        using var f = new AttackFixture("1,SpitAreaAttack_A,0,1,0,2;1;5;1;3;0;0.5");
        Start(f);
        Frames(f, 20);
        f.Module.OnDie();
        Frames(f, 60);
        Assert.Empty(f.Owner.Dealt);
        Assert.Equal(0, Live<SlowdownArea>());
    }

    [Fact]
    public void PalmsStopDroppingWhenTheEnemyDiesButThoseFallingStillLand()
    {
        using var f = new AttackFixture("1,FallPalmAttack_A,0,1,0,4;1;0.6;0.5");
        Start(f);
        // A radius of 100 lets this unit be struck wherever a palm comes down, so its hit count
        // equals the number of palms that landed.
        var everywhere = f.Goal(0, 0, radius: 100);
        Frames(f, 16);
        Assert.Equal(1, Live<EnemyFallWeapon>());
        Frames(f, 31);                                   // the second palm has started
        f.Module.OnDie();
        Frames(f, 120);
        Assert.Equal(2, f.Owner.HitsOn(everywhere));
        Assert.Equal(0, Live<CircleRange>());
    }

    [Fact]
    public void FireballsFollowTheTargetAndThoseLandingAfterTheEnemyDiedHurtNobody()
    {
        using var f = new AttackFixture("1,EnemySkyFireAttack_A,0,1,0,1;0;0.5;3;0.5");
        Start(f);
        var target = (FakeUnit)f.Owner.Target!;
        Frames(f, 16);
        // Moved after the first fireball was aimed, so that one must miss. Only a fireball that
        // reads the target's position afresh can hit here.
        target.Transform().Position = new Vector3(4, 0, 0);
        Frames(f, 31);                                   // the first lands where the target was; the second aims anew
        Assert.Equal(0, f.Owner.HitsOn(target));
        Frames(f, 30);
        Assert.Equal(1, f.Owner.HitsOn(target));
        // Only the flag changes, without `OnDie`, so the landing itself has to check that its
        // owner lives and still remove its circle.
        f.Owner.Alive = false;
        Frames(f, 60);
        Assert.Equal(1, f.Owner.HitsOn(target));
        Assert.Equal(0, Live<CircleRange>());
    }

    [Fact]
    public void FallingPoisonLeavesItsPoolsEvenAfterTheEnemyDied()
    {
        using var f = new AttackFixture("1,PoisonAreaAttack_A,0,1,0,3;1;2;2;0.5;0.2");
        Start(f);
        Frames(f, 16);
        Assert.Equal(1, Live<CircleRange>());            // the falling poison's own disc
        // A single disc is up at the moment of death, yet two pools are expected: the remaining
        // drop goes on without its owner.
        f.Owner.Alive = false;
        f.Module.OnDie();
        Frames(f, 50);
        Assert.Equal(2, Live<PoisonArea>());
        Assert.Equal(0, Live<CircleRange>());
    }
}
