using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's home in a real window: the sign-in popup opens first with today's cell claimable; closed,
/// it leaves the chapter page with its start button under the top bar. The pictures are kept in the test output's
/// screenshots/home folder.
/// </summary>
public class HomeWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "home")
{
    static readonly int Claimable = Rgb(UISkin.GoldRim), Gold = Rgb(UISkin.Gold), Bar = Rgb(UISkin.Panel);
    const int Tolerance = 10;

    [DisplayFact]
    public void TheHomeOpensWithTheSignInAndThenShowsTheChapterPageUnderTheTopBar()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        var signIn = Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null);
        var cell = signIn.BoxOfRuns(Claimable, Tolerance, 60)!.Value;
        Assert.True(cell.Top < 480, $"the claimable first day should sit in the popup's top half, found {cell}.");

        ClickFor(game, (270, 760), "hidden SevenDayView");
        Expect(game, "screen LevelPage");
        var page = Settled(game, "chapter-page", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) == null
            && shot.BoxOfRuns(Gold, Tolerance, 150) is { } start && start.Top > 600);
        Assert.True(page.DistinctColours().Count >= 12, "The chapter page drew almost nothing.");
        Assert.True(page.BoxOfRuns(Bar, 4, 400) is { } bar && bar.Top < 80, "no top bar across the top of the page.");
        Assert.DoesNotContain("[error]", game.Log);
    }
}
