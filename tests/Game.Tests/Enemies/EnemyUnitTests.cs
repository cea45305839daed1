/*
 * Checks a single enemy through its life: set-up from a row, taking damage, being knocked away,
 * dying and returning to the pool, and fighting as a summoned ally. Most tests spawn a started
 * unit at the origin, land a hit and read the copied outcome, where a damage of -1 means that the
 * hit did not count. Knock-aways and the return to the pool need engine time, so those tests run
 * the host before they look at the result.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyUnitTests : EnemyTestBase
{
    [Fact]
    public void ASpawnTakesItsRowTimesTheRoomsMultipliersAndStaysInertUntilStarted()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, start: false);
        // This second Init replaces the row given by Spawn. Fractions are dropped: 333 x 1.5 =
        // 499.5 gives 499 hp, and 47 x 2.2 = 103.4 gives 103 attack.
        e.Init(Row(333, 47, 2.5f), new EnemyLevelAttr(1.5f, 2.2f));
        Assert.Equal((499, 499), (e.GetCurAttr().CurHp, e.GetCurAttr().MaxHp));
        Assert.Equal(103, e.GetCurAttr().CurNormalAtk);
        Assert.True(e.alive);
        Assert.False(e.isRunning);
        Assert.Equal(-1, Land(e, Hit(10)).dmg);

        e.StartMotion(true);
        Assert.True(e.isRunning);
        Assert.Equal(EnemyState.Idle, StateOf(e));
        Assert.Equal(10, Land(e, Hit(10)).dmg);
    }

    /// <summary>
    /// The hit takes 5 of 1000 hp, so the strength alone decides the state and death cannot
    /// interfere.
    /// </summary>
    [Theory]
    [InlineData(Config.Intensity_Weak, false)]
    [InlineData(Config.Intensity_Normal, true)]
    [InlineData(Config.Intensity_Strong, true)]
    public void AHitKnocksAnOrdinaryEnemyAwayOnceItsStrengthReachesTwo(int intensity, bool flies)
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Land(e, Hit(5, intensity, new Vector3(-1, 0, 0)));
        Assert.Equal(flies ? EnemyState.Hitfly : EnemyState.Idle, StateOf(e));
    }

    /// <summary>
    /// In flight the collider is off and hits return -1; lying down, the unit can be hurt again.
    /// The hit on the lying unit is weak, so it does not start another flight and the unit still
    /// stands up on time, within 0.55 + 1.35 = 1.9 seconds.
    /// </summary>
    [Fact]
    public void AKnockAwayFliesTenUnitsFromTheHitLiesDownAndStandsUpAfterItsTime()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Land(e, Hit(5, Config.Intensity_Normal, new Vector3(-1, 0, 0)));
        Assert.False(e.col!.Enabled);
        Assert.Equal(-1, Land(e, Hit(5)).dmg);
        Host.RunSeconds(0.55f);
        Assert.Equal(EnemyState.LieGround, StateOf(e));
        Assert.Equal(10, e.Transform.Position.X, 2);
        Assert.True(e.col.Enabled);
        Assert.Equal(5, Land(e, Hit(5)).dmg);
        Host.RunSeconds(1.35f);
        Assert.Equal(EnemyState.Idle, StateOf(e));
    }

    /// <summary>
    /// From 20 a full flight of 10 would end at 30, beyond the floor's edge at 25.
    /// </summary>
    [Fact]
    public void AKnockAwayTowardTheEdgeStopsThere()
    {
        var e = Spawn<TestEnemy>(new Vector3(20, 0, 0));
        Land(e, Hit(5, Config.Intensity_Normal, new Vector3(19, 0, 0)));
        Host.RunSeconds(0.6f);
        Assert.Equal(25, e.Transform.Position.X, 2);
        Assert.Equal(EnemyState.LieGround, StateOf(e));
    }

    /// <summary>
    /// The rock's centre lies exactly where the ten-unit flight would end. The second check bounds
    /// the distance to the rock, so a unit that simply stayed at its starting point would fail.
    /// </summary>
    [Fact]
    public void AKnockAwayThatWouldEndInSceneryLandsBesideIt()
    {
        var rock = Rock(new Vector3(10, 0, 0));
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Land(e, Hit(5, Config.Intensity_Normal, new Vector3(-1, 0, 0)));
        Host.RunSeconds(0.6f);
        var p = e.Transform.Position;
        Assert.True(NavWorld.IsWalkable(p, e.radius), $"the enemy lies inside the rock at {p}");
        Assert.True(Vector3.Distance(p, rock.Transform.Position) < rock.Radius + e.radius + 0.5f, $"the enemy lies at {p}");
    }

    [Fact]
    public void DamageGoesThroughImmunityButNeverBelowOneAndAKillingHitDiesEvenWhenStrong()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, hp: 50);
        e.statusModule.baseStatus.Immu = 8;
        // The immunity was written to the base values, so the attributes are updated before the
        // first hit reads them.
        e.statusModule.UpdateAttribute();
        // 3 - 8 would be negative, so the floor of 1 applies. The next hit skips immunity and
        // takes its full 3, leaving 50 - 1 - 3 = 46.
        Assert.Equal(1, Land(e, Hit(3)).dmg);
        var ignore = Hit(3);
        ignore.ignoreImmu = true;
        Assert.Equal(3, Land(e, ignore).dmg);
        var kill = Land(e, Hit(500, Config.Intensity_Top));
        // The loss reported is the hp that was left, not the 500 dealt. The hit is also strong
        // enough to knock away, but death wins over flight.
        Assert.Equal(46, kill.loseHp);
        Assert.True(kill.isDie);
        Assert.Equal(EnemyState.Die, StateOf(e));
        Assert.False(e.alive);
    }

    [Fact]
    public void AOneHitKillTakesTheWholeMaximumHpOfAnOrdinaryEnemy()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, hp: 200);
        var seckill = Hit(10);
        seckill.isSeckill = true;
        var outcome = Land(e, seckill);
        // The outcome still reports the hit's own 10 as lost hp, while the unit's health falls
        // from 200 to 0.
        Assert.Equal((10, true, true), (outcome.loseHp, outcome.isSeckill, outcome.isDie));
        Assert.Equal(0, e.GetCurAttr().CurHp);
    }

    [Fact]
    public void BuffDamageNeverKnocksAway()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero, hp: 100);
        e.BuffHurt(30);
        Assert.Equal(70, e.GetCurAttr().CurHp);
        Assert.Equal(EnemyState.Idle, StateOf(e));
    }

    [Fact]
    public void ADeadEnemyIsTakenOutOfPlaySinksAndGoesBackToThePool()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        var called = new List<Enemy>();
        e.RegisAsMinion(called.Add);
        e.ForceDie();
        Assert.False(e.alive);
        e.HideEnemy();
        Assert.Equal(new[] { e }, called);
        // Checked before any engine time runs: HideEnemy moves the body far below the floor at
        // once, and the object is switched off within the next 0.15 seconds.
        Assert.True(e.Transform.Position.Y < -50);
        Host.RunSeconds(0.15f);
        Assert.False(e.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two holds need two releases, so after one the collider is still off. The third release has
    /// no hold left to undo and must leave the collider on.
    /// </summary>
    [Fact]
    public void ColliderHoldsCountAndAFreeReleaseSwitchesItOn()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        e.HideCol();
        e.HideCol();
        e.ShowCol();
        Assert.False(e.col!.Enabled);
        e.ShowCol();
        e.ShowCol();
        Assert.True(e.col.Enabled);
    }

    [Fact]
    public void ItMayMoveOnlyWithATargetFartherThanHalfAUnit()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        Assert.False(e.CanMove());
        Goal(new Vector3(0, 0, 5));
        // Goal only adds to the list; the search module has to run once before the unit has a
        // target.
        e.searchModule.OnUpdate(0);
        Assert.True(e.CanMove());
    }

    [Fact]
    public void ASummonedAllyFightsTheEnemiesOfItsSideAndStandsAgainEveryRoomUntilItsTimeRunsOut()
    {
        var ally = Spawn<TestEnemy>(Vector3.Zero, start: false);
        ally.SetFriendsGoal(Config.Camp_Role);
        ally.StartMotion(false);
        // Set after the start, so the 0 read below shows that making the wrapper clears the
        // cooldown.
        ally.attackModule.curCD = 3;
        var wrapper = new EnemyCalledWrapperBase(ally, 1);
        Assert.Equal(Config.Camp_Role, ally.GetCamp());
        Assert.Equal(0, ally.attackModule.curCD);
        Assert.True(wrapper.killInNewLevel);
        wrapper.SetAliveOnNewLevel();
        Assert.False(wrapper.killInNewLevel);
        wrapper.OnNormalUpdate(0.6f);
        Assert.False(wrapper._timeOut);
        // 0.6 of the wrapper's time of 1 has passed, so it is this call, not the clock, that marks
        // it as timed out. OnRemove then takes the ally itself out of play.
        wrapper.ForceDie();
        Assert.True(wrapper._timeOut);
        wrapper.OnRemove();
        Assert.False(ally.alive);
        Host.RunSeconds(0.15f);
        Assert.False(ally.GameObject.ActiveSelf);
    }
}
