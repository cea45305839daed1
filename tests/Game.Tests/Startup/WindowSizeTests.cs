/*
 * Checks that the interface and the cameras keep fitting when the window changes size. The first
 * class resizes the screen directly and compares root sizes, scales and camera values with figures
 * worked out from a 9:16 layout. The second launches the start-up sequence, resizes with the
 * consent panel open, and clicks its button through the same mapping from window to screen that
 * real pointer input needs. In both, the order is to build at one size and then resize, because
 * the refit is what is being tested.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.SceneFx;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>Interface roots and scene cameras follow the screen's size as a window is resized.</summary>
public class ScreenRefitTests : GameTestBase
{
    /// <summary>
    /// InitUISize makes the first fit. A root that has not had this call is left alone by later
    /// resizes.
    /// </summary>
    static ResetUISize FittedRoot()
    {
        var canvas = Canvas.Create("Fitted");
        var root = UIBuilder.Node("Root", canvas.Transform);
        var fit = root.GameObject.AddComponent<ResetUISize>();
        fit.InitUISize();
        return fit;
    }

    [Theory]
    [InlineData(1280, 720, 1080f * 1280 / 720 * 16 / 9, 1920f, 720f / 1280 * 9 / 16)]  // wide: 9:16 layout scaled down
    [InlineData(400, 900, 1080f, 2430f, 1f)]                                           // narrow: taller, own scale back
    [InlineData(540, 960, 1080f, 1920f, 1f)]
    public void AFittedRootFitsAgainAfterEveryResize(int width, int height, float sizeX, float sizeY, float scale)
    {
        Screen.SetSize(540, 960);
        var fit = FittedRoot();
        // Through a wide shape first, so the narrow fits must undo its scale.
        Screen.SetSize(1920, 1080);
        Screen.SetSize(width, height);

        // At 1280x720 the width is 1080 * (16/9) * (16/9), about 3413, and the scale is (9/16) *
        // (9/16), about 0.316; multiplied they give 1080 again. At 400x900 the width stays 1080
        // and the height becomes 1080 * 900 / 400 = 2430.
        Assert.Equal(sizeX, fit.RectTf!.SizeDelta.X, 1);
        Assert.Equal(sizeY, fit.RectTf.SizeDelta.Y, 1);
        Assert.Equal(scale, fit.RectTf.LocalScale.X, 4);
        Assert.Equal(scale, fit.RectTf.LocalScale.Y, 4);
    }

    [Fact]
    public void AHiddenRootFitsWhenItComesBackAndAnUnfittedOneWaitsForItsOwner()
    {
        Screen.SetSize(540, 960);
        var fit = FittedRoot();
        fit.GameObject.SetActive(false);
        Screen.SetSize(400, 900);
        // While hidden the root keeps the height from 540x960, and becoming active brings the
        // missed fit.
        Assert.Equal(1920f, fit.RectTf!.SizeDelta.Y);
        fit.GameObject.SetActive(true);
        Assert.Equal(2430f, fit.RectTf.SizeDelta.Y, 1);

        var unfitted = UIBuilder.Node("Later", Canvas.Create().Transform, new Vector2(10, 10));
        unfitted.GameObject.AddComponent<ResetUISize>();
        Screen.SetSize(1280, 720);
        Assert.Equal(new Vector2(10, 10), unfitted.SizeDelta);
    }

    [Fact]
    public void SceneCamerasWidenOnNarrowScreensFromTheirOwnValuesAfterEveryResize()
    {
        Screen.SetSize(540, 960);
        var perspective = new GameObject("Perspective").AddComponent<Camera>();
        // The camera's own values are set before the component is added and the first step runs,
        // since later fits start from them.
        perspective.FieldOfView = 60;
        perspective.GameObject.AddComponent<ResetSceneCamera>();
        var flat = new GameObject("Flat").AddComponent<Camera>();
        flat.Orthographic = true;
        flat.OrthographicSize = 8;
        flat.GameObject.AddComponent<ResetSceneCamera>();
        Host.Step();
        Assert.Equal(60f, perspective.FieldOfView);

        Screen.SetSize(400, 900);
        Assert.Equal(CameraUtil.ResetCameraFOV(60, 400f / 900), perspective.FieldOfView, 3);
        // The expected value above comes from the same utility the game code offers, so this bound
        // checks independently that the view really widened.
        Assert.True(perspective.FieldOfView > 70);
        // The size grows by the ratio of 9:16 to the screen's aspect: 0.5625 / (400 / 900) is
        // about 1.266, so 8 becomes 10.125.
        Assert.Equal(8 * 0.5625f * 900 / 400, flat.OrthographicSize, 3);

        // 405x720 is exactly 9:16. Returning to 60 and 8 shows that fits do not build on the
        // result of the previous one.
        Screen.SetSize(405, 720);
        Assert.Equal(60f, perspective.FieldOfView);
        Assert.Equal(8f, flat.OrthographicSize);
    }
}

/// <summary>The consent panel of a first launch in the screen a window of each size gives the game.</summary>
public class ConsentWindowTests : StartupTestBase
{
    const int ShowPrivacy = 1;

    /// <summary>
    /// Each row is the window size at launch followed by the size after the resize. The first four
    /// rows keep the size, and the rest change shape while the panel is open.
    /// </summary>
    public static TheoryData<int, int, int, int> Windows => new()
    {
        { 540, 960, 540, 960 }, { 1280, 720, 1280, 720 }, { 1920, 1080, 1920, 1080 }, { 400, 900, 400, 900 },
        { 540, 960, 1280, 720 }, { 1280, 720, 400, 900 }, { 400, 900, 1920, 1080 },
    };

    /// <summary>
    /// The game's screen takes the size of the viewport fitted into the window, not of the window
    /// itself, so the viewport is returned for mapping clicks later.
    /// </summary>
    static WindowViewport Open(int width, int height)
    {
        var viewport = WindowViewport.Fit(width, height, GameInfo.ScreenAspect);
        Screen.SetSize(viewport.Width, viewport.Height);
        return viewport;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheButtonsAreOnScreenAndAClickOnAgreeGoesOn(int width, int height, int resizedWidth, int resizedHeight)
    {
        Open(width, height);
        Launch();
        var viewport = Open(resizedWidth, resizedHeight);
        RunSeconds(0.5f);
        var view = Sequencer.PrivacyView;
        Assert.Equal(ShowPrivacy, Sequencer.CurIdx);

        foreach (var button in new[] { view.AgreeBtn, view.DisagreeBtn })
        {
            var bounds = ((RectTransform)button.Transform).WorldBounds;
            Assert.True(bounds.XMin >= 0 && bounds.YMin >= 0 && bounds.XMax <= Screen.Width && bounds.YMax <= Screen.Height,
                $"{button.Name} at {bounds} is off the {Screen.Width}x{Screen.Height} screen");
        }

        // A click at the window pixel under the middle of "agree".
        var centre = ((RectTransform)view.AgreeBtn.Transform).WorldBounds.Center;
        // World Y grows upwards from the bottom of the screen while window Y grows downwards from
        // the top, so Y is flipped within the viewport before its offset is added. With a viewport
        // 960 high at offset 0, a centre at 200 becomes window pixel 760.
        var windowPoint = new Vector2(centre.X + viewport.X, viewport.Y + viewport.Height - centre.Y);
        var pointer = new ViewportPointer();
        // One frame each of hovering, pressing, holding and releasing. The click needs both the
        // change to down and the change back to up over the same button.
        foreach (bool down in new[] { false, true, true, false })
        {
            var (position, held) = pointer.Map(viewport, windowPoint, down);
            Input.SetPointer(position, held);
            Step();
        }
        Assert.True(Sequencer.CurIdx > ShowPrivacy, $"the start-up is still at step {Sequencer.CurIdx}");
        Assert.False(view.GameObject.ActiveSelf);
    }
}
