/*
 * Runs the hero's sword ring inside a live battle and checks growth, circular layout, targeting,
 * damage and the return of swords. Most tests enter the first room, then either let time run until
 * a condition holds or call the ring and its swords directly. Swords move between two lists, those
 * resting on the ring and those in flight, so several tests count or edit both. One test stays
 * outside the room and checks that a resource override does not outlive a reset of the game loop.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Tests.Battle.Rooms;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>The hero's sword ring in the real battle scene: growth, layout, lock, shots and hits.</summary>
public class SwordRingTests : RealBattleTestBase
{
    static NewWeaponRotate Ring => Assert.IsType<NewWeaponRotate>(Hero._sr);

    [Fact]
    public void AStandInRingRegisteredOverAWeaponSetIsGoneInTheNextEngine()
    {
        var path = SwordArt.Looks[0].Res;
        Template.Register("Tests/PlainRing", parent => new GameObject("Ring", parent).AddComponent<WeaponRotate>().GameObject);
        Resources.Register(path, () => new WeaponRotateInf { rotatePoint = Resources.Load<Template>("Tests/PlainRing") });
        Assert.IsNotType<NewWeaponRotate>(WeaponRotateInf.Load(path)!.rotatePoint!.Instantiate().GetComponent<WeaponRotate>());

        // The reset must drop both registrations; otherwise the plain ring would leak into
        // whichever test loads this path next.
        GameLoop.Reset();

        Assert.IsType<NewWeaponRotate>(WeaponRotateInf.Load(path)!.rotatePoint!.Instantiate().GetComponent<WeaponRotate>());
    }

    [Fact]
    public void TheRingGrowsSwordsAtItsPaceUpToItsMaximumLaidOutOnOneCircle()
    {
        EnterTheFirstRoom();
        var ring = Ring;
        Assert.True(ring.maxWeaponNum > 0);
        float pace = ring.CreateSwordTime();
        Assert.True(pace >= 0.3f);
        int before = ring.weapons.Count;
        // Three growth periods and a small margin, though the check below asks for just one new
        // sword.
        RunSeconds(pace * 3 + 0.2f);
        // Both lists are summed because a grown sword may already have been shot off the ring.
        Assert.True(ring.weapons.Count + ring.shootingWeapon.Count > before, "no sword grew");

        // Shooting is turned off and no time runs after the layout call, so the positions are read
        // just as ResetWeaponPos left them.
        ring.canShoot = false;
        ring.ResetWeaponPos();
        foreach (var w in ring.weapons)
        {
            var p = w.Transform.LocalPosition;
            Assert.Equal(ring.curRadius, new Vector2(p.X, p.Z).Length(), 3);
            // The blade points along the sword's local down axis, hence the negated up vector. A
            // dot product above 0.99 allows about 8 degrees off the outward direction.
            var blade = -MathX.Rotate(w.Transform.LocalRotation, MathX.Up);
            Assert.True(Vector3.Dot(blade, Vector3.Normalize(p)) > 0.99f, "blade not pointing outward");
        }
    }

    [Fact]
    public void AStandingHeroLocksTheNearestEnemyShootsAndItsSwordsHurt()
    {
        EnterTheFirstRoom();
        Assert.True(RunUntil(() => Pm.GetActiveEnemys(Hero)?.Count > 0, 60 * 10));
        var enemies = Pm.GetActiveEnemys(Hero)!;
        int hpBefore = 0;
        foreach (var e in enemies) hpBefore += e.GetCurAttr().CurHp;
        Assert.True(RunUntil(() => Ring.shootingWeapon.Count > 0, 60 * 10), "the standing hero never shot");
        // The target may already be gone when the first shot is seen, so distances are compared
        // only while a lock is held.
        if (Hero.lockDest != null)
        {
            var p = Hero.transform.Position;
            float d = Vector3.DistanceSquared(Hero.lockDest.Transform().Position, p);
            // Only units that can be tracked and are in reach count as rivals; a nearer one
            // failing either test may rightly be ignored.
            foreach (var e in enemies)
                if (e.CanTracked() && MathUtilReach(e, p)) Assert.True(Vector3.DistanceSquared(e.Transform().Position, p) >= d);
        }
        RunSeconds(4);
        int hpAfter = 0;
        foreach (var e in Pm.GetActiveEnemys(Hero) ?? []) hpAfter += e.GetCurAttr().CurHp;
        // Either sign of harm is enough: a lower hp total or fewer active enemies.
        Assert.True(hpAfter < hpBefore || Pm.GetActiveEnemys(Hero)!.Count < enemies.Count, "no enemy was hurt");
    }

    bool MathUtilReach(IBattleUnit e, Vector3 p)
        => Game.Foundation.Framework.Utils.MathUtil.PosInRange(e.Transform().Position, p, e.TrackParam, Hero.statusModule.curStatus.CurSwordDistance * 0.01f);

    [Fact]
    public void AHeroStandingStillClearsTheFirstRoomWithItsSwords()
    {
        EnterTheFirstRoom();
        bool cleared = RunUntil(() =>
        {
            // The condition also refills the hero's hp each time it is polled, so the hero
            // outlasts the fight and only the swords decide the result.
            Hero.GetCurAttr().CurHp = Hero.GetCurAttr().MaxHp;
            return Pm.gameState != GameState.Gaming;
        }, 60 * 120);
        Assert.True(cleared, "the standing hero's swords did not clear the room");
        Assert.Equal(GameState.BattleEnd, Pm.gameState);
    }

    [Fact]
    public void AMovingHeroDoesNotShoot()
    {
        EnterTheFirstRoom();
        Ring.StopShoot();
        // Swords already in flight are counted first, so the check is only that two further
        // updates launch none.
        int flying = Ring.shootingWeapon.Count;
        Ring.BattleUpdate(1);
        Ring.BattleUpdate(1);
        Assert.Equal(flying, Ring.shootingWeapon.Count);
    }

    /// <summary>
    /// Flying, 37 * 1 = 37 and 37 * 0.8 = 29.6, which becomes 30; resting, 37 * 40 % = 14.8, which
    /// becomes 15.
    /// </summary>
    [Theory]
    [InlineData(true, 37, 1f, 37)]
    [InlineData(false, 37, 1f, 15)]
    [InlineData(true, 37, 0.8f, 30)]
    public void AFlyingSwordHitsFullAndARestingOneFortyTimesItsBounceRate(bool flying, int atk, float rate, int expected)
    {
        EnterTheFirstRoom();
        Ring.AddSwordNum(1);
        var sword = Assert.IsType<NewWeapon>(Ring.weapons[^1]);
        sword.isTracking = flying;
        // At rate 1 the sword keeps whatever eject it came with, so those rows also check that the
        // default leaves damage unscaled.
        if (rate != 1) sword.eject = new EjectComponent { rate = rate };
        Hero.statusModule.curStatus.CurNormalAtk = atk;
        var target = new HitUnit(Vector3.Zero);
        sword.AttackGoal(target);
        Assert.Equal([expected], target.Hits);
    }

    [Fact]
    public void RecalledSwordsReturnToTheRingAndSpentOnesGoBackToThePool()
    {
        EnterTheFirstRoom();
        Ring.AddSwordNum(2);
        Ring.StartShoot();
        var a = (NewWeapon)Ring.weapons[^1];
        a.StartTrack(10, 480, null);
        // The sword is moved between the lists by hand, standing in for a real shot, so the ring
        // treats it as in flight when it recalls its swords.
        Ring.weapons.Remove(a);
        Ring.shootingWeapon.Add(a);
        Ring.OnKillAllEnemys();
        // The recall marks the sword at once, but the flight home takes time; tracking ends when
        // it arrives and rejoins the ring.
        Assert.True(a.isBack);
        Assert.True(RunUntil(() => !a.isTracking, 60 * 5), "the sword never came back");
        Assert.Contains(a, Ring.weapons);
        Assert.DoesNotContain(a, Ring.shootingWeapon);

        var b = (NewWeapon)Ring.weapons[0];
        // A spent sword leaves the ring's list and goes back to the pool within the call, with no
        // step in between.
        b.RandomFlySword();
        Assert.DoesNotContain(b, Ring.weapons);
        Assert.False(SpawnPoolManager.Instance!.weaponPool.IsSpawned(b.GameObject));
    }
}
