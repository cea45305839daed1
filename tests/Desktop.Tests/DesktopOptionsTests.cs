/*
 * Pins down how DesktopOptions.TryParse turns a command line into options or an error. Accepted
 * lines are checked through the values they produce, including the defaults for options left out.
 * Refused lines are checked through the full error text, which names the offending option or
 * argument.
 */
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// The second row names a picture but no frame count, so Frames becomes
    /// DefaultScreenshotFrames; in the third an explicit 5 wins, even though it comes before
    /// --screenshot. With neither option Frames is 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960, null, 0)]
    [InlineData(new[] { "--screenshot", "out.png" }, 540, 960, "out.png", DesktopOptions.DefaultScreenshotFrames)]
    [InlineData(new[] { "--frames", "5", "--screenshot", "a.png", "--width", "300", "--height", "600" }, 300, 600, "a.png", 5)]
    [InlineData(new[] { "--frames", "10" }, 540, 960, null, 10)]
    public void ReadsTheOptions(string[] args, int width, int height, string? screenshot, int frames)
    {
        // The parser's error is passed as the assertion message, so a wrongly refused row reports
        // the reason.
        Assert.True(DesktopOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal((width, height, screenshot, frames), (options.Width, options.Height, options.ScreenshotPath, options.Frames));
    }

    [Fact]
    public void ReadsHowTheFrameTimesAreSummedUpAndWhichFramesAreTold()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--frame-summary", "1200", "--slow-frame", "16.7" }, out var options, out var error), error);
        Assert.Equal((1200, 16.7), (options.SummaryFrames, options.SlowFrameMs));
        // The same variables are filled again from an empty command line, so the 1200 and 16.7
        // read above must give way to the defaults.
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out options, out _));
        Assert.Equal((0, FrameTimeLog.SlowFrameMs, false), (options.SummaryFrames, options.SlowFrameMs, options.FrameProbe));
        Assert.True(DesktopOptions.TryParse(new[] { "--frame-probe", "--slow-frame", "16.7" }, out options, out error), error);
        Assert.Equal((16.7, true), (options.SlowFrameMs, options.FrameProbe));
    }

    /// <summary>
    /// An option name is not accepted as another option's value: in "--screenshot --frames 3" the
    /// error is about --screenshot, and --frames is not swallowed as a file name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frame-summary", "0" }, "Option --frame-summary needs a whole number from 1 to 1000000, got '0'.")]
    [InlineData(new[] { "--slow-frame", "0" }, "Option --slow-frame needs milliseconds from 0 to 60000, got '0'.")]
    [InlineData(new[] { "--slow-frame", "fast" }, "Option --slow-frame needs milliseconds from 0 to 60000, got 'fast'.")]
    [InlineData(new[] { "--frames" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "Option --screenshot needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "Option --frames needs a whole number from 1 to 1000000, got '0'.")]
    [InlineData(new[] { "--frames", "-3" }, "Option --frames needs a whole number from 1 to 1000000, got '-3'.")]
    [InlineData(new[] { "--width", "wide" }, "Option --width needs a whole number from 1 to 16384, got 'wide'.")]
    [InlineData(new[] { "--height", "99999" }, "Option --height needs a whole number from 1 to 16384, got '99999'.")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'.")]
    [InlineData(new[] { "shot.png" }, "Unknown option 'shot.png'.")]
    public void RefusesBadArgumentsNamingThem(string[] args, string message)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        // The whole message is compared, so rewording an error or changing a limit in the parser
        // means changing these rows as well.
        Assert.Equal(message, error);
    }
}
