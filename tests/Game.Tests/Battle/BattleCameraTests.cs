/*
 * Checks the battle camera's geometry and motion against numbers worked out by hand. Calculations
 * such as the floor trapezoid, the floor points and the limits are called directly. The following
 * tests build a rig with CameraBrain.CreateRig, bind it to a Room and a hero with Init, then step
 * Host, because the rig takes its new place during a frame. The rig looks down at 45 degrees, so
 * it stands as far behind its point as above it: at the usual distance of 5 that is 6.5 + 5 *
 * 0.7071 = 10.04 both ways.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Xunit;

namespace Game.Tests.Battle;

public class BattleCameraTests : GameTestBase
{
    /// <summary>
    /// Sine and cosine of 45 degrees, about 0.7071: the share of the rig's distance that goes into
    /// height and, equally, into standing back.
    /// </summary>
    static readonly float Diagonal = MathF.Sqrt(0.5f);

    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the error of the three
    /// axes together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// camPosLine holds least x, greatest x, greatest z, least z, in that order; changeCamLine
    /// holds the near and far z at which the field of view starts to change. The size is set first,
    /// so the depth is known when the lines are assigned.
    /// </summary>
    static SceneInf Room(float width, float depth, Vector4 camPosLine, Vector2 changeCamLine = default)
    {
        var inf = new GameObject("Room").AddComponent<SceneInf>();
        inf.mapSize = new Vector2(width, depth);
        inf.changeCamLine = changeCamLine;
        inf.CamPosLine = camPosLine;
        return inf;
    }

    [Fact]
    public void TheFloorTrapezoidFollowsFromHeightTiltAndFieldOfView()
    {
        var setting = new GameObject("Rig").AddComponent<CameraSetting3D>();
        setting.CameraYFromFloor = 10;
        setting.Init();

        // A 60 degree view around a 45 degree tilt has its edges 15 and 75 degrees from the
        // vertical. From height 10 they meet the floor 2.68 and 37.32 ahead.
        Near(15 * MathX.Deg2Rad, setting.lowerRadFromY);
        Near(75 * MathX.Deg2Rad, setting.upperRadFromY);
        Near(MathF.Tan(15 * MathX.Deg2Rad) * 10, setting.stdClipNearZ);
        Near(MathF.Tan(75 * MathX.Deg2Rad) * 10, setting.stdClipFarZ);
        // The lower edge ray is 10 / cos 15 = 10.35 long. With a 60 degree field the view is as
        // tall there as that ray is long, and 0.5625 (9/16) of it gives a width of 5.82. The upper
        // ray gives 21.73 in the same way.
        Near(0.5f * 0.5625f * 20 / MathF.Cos(15 * MathX.Deg2Rad), setting.stdClipNearWidth);
        Near(setting.stdClipNearWidth / MathF.Cos(75 * MathX.Deg2Rad) * MathF.Cos(15 * MathX.Deg2Rad), setting.stdClipFarWidth);
        Near(setting.stdClipFarZ - setting.stdClipNearZ, setting._visibleFloorHeight);
        Near(MathF.Atan(MathF.Tan(30 * MathX.Deg2Rad) * 0.28125f), setting.stdHorizolHalfRad);
        Assert.Equal((0f, 0f), (setting.clipHeight, setting.stdFieldOfView));
        Assert.Equal(setting.stdClipFarWidth, setting.clipFarWidth);
        Near(new Vector3(2, 10, 3 - 10), setting.MoveCamera(new Vector3(2, 0, 3)));
        Near(setting.stdClipNearWidth / 2 * MathF.Cos(15 * MathX.Deg2Rad), setting.GetHalfWidthByZ(0));
    }

    [Fact]
    public void ARayAlongTheFloorMeetsItNowhere()
    {
        // Unrotated, the camera looks along z, parallel to the floor, so there is no crossing; the
        // answer expected is the zero vector, not an infinite point.
        var camera = new GameObject("Flat").AddComponent<Camera>();
        Assert.Equal(Vector3.Zero, CameraSetting3D.GetPlaneInteractivePointByCamCenter(camera, 0));

        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.Transform.Rotation = MathX.Euler(45, 0, 0);
        Near(new Vector3(0, 0, 10), CameraSetting3D.GetPlaneInteractivePointByCamCenter(camera, 0));
        // The middle of the viewport must give the same point as the camera's axis, though only to
        // within 0.05.
        Near(new Vector3(0, 0, 10), CameraSetting3D.GetPlaneInteractivePointByViewport(camera, new Vector2(0.5f, 0.5f), 0), 0.05f);
    }

    [Fact]
    public void BeforeItIsBoundTheRigStaysWhereItIs()
    {
        var brain = CameraBrain.CreateRig();
        brain.Transform.Position = new Vector3(1, 2, 3);
        Host.Run(3);
        Assert.Equal(new Vector3(1, 2, 3), brain.Transform.Position);
    }

    [Fact]
    public void TheRigFollowsTheHeroAtItsDistanceInsideTheRoomsLimits()
    {
        var brain = CameraBrain.CreateRig();
        var hero = new GameObject("Hero").Transform;
        var wide = Room(60, 40, new Vector4(-30, 30, 20, -20));
        brain.Init(wide, hero);
        float back = 5 * Diagonal;
        Near(6.5f + back, brain.camSetting!.CameraYFromFloor);

        hero.Position = new Vector3(3, 0, 2);
        Host.Step();
        // With the hero at (3, 0, 2) the rig stands at about (3, 10.04, -8.04).
        Near(new Vector3(3, 6.5f + back, 2 - 6.5f - back), brain.Transform.Position);

        // The near edge of the view stops at the least camera z.
        hero.Position = new Vector3(3, 0, -30);
        Host.Step();
        // Unlimited, the rig would go to z -40.04. The limit of -20 applies to where the view's
        // near edge meets the floor, 2.69 ahead of the camera, so the camera itself stops at about
        // -22.69.
        Near(-20 - brain.camSetting.stdClipNearZ, brain.Transform.Position.Z);

        // A room too narrow to pan in keeps the camera centred.
        brain.Init(Room(10, 16, new Vector4(-6, 6, 4, -11)), hero);
        hero.Position = new Vector3(4, 0, 0);
        Host.Step();
        Assert.Equal(0, brain.Transform.Position.X);
    }

    [Fact]
    public void TheFieldOfViewWidensTowardTheFarWallAndNarrowsTowardTheNearOne()
    {
        var inf = Room(10, 16, new Vector4(-6, 6, 4, -11), new Vector2(-4, 4));
        // The change starts at the lines -4 and 4 and is complete at the walls, 8 from the centre
        // in a room 16 deep. z 6 is halfway, so half of 3 is added; z -9 lies past the wall and
        // still takes off only 3.
        Assert.Equal(60, inf.ChangeFOV(60, 3, new Vector3(0, 0, 0)));
        Assert.Equal(63, inf.ChangeFOV(60, 3, new Vector3(0, 0, 8)));
        Assert.Equal(61.5f, inf.ChangeFOV(60, 3, new Vector3(0, 0, 6)));
        Assert.Equal(57, inf.ChangeFOV(60, 3, new Vector3(0, 0, -9)));
        Assert.Equal(58.5f, inf.ChangeFOV(60, 3, new Vector3(0, 0, -6)));

        var brain = CameraBrain.CreateRig();
        var hero = new GameObject("Hero").Transform;
        brain.Init(inf, hero);
        hero.Position = new Vector3(0, 0, 8);
        Host.Step();
        Near(brain.oriFOV + 3, brain.cam!.FieldOfView);
    }

    [Fact]
    public void EditedLimitsAreKeptInOrder()
    {
        var inf = Room(10, 16, new Vector4(8, 2, 4, -11), new Vector2(10, -20));
        // Both values are held within half the depth, 10 becoming 8 and -20 becoming -8; then the
        // near line may not pass the far one, so it drops to -8 as well.
        Assert.Equal(new Vector2(-8, -8), inf.changeCamLine);
        // The least x of 8 is above the greatest, 2, and is lowered to it. That leaves x a single
        // allowed value, which is why LimitInRange turns -9 into 2; y passes through unchanged.
        Assert.Equal(new Vector4(2, 2, 4, -11), inf.CamPosLine);
        Assert.Equal(new Vector3(2, 5, -11), inf.LimitInRange(new Vector3(-9, 5, -40)));
    }

    [Fact]
    public void TheFallPullsTheRigBackAndTheLandingBringsItInOnRealTime()
    {
        var brain = CameraBrain.CreateRig();
        var hero = new GameObject("Hero").Transform;
        brain.Init(Room(60, 40, new Vector4(-30, 30, 20, -40)), hero);
        brain.StartFall();
        Host.Step();
        // The fall uses distance 14 in place of 5, so the height is 6.5 + 14 * 0.7071 = 16.4.
        Near(6.5f + 14 * Diagonal, brain.Transform.Position.Y);

        // With game time stopped, the move in can only advance on real time. It lasts 0.3 s, so
        // 0.15 s finds it between 14 and 5, and 0.4 s finds it exactly at 5.
        Time.TimeScale = 0;
        brain.FinishFall(0.3f);
        Host.RunSeconds(0.15f);
        Assert.InRange(brain.realDistance, 5.01f, 13.99f);
        Host.RunSeconds(0.25f);
        Assert.Equal(5, brain.realDistance);
        Near(6.5f + 5 * Diagonal, brain.Transform.Position.Y);
    }

    [Fact]
    public void AShakeMovesOnlyTheCameraAndEndsWithItInPlace()
    {
        var brain = CameraBrain.CreateRig();
        var cam = brain.cam!.Transform;
        brain.ScreenShake(2, 0.25f);
        float most = 0;
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            most = MathF.Max(most, cam.LocalPosition.Length());
            Assert.Equal(0, cam.LocalPosition.Z);
        }
        // A strength of 2 allows 0.2 on x and on y, so the offset is at most the diagonal, 0.28.
        // The lower bound proves that the camera moved at all.
        Assert.InRange(most, 0.01f, 0.2f * MathF.Sqrt(2) + 1e-4f);
        Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
    }

    [Fact]
    public void ASecondShakeFinishesTheFirstBeforeItStarts()
    {
        var brain = CameraBrain.CreateRig();
        var cam = brain.cam!.Transform;
        brain.ScreenShake(3, 0.35f);
        Host.Run(5);
        brain.ScreenShake(1, 0.15f);
        // Checked without a step in between: the second call itself puts the camera back, so the
        // offset of the first shake cannot carry over into the new one.
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
        Host.Run(3);
        // Strength 1 allows 0.1 per axis, 0.14 on the diagonal, so a first shake still running
        // could exceed this bound.
        Assert.InRange(cam.LocalPosition.Length(), 0, 0.1f * MathF.Sqrt(2) + 1e-4f);
        Host.RunSeconds(0.2f);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
    }

    [Theory]
    [InlineData(480, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(720, 960, false)]
    public void OnlyAScreenTallerThanNineBySixteenWidensTheView(int width, int height, bool wider)
    {
        // 480 / 960 is 0.5, narrower than 9/16 = 0.5625, and widens the view; 540 / 960 is exactly
        // 9/16 and 720 / 960 is 0.75, and both keep the standard field. The size is set before the
        // rig is made.
        Screen.SetSize(width, height);
        var brain = CameraBrain.CreateRig();
        if (wider) Assert.True(brain.oriFOV > CameraBrain.CameraFieldOfView);
        else Assert.Equal(CameraBrain.CameraFieldOfView, brain.oriFOV);
        Assert.Equal(brain.oriFOV, brain.cam!.FieldOfView);
    }

    [Fact]
    public void AResizedScreenRefitsTheView()
    {
        var brain = CameraBrain.CreateRig();
        // The existing rig refits inside SetSize, with no step needed, and going back to 9/16 must
        // undo the widening.
        Screen.SetSize(450, 1000);
        Assert.True(brain.oriFOV > CameraBrain.CameraFieldOfView);
        Screen.SetSize(540, 960);
        Assert.Equal(CameraBrain.CameraFieldOfView, brain.oriFOV, 3);
    }

    [Fact]
    public void FramingAPointIgnoresTheRoomsLimits()
    {
        var brain = CameraBrain.CreateRig();
        brain.Init(Room(10, 16, new Vector4(-6, 6, 4, -11)), new GameObject("Hero").Transform);
        // x 20 and z 19.96 both lie beyond this room's limits of 6 and 4, yet come back unclamped.
        Near(new Vector3(20, 6.5f + 5 * Diagonal, 30 - 6.5f - 5 * Diagonal), brain.GetCamPos(new Vector3(20, 0, 30)));
    }
}
