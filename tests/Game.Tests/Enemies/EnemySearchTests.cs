/*
 * Checks how enemies choose a target and where they decide to go. Most tests place goals around a
 * spawned enemy, call searchModule.OnUpdate by hand and read curTarget or destPos; the flyer tests
 * also move the unit to see where it comes to rest. The silhouette given to Spawn decides which
 * search or move module the enemy gets, which is why several tests assert the module's type first.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemySearchTests : EnemyTestBase
{
    [Fact]
    public void AnEmptyGoalListLeavesNoTargetAndTheDestinationAtHome()
    {
        var e = Spawn<TestEnemy>(new Vector3(3, 0, 3));
        e.searchModule.OnUpdate(0.1f);
        Assert.False(e.searchModule.hasDest);
        Assert.Equal(e.Transform.Position, e.searchModule.destPos);
    }

    /// <summary>A flyer crosses scenery on its way, but a destination on scenery brings it to rest beside it, where swords reach it.</summary>
    [Fact]
    public void AFlyerWhoseDestinationLiesOnSceneryComesToRestBesideIt()
    {
        var rock = Rock(new Vector3(0, 0, 5));
        // With no goal the destination stays at the spawn point, so spawning on the rock puts it
        // on the scenery. The flyer is then moved away and has to fly back.
        var flyer = Spawn<TestEnemy>(rock.Transform.Position, look: EnemySilhouette.Flyer);
        Assert.IsType<EnemyFlyNormalMove>(flyer.moveModule);
        Assert.Equal(rock.Transform.Position, flyer.searchModule.destPos);
        flyer.Transform.Position = new Vector3(0, 0, -2);
        for (int i = 0; i < 300; i++) flyer.moveModule.Move(0.05f);
        var rest = flyer.Transform.Position;
        // The two checks bound the resting place from both sides: it must be open floor for the
        // flyer's radius, and no more than half a unit beyond touching distance of the rock.
        Assert.True(Engine.Navigation.NavWorld.IsWalkable(rest, flyer.radius), $"the flyer rests on the scenery at {rest}");
        Assert.True(Vector3.Distance(rest, rock.Transform.Position) < rock.Radius + flyer.radius + 0.5f, $"the flyer stopped short at {rest}");
    }

    /// <summary>A flyer within half a unit of its destination is there, unless it is still over scenery: it flies on to open floor.</summary>
    [Fact]
    public void AFlyerArrivingOverSceneryFliesOnToOpenFloor()
    {
        // The way from the start to the stand-off point at z 4.6 crosses the rock, whose blocked floor ends just short of it.
        Rock(new Vector3(0, 0, 2.6f));
        var flyer = Spawn<TestEnemy>(new Vector3(0, 0, -2), look: EnemySilhouette.Flyer);
        flyer.attackModule.minAttackRange = 2;
        Goal(new Vector3(0, 0, 6));
        // The condition itself drives the flyer, one EnemyUpdate per check. Requiring z above 3
        // keeps an idle moment near the start from ending the wait early.
        Assert.True(Host.RunUntil(() => { flyer.EnemyUpdate(Time.DeltaTime); return flyer.Transform.Position.Z > 3 && StateOf(flyer) == EnemyState.Idle; }, 600));
        var rest = flyer.Transform.Position;
        Assert.True(Engine.Navigation.NavWorld.IsWalkable(rest, flyer.radius), $"the flyer rests over the rock at {rest}");
        Assert.True(Vector3.Distance(rest, flyer.searchModule.destPos) <= 0.5f, $"the flyer stopped at {rest}");
    }

    [Fact]
    public void HatredSwitchesToACloserAttackerForFiveSecondsOnly()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        var far = Goal(new Vector3(0, 0, 10));
        e.searchModule.OnUpdate(0);
        Assert.Same(far, e.searchModule.curTarget);
        var near = Goal(new Vector3(0, 0, 3));
        var nearer = Goal(new Vector3(0, 0, 2));
        Land(e, Hit(1, source: near));
        Assert.Same(near, e.searchModule.curTarget);
        // The nearer attacker is ignored because the switch to near has just begun the five
        // seconds in which hatred cannot change the target.
        Land(e, Hit(1, source: nearer));
        Assert.Same(near, e.searchModule.curTarget);
        // 5.1 seconds run that period out. A hit from far still changes nothing, as 10 units is
        // not closer than 3, whereas the attacker at 2 then takes over.
        e.searchModule.OnUpdate(5.1f);
        Land(e, Hit(1, source: far));
        Assert.Same(near, e.searchModule.curTarget);
        Land(e, Hit(1, source: nearer));
        Assert.Same(nearer, e.searchModule.curTarget);
    }

    [Fact]
    public void ABossTakesTheFirstGoalAndIgnoresHatred()
    {
        var boss = Spawn<TestBoss>(Vector3.Zero);
        var first = Goal(new Vector3(0, 0, 10));
        var other = Goal(new Vector3(0, 0, 2));
        for (int i = 0; i < 5; i++)
        {
            // Clearing the destination makes the boss choose afresh each time, so the repeats
            // would expose a choice that varies. The first goal must win although the other is
            // closer, 2 against 10.
            boss.searchModule.ClearDestInf();
            boss.searchModule.OnUpdate(0);
            Assert.Same(first, boss.searchModule.curTarget);
        }
        Land(boss, Hit(1, source: other));
        Assert.Same(first, boss.searchModule.curTarget);
    }

    [Fact]
    public void ATargetThatCanNoLongerBeTrackedIsReplaced()
    {
        var e = Spawn<TestEnemy>(Vector3.Zero);
        var a = Goal(new Vector3(0, 0, 5));
        e.searchModule.OnUpdate(0);
        var b = Goal(new Vector3(0, 0, 6));
        Goals.Remove(a);
        a.trackable = false;
        e.searchModule.OnUpdate(0);
        Assert.Same(b, e.searchModule.curTarget);
    }

    /// <summary>
    /// With a safe distance of 10, a goal at 12 draws the enemy in and one at 5 drives it back. At
    /// 9 it holds its ground, so being slightly too close does not yet make it retreat.
    /// </summary>
    [Theory]
    [InlineData(12f, 10f, false)]
    [InlineData(9f, 0f, false)]
    [InlineData(5f, 10f, true)]
    public void AKeepAwayEnemyWalksInHoldsOrBacksOff(float distance, float expectedDestZ, bool backing)
    {
        var e = Spawn<TestEnemy>(new Vector3(0, 0, 0), look: EnemySilhouette.Ranged);
        var search = Assert.IsType<EnemyRemoteSearchDestModule>(e.searchModule);
        search.safeDistance = 10;
        Goal(new Vector3(0, 0, distance));
        search.OnUpdate(0);
        // expectedDestZ is the gap to keep from the goal, not a coordinate: 12 - 10 = 2 and 5 - 10
        // = -5. Zero is a special value meaning that the enemy stays at its own position.
        float z = expectedDestZ == 0 ? 0 : distance - expectedDestZ;
        Assert.Equal(z, search.destPos.Z, 3);
        Assert.Equal(backing, search.isBack);
    }

    [Fact]
    public void ARoamingEnemyFarFromTheCentreHeadsBackTowardIt()
    {
        Game.Foundation.Config.SettingsData.Instance.MaxRoamDis = 8;
        var e = Spawn<TestEnemy>(new Vector3(20, 0, 0), look: EnemySilhouette.Caster);
        var roam = Assert.IsType<EnemyRoamSearchDestModule>(e.searchModule);
        // The direction may vary between calls, so it is sampled twenty times.
        for (int i = 0; i < 20; i++)
        {
            roam.UpdateDestPos();
            var step = roam.destPos - e.Transform.Position;
            // Each step must lead towards -x within 15.5 degrees: a step of 4 along x may stray
            // about 1.1 along z.
            Assert.True(step.X < 0 && MathF.Abs(step.Z) <= MathF.Abs(step.X) * MathF.Tan(15.5f * MathF.PI / 180), $"{step}");
        }
    }
}

/// <summary>
/// Answers true without consulting any battle state, so the boss can be tested without setting up a
/// fight.
/// </summary>
public sealed class TestBoss : Game.Enemies.Bosses.BossEnemy
{
    public override bool IsBattling() => true;
}
