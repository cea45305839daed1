/*
 * Checks how a window is divided into a game column and side strips, and how pointer input follows
 * from that. WindowViewport.Fit works the column out from the window's size and a widest aspect;
 * ToScreen and Contains then place window points in it, and ViewportPointer remembers between
 * calls where a press began. A second class checks the size change event of the static Screen, so
 * it takes the engine reset of EngineTestBase.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Hosting;

public class WindowViewportTests
{
    const float Portrait = 9f / 16f;

    /// <summary>
    /// The column is height times 9/16, rounded, and its left edge is half the spare width, rounded
    /// down: 720 gives 405, and (1280 - 405) / 2 = 437.5 gives 437, which leaves 438 on the right.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 540)]      // exactly 9:16: the whole window
    [InlineData(400, 900, 0, 400)]      // narrower: the whole window, taller than 9:16
    [InlineData(1280, 720, 437, 405)]   // landscape: a centred column
    [InlineData(1920, 1080, 656, 608)]  // 607.5 rounds to 608, still centred
    [InlineData(541, 960, 0, 540)]      // one pixel too wide: the odd pixel goes to the right side
    [InlineData(1, 1, 0, 1)]            // never narrower than a pixel
    public void WideWindowsGetACentredPortraitColumnNarrowOnesTheWholeWindow(int width, int height, int x, int columnWidth)
    {
        var viewport = WindowViewport.Fit(width, height, Portrait);

        Assert.Equal((x, 0, columnWidth, height), (viewport.X, viewport.Y, viewport.Width, viewport.Height));
        Assert.Equal((width, height), (viewport.WindowWidth, viewport.WindowHeight));
        Assert.Equal(columnWidth == width, viewport.FillsWindow);
        // Right margin less left margin: 0 when the spare width is even, 1 when it is odd.
        Assert.InRange(width - (viewport.X + viewport.Width) - viewport.X, 0, 1);
    }

    [Fact]
    public void WithoutALimitTheWholeWindowIsUsed()
    {
        var viewport = WindowViewport.Fit(1920, 1080, 0);

        Assert.True(viewport.FillsWindow);
        Assert.Equal(1920, viewport.Width);
    }

    [Fact]
    public void WindowPointsMapIntoTheColumnWithTheOriginAtItsLowerLeft()
    {
        var viewport = WindowViewport.Fit(1280, 720, Portrait);

        // Window y runs down from the top and screen y up from the bottom, so y becomes 720 - y
        // and x loses the column's 437.
        Assert.Equal(new Vector2(0, 720), viewport.ToScreen(new Vector2(437, 0)));
        Assert.Equal(new Vector2(404, 1), viewport.ToScreen(new Vector2(841, 719)));
        Assert.Equal(new Vector2(-437, 360), viewport.ToScreen(new Vector2(0, 360)));
        Assert.True(viewport.Contains(new Vector2(437, 0)));
        // The right edge is exclusive: 437 + 405 = 842 is already outside.
        Assert.True(viewport.Contains(new Vector2(841.9f, 719.9f)));
        Assert.False(viewport.Contains(new Vector2(436.9f, 300)));
        Assert.False(viewport.Contains(new Vector2(842, 300)));
    }

    [Fact]
    public void APressCountsOnlyWhenItBeginsOnTheGameAndLastsUntilRelease()
    {
        var viewport = WindowViewport.Fit(1280, 720, Portrait);
        var pointer = new ViewportPointer();
        Vector2 side = new(100, 300), column = new(640, 300);

        // The calls are one sequence on one pointer, so their order matters: each result depends
        // on where the button went down earlier.
        Assert.False(pointer.Map(viewport, side, buttonDown: true).Down);
        Assert.False(pointer.Map(viewport, column, buttonDown: true).Down);   // dragged in from the side
        Assert.False(pointer.Map(viewport, column, buttonDown: false).Down);

        Assert.True(pointer.Map(viewport, column, buttonDown: true).Down);
        var dragged = pointer.Map(viewport, side, buttonDown: true);            // dragged out onto the side
        Assert.True(dragged.Down);
        Assert.Equal(new Vector2(100 - 437, 420), dragged.Position);
        Assert.False(pointer.Map(viewport, side, buttonDown: false).Down);
    }
}

public class ScreenSizeTests : EngineTestBase
{
    [Fact]
    public void AChangedSizeIsAnnouncedOnceAndAResetForgetsTheListeners()
    {
        int heard = 0;
        Screen.SizeChanged += () => heard++;

        Screen.SetSize(1280, 720);
        Screen.SetSize(1280, 720);
        Assert.Equal(1, heard);

        // The listener is still counted at 1 below because Reset drops it, though the size does
        // change.
        GameLoop.Reset();
        Screen.SetSize(400, 900);
        Assert.Equal(1, heard);
        Assert.Equal((400, 900), (Screen.Width, Screen.Height));
    }
}
