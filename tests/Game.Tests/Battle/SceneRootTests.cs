/*
 * Builds the registered room templates and checks their geometry: points and obstacles on the
 * floor, walkable space, meshes and tints. SceneRoots.Register must run before a template is
 * loaded by its path, so the tests that build rooms start with it. Plans and themes are read
 * directly where no built room is needed. The last test covers SceneModelSet, which keeps built
 * rooms by number and shows one at a time.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Manager.SceneRoots;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Battle;

public class SceneRootTests : GameTestBase
{
    /// <summary>
    /// The names come from the plans themselves, so a newly added room is tested without touching
    /// this class.
    /// </summary>
    public static TheoryData<string> Names() => new(SceneRoots.Plans.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRoomBuildsWithItsFloorLimitsAndPointsOnTheFloor(string name)
    {
        SceneRoots.Register();
        var root = Resources.Load<Template>(PathConfig.Path_Scene + name).Instantiate();
        var inf = root.GetComponent<SceneInf>()!;
        var layout = root.GetComponent<LevelLayout>()!;
        var half = inf.mapSize / 2;

        // The floor is centred on the origin, and the map size's Y is the depth along world z. A
        // 10 by 17 floor with a margin of 1 allows x up to 4 and z up to 7.5 on either side.
        bool OnFloor(Vector3 p, float margin = 0) => MathF.Abs(p.X) <= half.X - margin && MathF.Abs(p.Z) <= half.Y - margin;
        Assert.True(OnFloor(layout.rolePoint, 1) && OnFloor(layout.doorPoint, 1) && OnFloor(layout.BossPoint, 1));
        // The hero starts nearest the viewer, the boss stands farther in, and the door lies behind
        // the boss.
        Assert.True(layout.doorPoint.Z > layout.BossPoint.Z && layout.BossPoint.Z > layout.rolePoint.Z);
        Assert.All(layout.EnemyPoints.Concat(layout.WeaponPoints), p => Assert.True(OnFloor(p), p.ToString()));
        Assert.NotEmpty(layout.EnemyPoints);
        // X and Y are checked as a lower and an upper limit, and W must lie beyond the floor's
        // near edge.
        Assert.True(inf.CamPosLine.X < inf.CamPosLine.Y && inf.CamPosLine.W < -half.Y);
        Assert.True(inf.changeCamLine.X < 0 && inf.changeCamLine.Y > 0);

        // Obstacles stand on the floor, clear of the hero's landing, the portal and the boss.
        var obstacles = root.GetComponentsInChildren<SceneObstacle>();
        foreach (var o in obstacles)
        {
            var p = o.Transform.Position;
            var nav = o.GetObstacle()!;
            Assert.Equal(SceneRootBuilder.ObstacleTag, o.GameObject.Tag);
            Assert.NotNull(o.GetComponent<Collider>());
            // The obstacle's radius serves as the margin, so its whole footprint has to fit on the
            // floor and not just its centre.
            Assert.True(OnFloor(p, nav.Radius), $"{o.Name} at {p}");
            // The gap is measured from the obstacle's rim: one with a radius of 0.5 must stand
            // more than 2 units from each of these points.
            foreach (var keep in new[] { layout.rolePoint, layout.doorPoint, layout.BossPoint })
                Assert.True(Vector3.Distance(p, keep) > nav.Radius + 1.5f, $"{o.Name} at {p} crowds {keep}");
        }
    }

    // The chapter and boss rows are checked by the content check; these names come from the modes' own code.
    [Theory]
    [InlineData("scene4")]
    [InlineData("scene4_Normal")]
    [InlineData("scene4_Normal2")]
    [InlineData("Scene1_Normal")]
    public void TheRoomsOfTheOtherModesExist(string name) => Assert.True(SceneRoots.Contains(name));

    [Fact]
    public void EachChapterHasItsOwnTintAndProps()
    {
        var themes = RoomThemes.Chapters;
        // Equal counts before and after Distinct mean that no two chapters share a tint; the next
        // two checks do the same for obstacles and backdrops.
        Assert.Equal(themes.Count, themes.Select(t => t.Tint).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Obstacle.Name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Backdrop.Name).Distinct().Count());
    }

    /// <summary>
    /// The vertex count follows from a floor of 10 by 17 tiles: 170 tiles with 30 vertices each
    /// (five faces of two triangles) make 5100, and 11 + 18 grout strips with 6 each add 174, so
    /// 5274 in all.
    /// </summary>
    [Fact]
    public void TheFloorIsDrawnTintedByItsChapterAndTheSameRoomTwiceSharesItsMeshes()
    {
        SceneRoots.Register();
        var template = Resources.Load<Template>(PathConfig.Path_Scene + "Sunset_1");
        var a = template.Instantiate();
        var b = template.Instantiate();
        var floorA = a.Transform.Find("Floor")!.GameObject.GetComponent<PrimitiveRenderer>()!;
        var floorB = b.Transform.Find("Floor")!.GameObject.GetComponent<PrimitiveRenderer>()!;
        Assert.Same(floorA.Mesh, floorB.Mesh);
        Assert.Equal(RoomThemes.Sunset.Tint, floorA.Color);
        // Each tile's top and sides, and a grout strip along every line between and beside the tiles.
        Assert.Equal(10 * 17 * 30 + (11 + 18) * 6, floorA.Mesh.VertexCount);
    }

    [Theory]
    [InlineData("Floor")]
    [InlineData("Walls")]
    [InlineData("Outside")]
    [InlineData("Decor")]
    public void TheSceneryOfARoomHasNoFaceTurnedDown(string part)
    {
        SceneRoots.Register();
        var root = Resources.Load<Template>(PathConfig.Path_Scene + "Bamboo_1").Instantiate();
        var solids = root.Transform.Find(part)!.GameObject.GetComponentsInChildren<PrimitiveRenderer>();
        // Without this check a part that has no renderers would pass, because the loop below would
        // have nothing to look at.
        Assert.NotEmpty(solids);
        // The camera looks down on the room: a face turned straight down is only ever painted over.
        foreach (var solid in solids)
            Assert.DoesNotContain(solid.Mesh.Normals, n => n.Y <= -0.999f);
    }

    [Fact]
    public void ObstaclesCutTheWalkableFloor()
    {
        SceneRoots.Register();
        var root = Resources.Load<Template>(PathConfig.Path_Scene + "Mine_1").Instantiate();
        var plan = SceneRoots.Get("Mine_1");
        // The bounds must be set to the room's size before the frame runs, so that the walkable
        // area covers the floor into which the obstacles are cut.
        NavWorld.SetBounds(Vector2.Zero, plan.MapSize);
        Host.Step();
        var first = root.GetComponentsInChildren<SceneObstacle>()[0].Transform.Position;
        Assert.False(NavWorld.IsWalkable(first));
        // The hero's start stays walkable, which shows that the obstacle removed only its own
        // surroundings and not the whole floor.
        Assert.True(NavWorld.IsWalkable(plan.RolePoint));
    }

    [Fact]
    public void TheSceneSetBuildsEachRootOnceAndShowsOneAtATime()
    {
        SceneRoots.Register();
        var set = new SceneModelSet();
        var first = set.ShowScene(0, "Bamboo_1");
        var boss = set.ShowScene(100, "BossArena_Bamboo");
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(boss.GameObject.ActiveSelf);
        // Asking for number 0 again returns the room built earlier and hides the boss room. Three
        // calls therefore leave two models.
        Assert.Same(first, set.ShowScene(0, "Bamboo_1"));
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(2, set.models.Count);
        Assert.Same(first, set.curOne);

        // An unknown name has to fail loudly and not leave the battle without a room.
        Assert.Throws<UnknownResourceException>(() => set.ShowScene(1, "NoSuchRoom"));
    }
}
