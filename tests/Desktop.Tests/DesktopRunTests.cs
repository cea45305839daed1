using Engine;
using Engine.Desktop.Demo;
using Xunit;

namespace Desktop.Tests;

/// <summary>Runs the built program as a process, the way a player or CI starts it.</summary>
public class DesktopRunTests
{
    const int BoxTopColour = 0xFF9628;

    [DisplayFact]
    public void ScreenshotRunUnderVirtualScreenSavesTheDrawnDemo()
    {
        var xvfbRun = AppProcess.FindOnPath("xvfb-run");
        if (xvfbRun == null)
            Assert.Fail($"xvfb-run was not found: run scripts/setup.sh (it installs xvfb), or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        var shot = Path.Combine(Path.GetTempPath(), $"brakken-test-{Guid.NewGuid():N}.png");
        try
        {
            var result = AppProcess.Run(xvfbRun, new[]
            {
                "-a", "-s", "-screen 0 1280x1024x24",
                AppProcess.Dotnet, AppProcess.AppAssembly, "--demo", "--screenshot", shot, "--frames", "30",
            });
            Assert.True(result.ExitCode == 0, $"The screenshot run failed: {result}");
            Assert.True(File.Exists(shot), $"No screenshot at {shot}: {result}");

            var png = PngImage.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            var colours = png.DistinctColours();
            Assert.True(colours.Count >= 3, $"The screenshot is blank: {colours.Count} colour(s).");
            // The marker drawn at the lower left of the screen is at the bottom of the file: rows are not flipped.
            Assert.Equal(Rgb(EngineDemo.CornerColor), png.Rgb(4, png.Height - 4));
            // The box's top face is drawn by the world pass.
            Assert.Contains(BoxTopColour, colours);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void WithoutDisplayTheProgramSaysSoAndExitsWithCode2()
    {
        var result = AppProcess.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly }, "DISPLAY", "WAYLAND_DISPLAY");

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.StartsWith("No display found:", result.Errors);
        Assert.Contains("xvfb-run", result.Errors);
    }

    [Fact]
    public void BadArgumentsExitWithUsage()
    {
        var result = AppProcess.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly, "--frames", "none" });

        Assert.True(result.ExitCode == 64, result.ToString());
        Assert.StartsWith("Option --frames needs a whole number", result.Errors);
        Assert.Contains("--screenshot FILE", result.Errors);
    }

    static int Rgb(Color32 c) => (c.R << 16) | (c.G << 8) | c.B;
}
