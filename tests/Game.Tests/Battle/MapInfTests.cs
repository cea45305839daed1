/*
 * Tests the floor's geometry and the things a room keeps on it: obstacles and the portal. The
 * geometry tests set a size, or keep the starting one of 50 by 50, and compare limits, ray exits
 * and reflections with positions worked out by hand; the floor is centred on the origin, so an
 * edge lies at half the size. The rest follow registration and the portal through Init, which
 * begins the next room by clearing both.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Xunit;

namespace Game.Tests.Battle;

public class MapInfTests : GameTestBase
{
    readonly MapInf _map;

    public MapInfTests() => _map = new GameObject("MapInf").AddComponent<MapInf>();

    /// <summary>
    /// Compares by distance, because cut and reflected vectors carry rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The edge at 25 still counts as inside, and height plays no part: a point 99 up is on the
    /// map.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 0f, false)]
    [InlineData(25.01f, 0f, 0f, true)]
    [InlineData(-25f, 0f, -25f, false)]
    [InlineData(0f, 0f, -25.01f, true)]
    [InlineData(0f, 99f, 0f, false)]
    public void OutOfMapKeepsTheEdgeInside(float x, float y, float z, bool outside)
        => Assert.Equal(outside, _map.OutOfMap(new Vector3(x, y, z), 0));

    [Fact]
    public void OutOfMapWidensEveryEdgeByTheMargin()
    {
        _map.SetMapSize(10, 20);
        // Half of 10 by 20 is 5 and 10; a margin of 10 moves the edges to 15 and 20, and a point
        // on them is still inside.
        Assert.False(_map.OutOfMap(new Vector3(15, 0, 20), 10));
        Assert.True(_map.OutOfMap(new Vector3(15.01f, 0, 0), 10));
        Assert.True(_map.OutOfMap(new Vector3(0, 0, -20.01f), 10));
    }

    [Fact]
    public void AStepIsCutAtTheEdgeAndNeverRises()
    {
        // From X = 24 a step of 2 is cut to the 1 left before the edge, and its rise of 1 is
        // dropped. In the next case X and Z are cut separately.
        Near(new Vector3(1, 0, 0), _map.MoveLimit(new Vector3(24, 3, 0), new Vector3(2, 1, 0)));
        Near(new Vector3(-1, 0, 0.5f), _map.MoveLimit(new Vector3(-24, 0, 24.5f), new Vector3(-3, 0, 2)));

        var pos = new Vector3(30, 2, -40);
        // This overload clamps a position rather than a step, and leaves its height alone.
        _map.MoveLimit(ref pos);
        Assert.Equal(new Vector3(25, 2, -25), pos);
    }

    /// <summary>
    /// With 50 by 30 the edges are at 25 and 15, so a diagonal ray meets the Z edge first and only
    /// its Z turns round. With 30 by 50 it is X.
    /// </summary>
    [Theory]
    [InlineData(50f, 30f, 0.7071f, 0f, -0.7071f)]
    [InlineData(30f, 50f, -0.7071f, 0f, 0.7071f)]
    public void AReflectionBouncesOffTheEdgeMetFirst(float width, float depth, float x, float y, float z)
    {
        _map.SetMapSize(width, depth);
        Near(new Vector3(x, y, z), _map.CalcReflectDir(Vector3.Zero, new Vector3(1, 0, 1)));
    }

    [Fact]
    public void AVerticalRayStaysWhereItStarts()
    {
        var start = new Vector3(3, 1, 4);
        Assert.Equal(start, _map.MapLimit(start, new Vector3(0, -1, 0)));
        // A vertical direction never meets an edge, so there is nothing to reflect and the result
        // is zero.
        Assert.Equal(Vector3.Zero, _map.CalcReflectDir(start, Vector3.UnitY));
    }

    [Fact]
    public void ARayLeavesTheFloorAtTheNearerEdge()
    {
        _map.SetMapSize(20, 10);
        // The edges are at 10 and 5. Going diagonally, Z = 5 is reached first, so the ray leaves
        // at (5, 0, 5).
        Near(new Vector3(5, 0, 5), _map.MapLimit(Vector3.Zero, new Vector3(1, 0, 1)));
        Near(new Vector3(-10, 0, 2), _map.MapLimit(new Vector3(0, 0, 2), new Vector3(-1, 0, 0)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 3f, 2f, 5f, 3f)] // inside stays
    [InlineData(0f, 0f, 40f, 0f, 0f, 25f, 0f)] // straight along x
    [InlineData(1f, 0f, 1f, -60f, 0f, 1f, -25f)] // straight along z
    [InlineData(0f, 0f, 50f, 10f, 0f, 25f, 5f)] // outside on x only
    [InlineData(0f, 0f, 10f, 50f, 0f, 5f, 25f)] // outside on z only
    [InlineData(0f, 0f, 50f, 40f, 0f, 25f, 20f)] // both: x edge first
    [InlineData(0f, 0f, 40f, 50f, 0f, 20f, 25f)] // both: z edge first
    public void AGoalOutsideIsPulledBackToWhereTheWayCrossesTheEdge(float sx, float sz, float gx, float gz, float y, float ex, float ez)
    {
        var goal = new Vector3(gx, 7, gz);
        _map.MapLimit(new Vector3(sx, y, sz), ref goal);
        // A goal inside keeps its own height of 7, while one pulled back takes the start's height.
        // For the goal (50, 10) from the origin, the way crosses X = 25 halfway, at Z = 5.
        var expected = gx == ex && gz == ez ? new Vector3(ex, 7, ez) : new Vector3(ex, y, ez);
        Near(expected, goal);
    }

    [Fact]
    public void PosOnMapYRunsFromTheNearToTheFarEdge()
    {
        _map.SetMapSize(10, 20);
        // The result is Z over half the depth: -10 / 10 = -1 at the near edge and 5 / 10 = 0.5
        // beyond the middle. X has no influence.
        Assert.Equal(-1, _map.PosOnMapY(new Vector3(0, 0, -10)));
        Assert.Equal(0.5f, _map.PosOnMapY(new Vector3(3, 0, 5)));
    }

    [Fact]
    public void TheFloorSizeAlsoBoundsTheWalkableArea()
    {
        _map.SetMapSize(10, 16);
        Assert.Equal(new Vector2(10, 16), _map.mapSize);
        // The navigation bounds are two-dimensional, so their Y is the floor's Z: half of 16 gives
        // -8 to 8.
        Assert.Equal(new Vector2(-5, -8), NavWorld.BoundsMin);
        Assert.Equal(new Vector2(5, 8), NavWorld.BoundsMax);
    }

    sealed class Rock : Component, IObstacle
    {
        public Transform transform => Transform;
        /// <summary>
        /// An obstacle without a navigation shape is allowed; the map lists it all the same.
        /// </summary>
        public NavObstacle? GetObstacle() => null;
    }

    [Fact]
    public void ObstaclesAreListedOnceAndForgottenAtTheNextRoom()
    {
        var rock = new GameObject("Rock").AddComponent<Rock>();
        _map.RegisObstacle(rock);
        _map.RegisObstacle(rock);
        Assert.Single(_map.obstacles);
        _map.UnRegisObstacle(rock);
        // Removing an obstacle that is no longer listed must do nothing.
        _map.UnRegisObstacle(rock);
        Assert.Empty(_map.obstacles);

        _map.RegisObstacle(rock);
        // Init empties the list by itself, without the obstacle signing off.
        _map.Init();
        Assert.Empty(_map.obstacles);
    }

    [Fact]
    public void ASceneObstacleRegistersItsNavigationObstacle()
    {
        var go = new GameObject("Gully");
        var nav = go.AddComponent<NavObstacle>();
        var obstacle = go.AddComponent<SceneObstacle>();
        obstacle.RegisObstacle();
        Assert.Same(obstacle, Assert.Single(_map.obstacles));
        // The component finds the NavObstacle on its own game object, so both must sit on the same
        // one.
        Assert.Same(nav, obstacle.GetObstacle());
        Assert.Same(go.Transform, obstacle.transform);
        obstacle.UnRegisObstacle();
        Assert.Empty(_map.obstacles);
    }

    [Fact]
    public void ThePortalOpensWhereAskedAndClosesAtTheNextRoom()
    {
        var portal = _map.portal!;
        Assert.False(portal.GameObject.ActiveSelf);
        Assert.Equal("Portal", portal.GameObject.Tag);

        _map.ShowPortal(new Vector3(0, 0, 7));
        Assert.True(portal.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 0, 7), portal.Position);

        // Starting the next room closes the portal that the last one opened.
        _map.Init();
        Assert.False(portal.GameObject.ActiveSelf);
    }

    [Fact]
    public void APortalOpenedWhileTheSceneIsBuiltStaysOpen()
    {
        // The portal is opened inside the scene's builder, before the map has lived through a
        // frame. The step below gives the map's start-up a chance to run, and that must not close
        // it again.
        SceneManager.Register("Room", _ => new GameObject("MapInf").AddComponent<MapInf>().ShowPortal(new Vector3(1, 0, 2)));
        SceneManager.LoadScene("Room");
        Host.Step();
        // Read from Instance rather than _map, because the loaded scene creates its own map.
        var portal = MapInf.Instance!.portal!;
        Assert.True(portal.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0, 2), portal.Position);
    }
}
