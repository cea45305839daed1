using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's home in a real window: the sign-in popup opens first with today's cell claimable; closed,
/// it leaves the chapter page with its start button under the top bar. The pictures are kept in the test output's
/// screenshots/home folder.
/// </summary>
public class HomeWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Settle = TimeSpan.FromSeconds(10);
    static readonly int Claimable = Rgb(UISkin.GoldRim), Gold = Rgb(UISkin.Gold), Bar = Rgb(UISkin.Panel);
    const int Tolerance = 10;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "home");

    [DisplayFact]
    public void TheHomeOpensWithTheSignInAndThenShowsTheChapterPageUnderTheTopBar()
    {
        var xdotool = AppProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException($"xdotool was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        using var game = GameWindow.Open(fixture.Screen, xdotool, 540, 960, Startup, GameWindow.ReturningPlayer);
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);

        var signIn = Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null);
        var cell = signIn.BoxOfRuns(Claimable, Tolerance, 60)!.Value;
        Assert.True(cell.Top < 480, $"the claimable first day should sit in the popup's top half, found {cell}.");

        game.Click(270, 760);
        var page = Settled(game, "chapter-page", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) == null
            && shot.BoxOfRuns(Gold, Tolerance, 150) is { } start && start.Top > 600);
        Assert.True(page.DistinctColours().Count >= 12, "The chapter page drew almost nothing.");
        Assert.True(page.BoxOfRuns(Bar, 4, 400) is { } bar && bar.Top < 80, "no top bar across the top of the page.");
        Assert.DoesNotContain("[error]", game.Log);
    }

    PngImage Settled(GameWindow game, string name, Func<PngImage, bool> shows)
    {
        PngImage? shot = null;
        bool seen = game.WaitUntil(() => shows(shot = game.Capture()), Settle);
        Directory.CreateDirectory(ShotFolder);
        var path = Path.Combine(ShotFolder, name + ".png");
        shot?.Save(path);
        output.WriteLine($"{name}: {path}");
        Assert.True(seen, $"{name} was not shown; picture {path}.\n{game.Log}");
        return shot!;
    }

    static int Rgb(Color c)
    {
        var c32 = c.ToColor32();
        return (c32.R << 16) | (c32.G << 8) | c32.B;
    }
}
