using Engine;
using Engine.Desktop.Demo;
using Xunit;

namespace Desktop.Tests;

/// <summary>Runs the built program as a process, the way a player or CI starts it.</summary>
public class DesktopRunTests(VirtualScreenFixture fixture) : IClassFixture<VirtualScreenFixture>
{
    [DisplayFact]
    public void ScreenshotRunUnderVirtualScreenSavesTheDrawnDemo()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"brakken-test-{Guid.NewGuid():N}.png");
        try
        {
            var result = fixture.Screen.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly, "--demo", "--screenshot", shot, "--frames", "30" });
            Assert.True(result.ExitCode == 0, $"The screenshot run failed: {result}");
            Assert.True(File.Exists(shot), $"No screenshot at {shot}: {result}");

            var png = PngImage.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            var colours = png.DistinctColours();
            Assert.True(colours.Count >= 3, $"The screenshot is blank: {colours.Count} colour(s).");
            // The marker drawn at the lower left of the screen is at the bottom of the file: rows are not flipped.
            Assert.Equal(Rgb(EngineDemo.CornerColor), png.Rgb(4, png.Height - 4));
            // The world pass drew: the camera's background beside the rooms, and the flat tops of the arena's walls.
            Assert.Contains(Rgb(DemoArt.CameraBackground.ToColor32()), colours);
            Assert.Contains(Rgb(DemoArt.WallTop.ToColor32()), colours);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void AFirstLaunchOfTheGameShowsTheLoadingSceneWithTheConsent()
    {
        var home = Path.Combine(Path.GetTempPath(), $"brakken-home-{Guid.NewGuid():N}");
        var shot = Path.Combine(home, "first-launch.png");
        Directory.CreateDirectory(home);
        try
        {
            var result = fixture.Screen.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly, "--screenshot", shot, "--frames", "40" },
                new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home });
            Assert.True(result.ExitCode == 0, $"The game's screenshot run failed: {result}");
            Assert.Contains("start-up step 2: ShowPrivacy", result.Errors);
            Assert.DoesNotContain("start-up step 3", result.Errors); // the consent holds the sequence

            var png = PngImage.Decode(File.ReadAllBytes(shot));
            Assert.True(png.DistinctColours().Count >= 20, "The first launch drew almost nothing.");
            // The consent panel's two buttons: jade (quit) and gold (agree).
            Assert.True(png.HasColourNear(Rgb(Game.Foundation.Framework.UI.UISkin.Jade.ToColor32()), 12), "No jade button drawn.");
            Assert.True(png.HasColourNear(Rgb(Game.Foundation.Framework.UI.UISkin.Gold.ToColor32()), 12), "No gold button drawn.");
        }
        finally
        {
            Directory.Delete(home, recursive: true);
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

    [DisplayFact]
    public void ADisplayThatGoesAwayBeforeTheWindowOpensEndsTheRunWithCode2()
    {
        // Raylib went on into its first OpenGL call here and the process died of a segmentation fault.
        using var display = new OnceAnsweringDisplay(fixture.Screen.Display);
        var result = AppProcess.Run(AppProcess.Dotnet, new[] { AppProcess.AppAssembly },
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("No display found: the window system did not start (GLFW: Failed to initialize GLFW)", result.Errors);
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
