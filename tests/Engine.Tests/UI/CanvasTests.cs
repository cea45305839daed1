/*
 * Checks how a canvas scales itself to the screen, first through the pure scale formula and then
 * on live canvases. A new screen size or match value is set first, and a Host.Step then lets the
 * canvas refit before its size or scale is read.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class CanvasTests : UITestBase
{
    /// <summary>
    /// Match 0 gives width / 1080 and match 1 gives height / 1920. Between them the blend is
    /// geometric: 1200 by 1920 at 0.5 gives sqrt(1.1111 * 1) = 1.05409, where a plain average would
    /// give 1.0556.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1440, 2560, 0f, 1.33333f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1200, 1920, 0.5f, 1.05409f)]
    [InlineData(1536, 2048, 0f, 1.42222f)]
    public void ScaleFollowsWidthHeightOrTheirBlend(int width, int height, float match, float expected)
        => Assert.Equal(expected, CanvasScaler.Scale(width, height, CanvasScaler.DefaultReferenceResolution, match), 4);

    /// <summary>
    /// Canvas size is screen size divided by scale: 1200 by 1600 scales by 1.1111, which leaves
    /// 1080 by 1440 units.
    /// </summary>
    [Theory]
    [InlineData(540, 1200, 1080, 2400)]
    [InlineData(720, 1280, 1080, 1920)]
    [InlineData(1200, 1600, 1080, 1440)]
    public void ScaledByWidthTheCanvasIsAlways1080UnitsWide(int width, int height, float canvasWidth, float canvasHeight)
    {
        Screen.SetSize(width, height);
        var canvas = NewCanvas();
        Host.Step();
        RectTransformTests.AssertClose(new Vector2(canvasWidth, canvasHeight), canvas.Size);
        // A child at the upper-right corner lands on the screen's upper-right pixel.
        var corner = UIBuilder.Node("Corner", canvas.Transform, new Vector2(10, 10));
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        RectTransformTests.AssertClose(new Vector2(width, height), corner.WorldBounds.Max);
    }

    /// <summary>
    /// At width 540 the scale is 0.5, so the height is 1170 / 0.5 = 2340 units. Matching height
    /// instead pins the canvas at 1920 units high.
    /// </summary>
    [Fact]
    public void CanvasRefitsWhenTheScreenOrTheMatchChanges()
    {
        var canvas = NewCanvas();
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;
        Host.Step();
        Screen.SetSize(540, 1170);
        Host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        RectTransformTests.AssertClose(new Vector2(1080, 2340), canvas.Size);
        scaler.MatchWidthOrHeight = 1;
        Host.Step();
        Assert.Equal(1170f / 1920f, canvas.ScaleFactor, 4);
        Assert.Equal(1920, canvas.Size.Y, 2);
    }

    /// <summary>
    /// The scale is 0.5, so each pixel is two units, and y is not flipped.
    /// </summary>
    [Fact]
    public void ScreenPointsMapToCanvasUnitsFromTheLowerLeft()
    {
        Screen.SetSize(540, 960);
        var canvas = NewCanvas();
        Host.Step();
        RectTransformTests.AssertClose(new Vector2(200, 400), canvas.ScreenToCanvas(new Vector2(100, 200)));
    }
}
