using Engine;
using Engine.Hosting;
using Game;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>One virtual screen for the window tests, started on first use.</summary>
public sealed class VirtualScreenFixture : IDisposable
{
    readonly Lazy<VirtualScreen> _screen = new(() => new VirtualScreen());

    internal VirtualScreen Screen => _screen.Value;

    public void Dispose()
    {
        if (_screen.IsValueCreated) _screen.Value.Dispose();
    }
}

/// <summary>
/// A first launch in a real window of each size, and after a resize from one to another: the consent panel's
/// buttons are drawn inside the window (in the portrait column of wide windows) and a click on "agree" goes on.
/// The pictures are kept in the test output's screenshots/window-sizes folder.
/// </summary>
public class WindowSizeRunTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Settle = TimeSpan.FromSeconds(30);
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), Ink = Rgb(UISkin.Ink);
    const int Tolerance = 10;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "window-sizes");

    [DisplayTheory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(400, 900, 0, 0)]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 400, 900)]
    [InlineData(400, 900, 1920, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    public void TheConsentCanBeAgreedToInAWindowOfAnySizeAndAfterAResize(int width, int height, int resizedWidth, int resizedHeight)
    {
        var xdotool = AppProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException($"xdotool was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        using var game = GameWindow.Open(fixture.Screen, xdotool, width, height, Startup);
        Assert.True(game.WaitFor("screen PrivacyView", Startup), game.Report.Lines + "\n" + game.Log);

        string name = $"{width}x{height}";
        var agree = SettledButtons(game, name);
        if (resizedWidth > 0)
        {
            game.Resize(resizedWidth, resizedHeight);
            name += $"-to-{resizedWidth}x{resizedHeight}";
            agree = SettledButtons(game, name);
        }

        game.Click(agree.X, agree.Y);
        Assert.True(game.WaitFor("hidden PrivacyView", Settle), $"{name}: the click on agree at {agree} did nothing.\n{game.Report.Lines}\n{game.Log}");
    }

    // Waits until the window shows both buttons standing still, saves the picture, checks where they are and
    // returns the middle of "agree" in window pixels.
    (int X, int Y) SettledButtons(GameWindow game, string name)
    {
        var column = WindowViewport.Fit(game.Width, game.Height, GameInfo.ScreenAspect);
        // Runs this long are only found in filled shapes, not in text of the same colour.
        int minRun = Math.Max(8, column.Width / 12);
        PngImage? shot = null;
        (int Left, int Top, int Right, int Bottom)? agree = null, quit = null;
        bool settled = game.WaitUntil(() =>
        {
            var before = (agree, quit);
            shot = game.Capture();
            agree = shot.BoxOfRuns(Gold, Tolerance, minRun);
            quit = shot.BoxOfRuns(Jade, Tolerance, minRun);
            return agree != null && quit != null && (agree, quit) == before && SidesShowInk(shot, column);
        }, Settle);
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        shot?.Save(path);
        output.WriteLine($"{name}: agree {agree}, quit {quit}, picture {path}");
        Assert.True(settled, $"{name}: the buttons did not settle in the game's column {column} (agree {agree}, quit {quit}); picture {path}.\n{game.Log}");

        foreach (var box in new[] { agree!.Value, quit!.Value })
        {
            Assert.True(box.Left > column.X && box.Right < column.X + column.Width - 1 && box.Top > 0 && box.Bottom < game.Height - 1,
                $"{name}: a button at {box} is not wholly inside the game's column {column}; picture {path}.");
        }
        Assert.True(quit.Value.Right < agree.Value.Left, $"{name}: quit {quit} is not left of agree {agree}.");
        return ((agree.Value.Left + agree.Value.Right) / 2, (agree.Value.Top + agree.Value.Bottom) / 2);
    }

    // A wide window is filled in ink beside the column; the resized frame has been drawn once they show.
    static bool SidesShowInk(PngImage shot, WindowViewport column)
    {
        if (column.FillsWindow) return true;
        int middle = shot.Height / 2;
        return shot.Rgb(0, 0) == Ink && shot.Rgb(column.X - 1, middle) == Ink
            && shot.Rgb(column.X + column.Width, middle) == Ink && shot.Rgb(shot.Width - 1, shot.Height - 1) == Ink;
    }

    static int Rgb(Color c)
    {
        var c32 = c.ToColor32();
        return (c32.R << 16) | (c32.G << 8) | c32.B;
    }
}
