using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The battle's screens in a real window, as a returning player meets them: the room's opening dialog with its
/// speaker, the card offer with its first-time guide, the HUD in the fight, Escape opening the pause view, and the
/// pause view's quit ending the run on the lose screen, whose button leads home. The pictures are kept in the test
/// output's screenshots/battle-screens folder.
/// </summary>
public class BattleScreensWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "battle-screens")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(20);
    static readonly int Panel = Rgb(UISkin.Panel), Jade = Rgb(UISkin.Jade);
    static readonly int Dusk = Rgb(Color.Hex("#473A5A"));
    const int Tolerance = 10, HeroTolerance = 48;

    [DisplayFact]
    public void EscapePausesTheFightAndThePauseViewsQuitEndsTheRunOnTheLoseScreenThatLeadsHome()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);

        // The opening dialog: its framed panel across the lower screen, typing its first line.
        Settled(game, "dialog-opens", shot => DialogFrame(shot) != null, Settle);
        Thread.Sleep(1500);
        var dialog = Settled(game, "dialog", shot => DialogFrame(shot) != null, Settle);
        Assert.True(dialog.DistinctColours().Count >= 30, "The dialog drew almost nothing.");

        TakeTheFirstCard(game, ReadToTheOffer(game, Settle));
        Settled(game, "hud", shot => CardOffer.Box(shot) == null
            && shot.HasColourNear(Jade, HeroTolerance) && shot.HasColourNear(Dusk, Tolerance), Settle);

        // At once, before the room's enemies can bring the hero down.
        var quit = PauseTheFight(game, Settle);
        Thread.Sleep(1000);
        Settled(game, "still-paused", shot => QuitButton(shot) == quit, Settle);
        QuitThroughTheLoseScreen(game, quit, Settle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    // The dialog's frame: a long run of the panel colour in the lower half of the window.
    static (int Left, int Top, int Right, int Bottom)? DialogFrame(PngImage shot)
        => shot.BoxOfRuns(Panel, 4, 400) is { } frame && frame.Top > shot.Height / 2 ? frame : null;
}
