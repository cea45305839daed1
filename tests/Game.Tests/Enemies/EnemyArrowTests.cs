/*
 * Checks how enemy projectiles fly, whom they report, and what makes them hide. Fire takes a
 * projectile from the pool, the test sets its callback and calls Attack, and then either the host
 * runs time or the test calls OnTriggerEnter, TouchEdge or ArrowUpdate itself. Calling these
 * directly tests one reaction without depending on flight or physics; a separate test covers the
 * route through real trigger contacts. The projectiles hand each hit to their callback, and for
 * the plain arrow the callback's answer decides whether it is used up.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Enemies;

public class EnemyArrowTests : EnemyTestBase
{
    static readonly Ray North = new(Vector3.Zero, new Vector3(0, 0, 1));

    T Fire<T>() where T : Component => Pools.pool.Spawn(EnemyArrowTemplates.Load<T>()).GetComponent<T>()!;

    Collider ColliderOf(Dummy d) => d.GetComponent<Collider>()!;

    [Fact]
    public void AnArrowFliesAlongItsRayAndLeavesAtTheFloorsEdge()
    {
        var a = Fire<EnemyArrow>();
        // At speed 10 the arrow is near z 23 after 0.3 seconds. After 0.7 it would be at z 27,
        // beyond the floor, so it must be hidden by then. Its starting height of 0.5 has to be
        // kept on the way.
        a.Attack(new Ray(new Vector3(0, 0.5f, 20), new Vector3(0, 0, 1)), 10, Config.Camp_Enemy, 0);
        Assert.Equal(Config.Camp_Enemy, a.GetCamp());
        Host.RunSeconds(0.3f);
        Assert.True(a.Transform.Position.Z > 22);
        Assert.Equal(0.5f, a.Transform.Position.Y, 3);
        Host.RunSeconds(0.4f);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnArrowReportsUnitsOfOtherCampsHidesWhenACountedHitAndFliesOnOtherwise()
    {
        var a = Fire<EnemyArrow>();
        var reports = new List<(Collider, int)>();
        bool count = false;
        // The lambda reads count at each call, so changing the variable later changes the answer
        // for the same arrow: false lets it fly on, true uses it up.
        a.attackAction = (c, i) => { reports.Add((c, i)); return count; };
        a.Attack(North, 5, Config.Camp_Enemy, 3);
        var friend = Goal(new Vector3(0, 0, 1), Config.Camp_Enemy, Config.TAG_ENEMY);
        var foe = Goal(new Vector3(0, 0, 2));
        // This one is of another camp but carries the obstacle tag, so a differing camp alone is
        // not enough to be reported.
        var prop = Goal(new Vector3(0, 0, 3), Config.Camp_Role, Config.TAG_OBS);
        a.OnTriggerEnter(ColliderOf(friend));
        a.OnTriggerEnter(ColliderOf(prop));
        Assert.Empty(reports);
        a.OnTriggerEnter(ColliderOf(foe));
        // The 3 is the last argument given to Attack, passed back unchanged with the collider.
        Assert.Equal(new[] { (ColliderOf(foe), 3) }, reports);
        Assert.True(a.GameObject.ActiveSelf);
        count = true;
        a.OnTriggerEnter(ColliderOf(foe));
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFlyingArrowMeetsAUnitThroughTheTriggerContacts()
    {
        var foe = Goal(new Vector3(0, 0, 3));
        var a = Fire<EnemyArrow>();
        int hits = 0;
        a.attackAction = (_, _) => ++hits > 0;
        // At speed 10 the unit at z 3 is reached after about 0.3 of the 0.5 seconds. The callback
        // answers true at its first call, so a second report would show up as hits of 2.
        a.Attack(North, 10, Config.Camp_Enemy, 0);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, hits);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(foe.IsAlive);
    }

    /// <summary>
    /// The callback answers true, which would hide a plain arrow at its first unit; these kinds
    /// must report both units and stay active.
    /// </summary>
    [Theory]
    [InlineData("pierce")]
    [InlineData("energy")]
    [InlineData("flood")]
    [InlineData("runner")]
    public void PiercingKindsReportEveryUnitAndFlyOn(string kind)
    {
        Component shot = kind switch
        {
            "pierce" => Fire<EnemyPunctureArrow>(),
            "energy" => Fire<EnemyEnergyArrow>(),
            "flood" => Fire<EnemyFloodArrow>(),
            _ => Fire<NoFrailArrow>(),
        };
        var go = shot.GameObject;
        int reports = 0;
        Func<Collider, int, bool> count = (_, _) => { reports++; return true; };
        var a = Goal(new Vector3(0, 0, 1));
        var b = Goal(new Vector3(1, 0, 1));
        // The puncture and energy arrows both go through the EnemyArrow case, while the other two
        // have a case each because they are used through their own types. A kind that matched no
        // case would leave reports at 0 and fail below.
        switch (shot)
        {
            case EnemyArrow arrow:
                arrow.attackAction = count;
                arrow.Attack(North, 1, Config.Camp_Enemy, 0);
                arrow.OnTriggerEnter(ColliderOf(a));
                arrow.OnTriggerEnter(ColliderOf(b));
                break;
            case EnemyFloodArrow flood:
                flood.attackAction = count;
                flood.ChangeRange(4);
                flood.Attack(North, 1, Config.Camp_Enemy, 0);
                flood.OnTriggerEnter(ColliderOf(a));
                flood.OnTriggerEnter(ColliderOf(b));
                // The width set by ChangeRange before the launch must still be there after Attack
                // and both contacts.
                Assert.Equal(4, flood.col!.Size.X);
                break;
            case NoFrailArrow runner:
                runner.attackAction = count;
                runner.Attack(North, 1, Config.Camp_Enemy, 0);
                runner.OnTriggerEnter(ColliderOf(a));
                runner.OnTriggerEnter(ColliderOf(b));
                break;
        }
        Assert.Equal(2, reports);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void AnEnergyBoltCannotBeBrokenYetCostsTheSwordAPoint()
    {
        var a = Fire<EnemyEnergyArrow>();
        a.Attack(North, 1, Config.Camp_Enemy, 0);
        // Five hits in a row each return 1 and leave the bolt active, whereas the plain arrow
        // below returns the same 1 but is gone after a single hit.
        for (int i = 0; i < 5; i++) Assert.Equal(1, a.ReduceDurability(true, null));
        Assert.True(a.GameObject.ActiveSelf);
        var plain = Fire<EnemyArrow>();
        plain.Attack(North, 1, Config.Camp_Enemy, 0);
        Assert.Equal(1, plain.ReduceDurability(true, null));
        Assert.False(plain.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARunnerAlwaysHeadsForTheNearEdge()
    {
        var r = Fire<NoFrailArrow>();
        // The ray points along x, yet only its origin counts: the runner goes down z, from 20 to
        // about 15 in half a second at speed 10, with x staying at 0.
        r.Attack(new Ray(new Vector3(0, 0, 20), new Vector3(1, 0, 0)), 10, Config.Camp_Enemy, 0);
        Host.RunSeconds(0.5f);
        Assert.True(r.Transform.Position.Z < 16);
        Assert.Equal(0, r.Transform.Position.X, 3);
    }

    /// <summary>
    /// The bounce count excludes the first reflection: 0 allows one and 2 allows three, and the
    /// next touch hides the arrow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void ABouncingArrowReflectsItsCountPlusOneTimesThenHides(int bounces, int reflections)
    {
        var a = Fire<BounceArrow>();
        a.SetRange(0.256f);
        // A range of 0.256 gives scale 2, which is 0.128 of range for each unit of scale.
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        a.Attack(new Ray(new Vector3(20, 0, 0), new Vector3(1, 0, 0)), 1, Config.Camp_Enemy, bounces, 0);
        for (int i = 0; i < reflections; i++)
        {
            a.TouchEdge();
            Assert.True(a.GameObject.ActiveSelf);
        }
        // Both cases use an odd number of reflections, so an arrow launched along +x must end up
        // pointing along -x. An even count would need the opposite sign here.
        Assert.Equal(-1, a.Transform.Up.X, 3);
        a.TouchEdge();
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASplitArrowFliesWhenMovedWaitsWhileSplittingAndReturnsToThePoolOnce()
    {
        var s = Fire<SplitArrow>();
        s.Attack(North, 4, Config.Camp_Enemy, 0);
        Assert.Equal(new Vector3(2), s.Transform.LocalScale);
        // The host is not stepped in this test, so the arrow moves only by these calls: 4 * 0.5 =
        // 2.
        s.ArrowUpdate(0.5f);
        Assert.Equal(2, s.flyDis, 3);
        Assert.Equal(2, s.Transform.Position.Z, 3);
        s.StartSplit(0.3f);
        // While the split counts down the arrow stands still: the 0.1 comes off the 0.3 and z
        // stays at 2.
        s.ArrowUpdate(0.1f);
        Assert.Equal(2, s.Transform.Position.Z, 3);
        Assert.Equal(0.2f, s.countDown, 3);
        // Starts at -1 so that the 0 expected below can only come from the callback.
        int generation = -1;
        s.attackAction = (g, _) => generation = g;
        s.OnTriggerEnter(ColliderOf(Goal(new Vector3(0, 0, 2))));
        Assert.Equal(0, generation);
        // The contact marks the arrow dead; the test then calls Hide itself and checks that this
        // deactivates it.
        Assert.True(s.isDead);
        s.Hide();
        Assert.False(s.GameObject.ActiveSelf);
        var child = Fire<SplitArrow>();
        // Size depends on the generation passed to Attack: generation 0 flies at scale 2,
        // generation 1 at scale 1.
        child.Attack(North, 4, Config.Camp_Enemy, 1);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }

    [Fact]
    public void AHomingArrowTurnsAtOnceTowardAMovingGoalAndHitsItByProximity()
    {
        var goal = Goal(new Vector3(0, 0, 6));
        var t = Fire<TrackArrow>();
        IBattleUnit? hit = null;
        t.attackAction = u => hit = u;
        // This Attack takes a goal and no ray, so the starting point has to be set on the
        // transform beforehand.
        t.Transform.Position = Vector3.Zero;
        t.Attack(goal, 6, Config.Camp_Enemy);
        Host.RunSeconds(0.3f);
        // The arrow is near z 1.8 by now, so the goal's new place lies almost straight along +x.
        // One step must be enough to turn it there; a gradual turn would fail the check on Up.
        goal.Transform.Position = new Vector3(5, 0, 2);
        Host.Step();
        Assert.True(t.Transform.Up.X > 0.7f);
        Assert.True(Host.RunUntil(() => hit != null, 120));
        Assert.Same(goal, hit);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHomingArrowHidesWhenItsGoalIsLostOrItsLifeRunsOut()
    {
        var goal = Goal(new Vector3(0, 0, 20));
        var lost = Fire<TrackArrow>();
        lost.Attack(goal, 1, Config.Camp_Enemy);
        // Losing the goal hides the arrow at the next step, long before it could cover the 20
        // units at speed 1.
        goal.trackable = false;
        Host.Step();
        Assert.False(lost.GameObject.ActiveSelf);

        // The goal is made trackable again so that only the lifetime can end the second arrow. At
        // speed 0.5 it covers about half a unit in the time tested, so it cannot hide by hitting
        // either.
        goal.trackable = true;
        var old = Fire<TrackArrow>();
        old.Transform.Position = Vector3.Zero;
        old.Attack(goal, 0.5f, Config.Camp_Enemy);
        old.lifeTime = 1;
        Host.RunSeconds(0.9f);
        Assert.True(old.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(old.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABombExplodesOnTouchOrWhenBrokenButNotUnderAProtectedHerosSword()
    {
        var hero = Goal(new Vector3(0, 0, -5));
        var protect = new Protect { protectedOwner = hero };
        var booms = new List<(Vector3, float)>();

        var bomb = Fire<EnemyBombArrow>();
        bomb.range = 2;
        bomb.boomAction = (p, r) => booms.Add((p, r));
        bomb.Attack(new Ray(new Vector3(0, 0, 10), new Vector3(1, 0, 0)), 5, Config.Camp_Enemy, protect);
        Host.RunSeconds(0.2f);
        // The bomb ignores the ray's sideways direction and moves down z from the ray's origin.
        Assert.Equal(0, bomb.Transform.Position.X, 3);
        Assert.True(bomb.Transform.Position.Z < 10);
        // A refused hit returns 0 and has no effect: the bomb stays active and no explosion is
        // reported. The same hit without an owner is allowed, returns 1 and sets it off with the
        // range of 2.
        Assert.Equal(0, bomb.ReduceDurability(true, hero));
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.Empty(booms);
        Assert.Equal(1, bomb.ReduceDurability(true, null));
        Assert.Single(booms);
        Assert.Equal(2, booms[0].Item2);
        Assert.False(bomb.GameObject.ActiveSelf);

        var second = Fire<EnemyBombArrow>();
        second.boomAction = (p, r) => booms.Add((p, r));
        second.Attack(North, 5, Config.Camp_Enemy, protect);
        second.OnTriggerEnter(ColliderOf(Goal(new Vector3(0, 0, 1))));
        // Both bombs report into the same list, so 2 means that touching a unit added exactly one
        // explosion.
        Assert.Equal(2, booms.Count);
        Assert.False(second.GameObject.ActiveSelf);
    }

    sealed class Protect : Game.Enemies.Objects.ICanHurtWeapon
    {
        public IBattleUnit? protectedOwner;
        /// <summary>
        /// Refuses just the one protected owner, compared by reference; a hit without an owner is
        /// let through.
        /// </summary>
        public bool CanHurtWeapon(IBattleUnit? owner) => owner == null || owner != protectedOwner;
    }
}
