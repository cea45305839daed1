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
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);
    static readonly int Claimable = Rgb(UISkin.GoldRim), Gold = Rgb(UISkin.Gold), Bar = Rgb(UISkin.Panel);
    const int Tolerance = 10;

    [DisplayFact]
    public void TheHomeOpensWithTheSignInAndThenShowsTheChapterPageUnderTheTopBar()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);

        var signIn = Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null, Settle);
        var cell = signIn.BoxOfRuns(Claimable, Tolerance, 60)!.Value;
        Assert.True(cell.Top < 480, $"the claimable first day should sit in the popup's top half, found {cell}.");

        game.Click(270, 760);
        var page = Settled(game, "chapter-page", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) == null
            && shot.BoxOfRuns(Gold, Tolerance, 150) is { } start && start.Top > 600, Settle);
        Assert.True(page.DistinctColours().Count >= 12, "The chapter page drew almost nothing.");
        Assert.True(page.BoxOfRuns(Bar, 4, 400) is { } bar && bar.Top < 80, "no top bar across the top of the page.");
        Assert.DoesNotContain("[error]", game.Log);
    }
}
