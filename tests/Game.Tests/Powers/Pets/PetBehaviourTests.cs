/*
 * Checks how a pet picks its destination and target and when it changes state. The tests write
 * straight into the search and attack modules to set up a situation, then either run frames with
 * Fight or call one module method, and read back destPos, curTarget, goal and the state. The
 * follower takes its destination from the hero, the hunter from an enemy once there is one.
 * Distances are chosen so that a wrong rule gives a different number, not just a slightly
 * different path.
 */
using System.Numerics;
using Game.Powers.Pets;
using Game.Powers.Pets.States;
using Xunit;

namespace Game.Tests.Powers.Pets;

/// <summary>The pet's states, its two searches and its choice of target.</summary>
public sealed class PetBehaviourTests : PetTestBase
{
    // Pet rows: 1 the fox follows the hero, 5 the tiger hunts (range 3.5).
    const int Follower = 1, Hunter = 5;

    [Theory]
    [InlineData(10, false)]
    [InlineData(16, true)]
    public void TheFollowerWaitsUntilTheHeroIsFarThenRunsToJustBehindIt(float heroAway, bool runs)
    {
        var pet = MakePet(Follower);
        // With the limits at 3 and 15, a hero 10 away is near enough to wait for and one 16 away
        // is not.
        pet.minDis = 3;
        pet.maxDis = 15;
        Role.Transform.Position = At(heroAway, 0);

        Fight(pet, 1);

        // A running pet stops minDis short of the hero: 16 - 3 = 13. A waiting one has its own
        // position as destination.
        if (runs) Assert.Equal(At(heroAway - 3, 0), pet.searchModule.destPos);
        else Assert.Equal(pet.Transform.Position, pet.searchModule.destPos);
        Assert.Equal(runs ? PetState.Move : PetState.Idle, StateOf(pet));
        Assert.True(pet.model.LocalScale.X < 0, "the pet turns to the hero on its right");
    }

    [Fact]
    public void TheFollowerRunsUpToTheHeroAndStops()
    {
        var pet = MakePet(Follower);
        Role.Transform.Position = At(0, 12);

        Fight(pet, 240);

        Assert.Equal(PetState.Idle, StateOf(pet));
        Assert.InRange(Vector3.Distance(pet.Transform.Position, Role.Transform.Position), pet.minDis - 0.6f, pet.maxDis);
    }

    [Fact]
    public void TheHunterFollowsTheHeroUntilAnEnemyComesThenKeepsWithinReachOfIt()
    {
        var pet = MakePet(Hunter);
        // The long cooldown keeps the pet from attacking, so the frames show only the search.
        pet.attackModule.curCD = 100;
        Fight(pet, 1);
        Assert.Same(Role, pet.searchModule.curTarget);

        var enemy = Enemy(10, 0);
        Fight(pet, 1);
        Assert.Same(enemy, pet.searchModule.curTarget);
        // Range 3.5: the pet heads for 2.8 short of the enemy.
        Assert.Equal(At(10 - 3.5f * 0.8f, 0), pet.searchModule.destPos);

        pet.Transform.Position = At(8, 0);
        // This point is 2.5 from the enemy, inside the range of 3.5, so the search must leave it
        // alone. Working it out afresh would give 7.2 instead.
        pet.searchModule.destPos = At(7.5f, 0);
        Fight(pet, 1);
        Assert.Equal(At(7.5f, 0), pet.searchModule.destPos);
    }

    [Fact]
    public void TheSearchedTargetInReachIsAttackedBeforeANearerOne()
    {
        var pet = MakePet(Hunter);
        Enemy(1, 0);
        var searched = Enemy(0, 2.5f);
        Enemy(-1.5f, 0);
        Assert.True(pet.searchModule.CheckDestValidity() == false);
        // Searches again until the enemy at 2.5 is picked, so FindDest must be able to choose an
        // enemy that is not the nearest.
        pet.searchModule.FindDest();
        while (!ReferenceEquals(pet.searchModule.curTarget, searched)) pet.searchModule.FindDest();

        Assert.True(pet.attackModule.CanAttack());
        // The enemies at 1 and 1.5 are nearer, yet the searched one wins because it too is within
        // 3.5.
        Assert.Same(searched, pet.attackModule.goal);
    }

    [Fact]
    public void WithoutALimitTheNearestTrackableEnemyIsChosenAndACooldownHoldsTheAttack()
    {
        var pet = MakePet(Follower);
        // A range of 0 means no limit, which is why enemies 20 and 40 away can be attacked at all.
        pet.attackModule.attackRange = 0;
        var far = Enemy(40, 0);
        var near = Enemy(-20, 0);

        Assert.True(pet.attackModule.CanAttack());
        Assert.Same(near, pet.attackModule.goal);
        Enemies.Remove(near);
        Assert.True(pet.attackModule.CanAttack());
        Assert.Same(far, pet.attackModule.goal);

        pet.attackModule.curCD = 0.1f;
        Assert.False(pet.attackModule.CanAttack());
    }

    [Theory]
    [InlineData(25, 1.6f)]
    [InlineData(-50, 4f)]
    [InlineData(0, 2f)]
    public void TheCooldownIsShortenedByTheAttackGap(int gap, float cooldown)
    {
        // The gap divides the cooldown as a percentage: 2 / 1.25 = 1.6 and 2 / 0.5 = 4.
        // Subtracting 25 % would give 1.5.
        var pet = MakePet(Follower);
        pet.attackModule.attackCD = 2;
        pet.curAttr.CurAttackGap = gap;

        pet.attackModule.FinishAttack();

        Assert.Equal(cooldown, pet.attackModule.curCD, 4);
    }

    [Fact]
    public void AFinishedAttackRunsOnToAFarDestinationOrWaitsOutTheCooldown()
    {
        var pet = MakePet(Hunter);
        var enemy = Enemy(1, 0);
        Fight(pet, 1);
        Assert.Equal(PetState.Attack, StateOf(pet));
        Fight(pet, 60);
        Assert.Equal(PetState.Idle, StateOf(pet));
        Assert.NotEmpty(enemy.Hurts);

        // Puts the pet back into Attack by hand, so that FinishAttack has to choose the next
        // state, this time with a destination some 6 units off.
        pet.stateModule.ChangeState(PetState.Attack);
        pet.searchModule.destPos = At(-6, 0);
        pet.attackModule.FinishAttack();
        Assert.Equal(PetState.Move, StateOf(pet));
    }

    [Fact]
    public void ChangingToTheCurrentStateNeitherLeavesNorEntersIt()
    {
        var pet = MakePet(Follower);
        var animator = pet.aniModule.ani!;
        // Ten frames move the idle clip on from its start, so entering the state again would show
        // as a changed StateTime.
        Fight(pet, 10);
        float time = animator.StateTime;

        pet.stateModule.ChangeState(PetState.Idle);

        Assert.Equal(time, animator.StateTime);
        Assert.Equal(PetModels.IdleState, animator.CurrentStateName);
    }
}
