/*
 * Checks what the hero keeps and advances beside itself: summoned allies and following swords, and
 * also that a roll blocks movement. The doubles count their own frames and removals, and the tests
 * call Role.AlwaysUpdate directly, so each call is exactly one frame for everything held.
 */
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Enemies.Unit;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class RoleHoldingsTests : HeroTestBase
{
    sealed class Ally(Enemy unit) : EnemyCalledWrapperBase(unit, 10)
    {
        /// <summary>
        /// Drives _isDead, so a test decides when the ally ends.
        /// </summary>
        public bool Done;
        public int Removed, Frames;
        public override bool _isDead => Done;
        public override void OnNormalUpdate(float deltaTime) => Frames++;
        public override void OnRemove() => Removed++;
    }

    static Enemy BareEnemy()
    {
        var unit = new GameObject("Ally").AddComponent<Enemy>();
        unit.BeforeInit();
        return unit;
    }

    sealed class Follower : FollowWeapon
    {
        public int Frames;
        public override void NormalUpdate(float deltaTime) => Frames++;
    }

    [Fact]
    public void SummonedAlliesCountAsFriendsUntilTheyDieOrRunOut()
    {
        var a = new Ally(BareEnemy());
        var b = new Ally(BareEnemy());
        Role.GetSummoned(a);
        Role.GetSummoned(b);

        // The hero counts as its own friend, so two allies make three.
        Assert.Equal(3, Role.GetAllMyFriends().Count);
        b.Done = true;
        Role.AlwaysUpdate(0.1f);

        // The dead ally still gets its update in the frame that removes it.
        Assert.Equal((1, 1), (a.Frames, b.Frames));
        Assert.Equal((0, 1), (a.Removed, b.Removed));
        Assert.Equal(1, Role.summonedCount);
        // Repeated calls return the same list object, so a caller that keeps or changes it affects
        // later readers.
        Assert.Same(Role.GetAllMyFriends(), Role.GetAllMyFriends());
    }

    [Fact]
    public void AFollowSwordIsListedOnceAndAdvancedEveryFrame()
    {
        var sword = new GameObject("Follow").AddComponent<Follower>();
        Role.RegisFollowWeapon(sword);
        Role.RegisFollowWeapon(sword);
        Assert.Single(Role.followWeapons);

        Role.AlwaysUpdate(0.1f);
        Assert.Equal(1, sword.Frames);

        Role.UnRegisFollowWeapon(sword);
        Role.AlwaysUpdate(0.1f);
        // Still 1 from the earlier frame: after unregistering, the sword no longer advances.
        Assert.Equal(1, sword.Frames);
    }

    [Fact]
    public void ARollTakesTheJoystickAwayUntilItEnds()
    {
        Ready();
        Role.StartRoll();
        Assert.False(Role.stateModule.CanMove);
        Role.EndRoll();
        Assert.True(Role.stateModule.CanMove);
    }
}
