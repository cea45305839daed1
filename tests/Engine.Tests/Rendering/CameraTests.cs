/*
 * Pins down the camera's conventions and its part in rendering. Viewport points run from 0 to 1
 * from the lower left with the view depth in Z, screen points scale that by the screen size, and
 * the floor is the plane y = 0. The projection tests place a camera with MakeCamera, project a
 * known world point, and check the result or take it back through the inverse call. The rest cover
 * the choice of Camera.Main, the backgrounds painted by stacked cameras, and the values the
 * setters refuse.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineTestBase
{
    const float Tolerance = 1e-3f;

    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - Tolerance, expected + Tolerance);

    /// <summary>
    /// Runs from no rotation through a plain tilt to a turn about three axes, then an orthographic
    /// view, so a wrong rotation order or a projection-specific slip shows up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, false },
        { new Vector3(3, 10, -7), new Vector3(45, 0, 0), false },
        { new Vector3(-2, 4, 5), new Vector3(20, 130, 10), false },
        { new Vector3(1, 8, -6), new Vector3(60, -30, 0), true },
    };

    [Theory, MemberData(nameof(Poses))]
    public void PointStraightAheadMapsToTheViewportCentreAtItsDepth(Vector3 position, Vector3 euler, bool ortho)
    {
        var cam = MakeCamera(position, euler, ortho);
        // Z must come back as 7, the distance along the view in world units, not a normalised
        // depth; this holds for the orthographic pose too.
        var v = cam.WorldToViewportPoint(cam.Position + cam.Forward * 7);
        Near(0.5f, v.X);
        Near(0.5f, v.Y);
        Near(7, v.Z);
    }

    [Theory, MemberData(nameof(Poses))]
    public void ViewportToWorldInvertsWorldToViewport(Vector3 position, Vector3 euler, bool ortho)
    {
        var cam = MakeCamera(position, euler, ortho);
        // Off the axis by different amounts, 1.3 right and 0.7 down, so swapped axes or a flipped
        // sign cannot cancel out.
        var world = cam.Position + cam.Forward * 6 + cam.Transform.Right * 1.3f - cam.Transform.Up * 0.7f;
        var back = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world));
        Assert.True(Vector3.Distance(world, back) < Tolerance, $"{world} came back as {back}");
    }

    [Fact]
    public void RightOfTheViewLandsInTheRightHalfAndUpInTheUpperHalf()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = cam.WorldToViewportPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToViewportPoint(new Vector3(0, 1, 5));
        Assert.True(right.X > 0.5f);
        Near(0.5f, right.Y);
        Assert.True(up.Y > 0.5f);
        Near(0.5f, up.X);
    }

    [Fact]
    public void FartherFloorPointsAppearHigherInATiltedTopDownView()
    {
        // From 10 up and 10 back, a 45 degree tilt meets the floor at the origin, so the three
        // points lie before, at and beyond the centre of the view.
        var cam = MakeCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        float near = cam.WorldToViewportPoint(new Vector3(0, 0, -2)).Y;
        float mid = cam.WorldToViewportPoint(new Vector3(0, 0, 0)).Y;
        float far = cam.WorldToViewportPoint(new Vector3(0, 0, 3)).Y;
        Assert.True(near < mid && mid < far, $"{near} {mid} {far}");
        // Perspective: the same width looks narrower farther away.
        float nearWidth = cam.WorldToViewportPoint(new Vector3(1, 0, -2)).X - cam.WorldToViewportPoint(new Vector3(-1, 0, -2)).X;
        float farWidth = cam.WorldToViewportPoint(new Vector3(1, 0, 3)).X - cam.WorldToViewportPoint(new Vector3(-1, 0, 3)).X;
        Assert.True(farWidth < nearWidth);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        Screen.SetSize(500, 1000);
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, orthographic: true);
        // The view spans 8 units in height, so y = 4 lands at 0.5 + 4 / 8 = 1 and y = -4 at 0.
        cam.OrthographicSize = 4;
        Near(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 0)).Y);
        Near(0f, cam.WorldToViewportPoint(new Vector3(0, -4, 0)).Y);
        // Width follows the aspect: 0.5 x 4 = 2 units to either side.
        Near(1f, cam.WorldToViewportPoint(new Vector3(2, 0, 0)).X);
        // Depth does not shrink an orthographic view.
        Near(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 50)).Y);
    }

    [Fact]
    public void ScreenPointsFollowTheScreenSizeFromTheLowerLeft()
    {
        Screen.SetSize(400, 800);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 3));
        Near(200, centre.X);
        Near(400, centre.Y);
        // Works because the screen point still carries its depth of 3 in Z; X and Y alone would
        // only name a ray.
        var back = cam.ScreenToWorldPoint(centre);
        Assert.True(Vector3.Distance(back, new Vector3(0, 0, 3)) < Tolerance);
    }

    public static TheoryData<bool, float, float> FloorCases => new()
    {
        { false, 0, 0 }, { false, 2.5f, 3 }, { false, -3, -1.5f }, { true, 1.5f, 2 }, { true, -2, 0.5f },
    };

    [Theory, MemberData(nameof(FloorCases))]
    public void ScreenRayMeetsTheFloorWhereThePointWasSeen(bool ortho, float x, float z)
    {
        var cam = MakeCamera(new Vector3(0.5f, 9, -8), new Vector3(45, 10, 0), ortho);
        var floor = new Vector3(x, 0, z);
        var screen = cam.WorldToScreenPoint(floor);
        // Only X and Y are passed on: the floor plane stands in for the lost depth. The tolerance
        // is wider here, 0.01 instead of 0.001.
        Assert.True(cam.ScreenPointToFloor(new Vector2(screen.X, screen.Y), out var hit));
        Assert.True(Vector3.Distance(floor, hit) < 1e-2f, $"{floor} hit at {hit}");
    }

    [Fact]
    public void RayParallelToTheFloorOrAwayFromItMisses()
    {
        // Orthographic on purpose: its rays all run along Forward, so even one at height 0.9 stays
        // level. In a perspective view that ray would climb.
        var level = MakeCamera(new Vector3(0, 2, 0), Vector3.Zero, orthographic: true, name: "level");
        Assert.False(level.ViewportPointToFloor(new Vector2(0.5f, 0.9f), out _));
        // A negative X angle looks up, so the line meets the floor only behind the camera, which
        // counts as a miss.
        var up = MakeCamera(new Vector3(0, 2, 0), new Vector3(-60, 0, 0), name: "up");
        Assert.False(up.ViewportPointToFloor(new Vector2(0.5f, 0.5f), out _));
    }

    [Fact]
    public void ProjectionMapsNearAndFarToTheOpenGlDepthRangeWithViewDepthInW()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.NearClip = 0.5f;
        cam.FarClip = 50f;
        // After the divide by W, the near plane must give -1 and the far plane 1. The projection
        // matrices of System.Numerics give 0 at the near plane, so they cannot be used here
        // unchanged.
        foreach (var (depth, ndcZ) in new[] { (0.5f, -1f), (50f, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), cam.ViewProjectionMatrix);
            Near(depth, clip.W);
            Near(ndcZ, clip.Z / clip.W);
        }
    }

    [Fact]
    public void ShakeOnTheChildAddsToTheRigPlacement()
    {
        var rig = new GameObject("rig");
        rig.Transform.Position = new Vector3(0, 9, -9);
        rig.Transform.EulerAngles = new Vector3(45, 0, 0);
        var camObject = new GameObject("cam", rig.Transform);
        var cam = camObject.AddComponent<Camera>();
        var target = new Vector3(0, 0, 0);
        var before = cam.WorldToViewportPoint(target);

        // The offset goes on the child only, so a shake never disturbs the placement held by the
        // rig.
        camObject.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        var shaken = cam.WorldToViewportPoint(target);
        Assert.True(shaken.X < before.X, "moving the camera right moves the view of a fixed point left");

        // Cleared first, so the camera's position is the rig's alone: z = -9 + 1 = -8.
        camObject.Transform.LocalPosition = Vector3.Zero;
        rig.Transform.Position += new Vector3(0, 0, 1);
        Assert.True(Vector3.Distance(cam.Position, new Vector3(0, 9, -8)) < Tolerance);
        Assert.Equal(camObject.Transform.Position, cam.Position);
    }

    [Fact]
    public void MainIsTheTaggedEnabledCameraElseTheFirstEnabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, name: "first");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, name: "tagged");
        Assert.Same(first, Camera.Main);
        // The tag outranks the order of creation, but only while its camera is enabled.
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object rules its camera out just as disabling the component does; with
        // both cameras out, Main is null.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheWorldPassIsRegisteredWhileACameraIsEnabled()
    {
        var g = new RecordingGraphics();
        RenderPipeline.Render(g);
        Assert.Empty(g.Calls);
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        MakeCamera(Vector3.Zero, Vector3.Zero).Depth = 1;
        RenderPipeline.Render(g);
        // Two cameras give one background call, because the first one's colour goes into the frame
        // clear.
        Assert.Single(g.Calls, c => !c.World);
        cam.Enabled = false;
        // With cam already disabled, Main yields the other camera, so this line switches off the
        // last one.
        Camera.Main!.Enabled = false;
        RenderPipeline.Render(g);
        Assert.Empty(g.Calls);
    }

    [Fact]
    public void TheFirstCamerasBackgroundClearsTheFrameAndEachLaterOnePaintsItsOwn()
    {
        var g = new RecordingGraphics();
        var back = MakeCamera(Vector3.Zero, Vector3.Zero);
        back.BackgroundColor = Color.Red;
        var front = MakeCamera(Vector3.Zero, Vector3.Zero);
        front.BackgroundColor = Color.Blue;
        front.Depth = 1;
        RenderPipeline.Render(g);
        Assert.Equal(Color.Red, g.Clear);
        var painted = Assert.Single(g.Calls, c => !c.World);
        Assert.All(painted.Vertices, v => Assert.Equal(Color.Blue.ToColor32(), v.Color));

        // The later camera does not take over the clear: the frame falls back to the pipeline's
        // own colour, and the front camera still paints its background as a call.
        back.ClearsBackground = false;
        RenderPipeline.Render(g);
        Assert.Equal(RenderPipeline.ClearColor, g.Clear);
        Assert.Single(g.Calls, c => !c.World);
        Assert.Equal(RenderPipeline.ClearColor, RenderPipeline.FrameClearColor);
    }

    [Theory]
    [InlineData("fov", 0f)]
    [InlineData("fov", 180f)]
    [InlineData("size", 0f)]
    [InlineData("near", -1f)]
    [InlineData("far", 0.1f)]
    [InlineData("aspect", -1f)]
    public void NonsenseProjectionValuesAreRejected(string what, float value)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Wrapped in a delegate so that the assignment runs inside Assert.Throws. Both 0 and 180
        // are refused as a field of view, so the allowed range excludes its ends.
        Action set = what switch
        {
            "fov" => () => cam.FieldOfView = value,
            "size" => () => cam.OrthographicSize = value,
            "near" => () => cam.NearClip = value,
            "far" => () => cam.FarClip = value,
            _ => () => cam.Aspect = value,
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
    }
}
