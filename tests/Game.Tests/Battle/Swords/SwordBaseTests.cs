/*
 * Checks how swords behave outside a formation: where they land when knocked off, who may pick
 * them up, how shot ones steer, strike and bounce, and how they are restyled, laid out and heard.
 * Each test enters the quiet room and works on the hero's own ring. A shot is set up by moving a
 * sword by hand from the ring's resting list to its shooting list before tracking starts. Some
 * tests then call the contact methods directly, others step the scene until contact happens.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Battle.Swords;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>The sword base in the real battle scene: knock-off and rebound, the look record, floor patterns, shot sounds.</summary>
public class SwordBaseTests : SwordSceneTestBase
{
    /// <summary>
    /// The sword is moved after the pickup, so joining the ring cannot change the place the test
    /// asked for.
    /// </summary>
    static WordWeapon RingSword(Vector3 at)
    {
        var w = SpawnSword<WordWeapon>(SkillSwordArt.WordSwordPath);
        w.RolePickUpSword(Hero._sr!, Hero);
        w.Transform.Position = at;
        return w;
    }

    [Fact]
    public void AKnockOffLandsOnTheMapAndAReboundNeedNot()
    {
        EnterTheQuietRoom();
        var map = MapInf.Instance!;
        // Half a unit inside both edges of a map centred on the origin, so many directions lead
        // off the map and a landing has to be kept in.
        var corner = new Vector3(map.mapXSize / 2 - 0.5f, 0.5f, map.mapYSize / 2 - 0.5f);
        var w = RingSword(corner);
        // Repeated draws, each of which must stay on the map, at floor height and within flyDis. A
        // landing may be shorter than flyDis, unlike a rebound.
        for (int i = 0; i < 200; i++)
        {
            var goal = w.SetGoalPos();
            Assert.False(map.OutOfMap(goal, 0.001f), $"landing {goal} is off the map");
            Assert.Equal(0, goal.Y);
            Assert.True(MathUtil.Distance(corner, goal) <= w.flyDis + 0.001f);
        }
        var obstacle = new GameObject("Obstacle").Transform;
        // The obstacle stands one unit towards -X, so straight away from it is +X and the X part
        // of the flight direction is the cosine of the turn.
        obstacle.Position = corner - new Vector3(1, 0, 0);
        bool leftTheMap = false;
        for (int i = 0; i < 200; i++)
        {
            var goal = w.SetReboundPos(obstacle);
            Assert.Equal(w.flyDis, MathUtil.Distance(corner, goal), 3);
            var away = MathUtil.GetDir(corner, goal);
            // The clamp matters because rounding can push the cosine just past 1, where Acos gives
            // NaN. The 0.01 is slack for rounding at exactly 45 degrees.
            Assert.True(MathF.Acos(Math.Clamp(away.X, -1, 1)) * 180 / MathF.PI <= 45.01f, "a rebound turned more than 45 degrees");
            // One goal beyond the edge among the 200 is enough, since a rebound may leave the map
            // but need not.
            leftTheMap |= map.OutOfMap(goal, 0);
        }
        Assert.True(leftTheMap, "a rebound from the edge never left the map");
    }

    [Fact]
    public void OnlyANeutralLyingSwordIsTrackedAndPickedUp()
    {
        EnterTheQuietRoom();
        var handed = new List<Weapon>();
        // Replaces the mode's pickup callback, so the list shows that the sword was reported
        // exactly once.
        Pm.curMode!.onPickupWeapon = handed.Add;
        var w = SpawnSword<WordWeapon>(SkillSwordArt.WordSwordPath);
        // After Init the sword lies neutral and can be tracked. The pickup gives it the hero's
        // camp, and from then on it no longer can.
        w.Init();
        Assert.True(w.CanTracked());
        w.CompareRole(Hero.col);
        Assert.Contains(w, Hero._sr!.weapons);
        Assert.Equal([w], handed);
        Assert.Equal(Hero.GetCamp(), w.camp);
        Assert.False(w.CanTracked());
    }

    [Fact]
    public void ABouncingSwordSkipsTheUnitItBouncedOffFliesOnAndIsSpentWhenItMayNotBounce()
    {
        EnterTheQuietRoom();
        Ring.AddSwordNum(1);
        // The sword just added is the last in the list. Moving it to the shooting list puts it in
        // the state of a shot sword, so its later removal from there can be observed.
        var sword = (NewWeapon)Ring.weapons[^1];
        Ring.weapons.Remove(sword);
        Ring.shootingWeapon.Add(sword);
        var at = Hero.Transform.Position + new Vector3(0, 0, 8);
        TouchUnit a = TouchUnit.At(at), b = TouchUnit.At(at + new Vector3(3, 0, 0)), c = TouchUnit.At(at + new Vector3(-3, 0, 0));
        sword.StartTrack(0, 480, a);
        Assert.Null(sword.eject);
        // The component names a as the unit bounced off and b as the next target, and the sword's
        // destination follows at once.
        sword.CreateEjectComp(new EjectComponent { canEject = true, root = a, rate = 1 }, b);
        Assert.Same(b, sword.dest);
        Assert.True(sword.canRotate);

        // Contacts are called directly and no frame is stepped, so the outcome depends on the
        // bounce state alone. The root a is skipped without a hit; b is hit, and the sword flies
        // on because it may still bounce.
        sword.CompareEnemy(a.GameObject.GetComponent<Engine.Physics.Collider>()!);
        Assert.Empty(a.Hits);
        sword.CompareEnemy(b.GameObject.GetComponent<Engine.Physics.Collider>()!);
        Assert.Single(b.Hits);
        Assert.True(sword.isTracking);
        Assert.Contains(sword, Ring.shootingWeapon);

        // With bouncing forbidden the next hit still counts, but it ends the flight: tracking
        // stops, the sword leaves the shooting list and goes back to the weapon pool.
        sword.eject!.canEject = false;
        sword.CompareEnemy(c.GameObject.GetComponent<Engine.Physics.Collider>()!);
        Assert.Single(c.Hits);
        Assert.False(sword.isTracking);
        Assert.DoesNotContain(sword, Ring.shootingWeapon);
        Assert.False(SpawnPoolManager.Instance!.weaponPool.IsSpawned(sword.GameObject));
    }

    /// <summary>
    /// A shot sword steers toward its goal until it points at it; a goal standing inside its turning circle (close,
    /// beside or behind the blade) is reached too instead of being circled for ever.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, 1.2f)]
    [InlineData(-120f, 0.9f)]
    public void AShotSwordReachesItsGoalWhereverItStandsFromTheBlade(float bearing, float distance)
    {
        EnterTheQuietRoom();
        // Obstacles could stop the sword on its way, so their colliders are switched off and only
        // the steering is tested.
        foreach (var c in SceneManager.FindObjectsOfType<Engine.Physics.Collider>())
            if (c.GameObject.Tag == Weapon.ObstacleTag) c.Enabled = false;
        Ring.AddSwordNum(1);
        var sword = (NewWeapon)Ring.weapons[^1];
        Ring.weapons.Remove(sword);
        Ring.shootingWeapon.Add(sword);
        var at = Hero.Transform.Position + new Vector3(0, 0.5f, 2);
        float rad = bearing * MathF.PI / 180;
        // Bearing 0 is +Z, the way the blade points, and 90 is +X: sine 1 and cosine 0 give (1, 0,
        // 0) times the distance. The goal stands on the floor, half a unit below the sword.
        var goal = TouchUnit.At(at with { Y = 0 } + distance * new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)));
        // Radius is speed divided by turn rate in radians. At 10 units and 180 degrees a second,
        // for instance, it is 10 / 3.14, about 3.2. The assertion below keeps each case but the
        // straight one inside that circle.
        float turningRadius = Ring.flyMoveSpeed / (Ring.flyRotateSpeed * MathF.PI / 180);
        Assert.True(bearing == 0 || distance < turningRadius, $"the goal at {distance} lies outside the turning circle ({turningRadius})");
        sword.StartTrack(Ring.flyMoveSpeed, Ring.flyRotateSpeed, goal);
        // Place and direction are set after StartTrack, so the flight begins exactly where the
        // goal was measured from.
        sword.Transform.Position = at;
        sword.Transform.Rotation = SwordRotate.BladeRotation(Vector3.UnitZ);
        Assert.True(RunUntil(() => goal.Hits.Count > 0, 60 * 3), $"the sword circles its goal at {sword.Transform.Position}");
        Assert.Single(goal.Hits);
        Assert.DoesNotContain(sword, Ring.shootingWeapon);
    }

    [Fact]
    public void TheLookRecordRoundTripsAndAWeaponChangeRestylesNowAndLater()
    {
        EnterTheQuietRoom();
        Ring.AddSwordNum(2);
        var resting = Ring.weapons[0];
        var dragon = SwordArt.DataOf(2);
        Assert.NotSame(dragon.sprite, resting.GetData().sprite);
        // The first number picks the weapon, the second the scale. Swords already in the ring
        // change at once, and the ring takes its growth time and turning speed from the new
        // weapon's row.
        Ring.ChangeWeapon(2, 2);
        Assert.Equal(dragon, Ring.weapons[1].GetData());
        Assert.Equal(new Vector3(2, 2, 1), resting.Transform.LocalScale);
        var row = WeaponRow(2);
        Assert.Equal(row.GrowWeaponSpeed, Ring.createCD);
        Assert.Equal(row.RotateSpeed, Ring.rotateSpeed);

        // Lifts the limit well above the two swords held, so there is room for one more. That new
        // sword must come out in the changed look and size.
        Ring.maxWeaponNum = 10;
        Ring.CreateWeapon();
        var grown = Ring.weapons[^1];
        Assert.Same(dragon.sprite, grown.GetData().sprite);
        Assert.Equal(new Vector3(2, 2, 1), grown.Transform.LocalScale);
        // An unknown weapon throws before anything is changed: the growth time stays, and the
        // scale remains 2 instead of the 1 passed here.
        Assert.Throws<Game.Foundation.Config.Csv.MissingIdException>(() => Ring.ChangeWeapon(999, 1));
        Assert.Equal(row.GrowWeaponSpeed, Ring.createCD);
        Assert.Equal(2, Ring.overrideScale);
    }

    [Fact]
    public void PatternsAreServedByCountAndLaySwordsTheHeroPicksUp()
    {
        EnterTheQuietRoom();
        var patterns = PrefabList.Instance!.wlData;
        // Asks once for each count that occurs and expects only patterns of that count. A count no
        // pattern has throws instead of giving an empty list.
        foreach (var count in patterns.layouts.Select(l => l.count).Distinct())
            Assert.All(PrefabList.Instance.GetWeaponLayouts(count), l => Assert.Equal(count, l.count));
        Assert.ThrowsAny<KeyNotFoundException>(() => patterns.GetLayouts(99));

        var lying = new List<Weapon>();
        var centre = Hero.Transform.Position + new Vector3(0, 0, 6);
        // The centre is passed as a function and the laid swords are collected in the caller's
        // list. All seven must be neutral and within 3 units of the centre.
        patterns.LaySwords(7, Hero.curWR!.weaponPrefab!, SwordArt.DataOf(1), () => centre, lying);
        Assert.Equal(7, lying.Count);
        Assert.All(lying, w => Assert.True(w.CanTracked()));
        Assert.All(lying, w => Assert.True(Vector3.Distance(w.Transform.Position, centre) < 3));

        var near = lying[0];
        // Here the pickup comes from the running scene, not from a direct call: the sword is put
        // on the hero and two frames are stepped.
        near.Transform.Position = Hero.Transform.Position;
        Step();
        Step();
        Assert.Contains(near, Hero._sr!.weapons);
        Assert.False(near.CanTracked());
    }

    [Fact]
    public void APatternSetWithoutSwordsLaysNoneAndReturns()
    {
        EnterTheQuietRoom();
        var empty = new GameObject("Empty").AddComponent<WeaponLayoutData>();
        for (int i = 0; i < 4; i++) empty.layouts.Add(new GameObject("Layout").AddComponent<WeaponLayout>());
        empty.layouts.Add(PrefabList.Instance!.wlData.layouts[0]);
        var lying = new List<Weapon>();
        // The call must come to an end and leave the list empty, even though the set holds several
        // layouts.
        empty.LaySwords(5, Hero.curWR!.weaponPrefab!, SwordArt.DataOf(1), () => Vector3.Zero, lying);
        Assert.Empty(lying);
    }

    [Fact]
    public void RandomPatternsNumberTheirCellsAndWarnWhenTooFew()
    {
        EnterTheQuietRoom();
        var tool = new GameObject("Tool").AddComponent<RandomCreateSword>();
        // Three by two cells of size 1 make indexes 0 to 5, centred on the origin. X runs over -1,
        // 0, 1 and Z over -0.5, 0.5, so cell 0 is the lowest corner and cell 5 the highest.
        tool.createSize = new Vector2(3, 2);
        tool.gridSize = Vector2.One;
        tool.num = 4;
        tool.Create();
        // Kept because the second Create replaces it: the old object must be destroyed and the new
        // one must carry a layout.
        var first = tool.point;
        Assert.Equal(Enumerable.Range(0, 6), tool.gridIndex);
        Assert.Equal(new Vector3(-1, 0, -0.5f), tool.CellCentre(0));
        Assert.Equal(new Vector3(1, 0, 0.5f), tool.CellCentre(5));
        tool.createType = CreateSwordType.Circle;
        tool.Create();
        Assert.True(first!.GameObject.IsDestroyed);
        Assert.NotNull(tool.point!.GameObject.GetComponent<WeaponLayout>());
    }

    [Fact]
    public void ShotSoundsFollowTheRunOfShots()
    {
        EnterTheQuietRoom();
        var ring = Ring;
        // The sound depends on the length of the run: 1 takes a base sound, 2 a top sound, 8 the
        // volley. Without the volley list 8 falls back to the top sounds, and with those gone too
        // the answer is null.
        Assert.Contains(ring.ShootSound(1), ring.baseSound);
        Assert.Contains(ring.ShootSound(2), ring.topSound);
        Assert.Equal(StockSounds.SwordVolleyName, ring.ShootSound(8)!.Name);
        ring.sounds.Clear();
        Assert.Contains(ring.ShootSound(8), ring.topSound);
        ring.topSound.Clear();
        Assert.Null(ring.ShootSound(3));

        // The run starts from zero, so one played shot must leave it at 1 and take exactly one
        // more audio source.
        ring._shootNum = 0;
        int before = AudioController.Instance!.SourcesOut;
        ring.PlayShootSound();
        Assert.Equal(1, ring._shootNum);
        Assert.Equal(before + 1, AudioController.Instance.SourcesOut);
    }
}
