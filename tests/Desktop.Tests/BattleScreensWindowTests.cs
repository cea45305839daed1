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
    static readonly int Panel = Rgb(UISkin.Panel), Jade = Rgb(UISkin.Jade);
    static readonly int Dusk = Rgb(Color.Hex("#473A5A"));
    const int Tolerance = 10, HeroTolerance = 48;

    [DisplayFact]
    public void EscapePausesTheFightAndThePauseViewsQuitEndsTheRunOnTheLoseScreenThatLeadsHome()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);

        // The opening dialog: its framed panel across the lower screen, typing its first line.
        Expect(game, "screen GameDialogModule");
        Settled(game, "dialog-opens", shot => DialogFrame(shot) != null);
        var dialog = Settled(game, "dialog", shot => DialogFrame(shot) != null && shot.DistinctColours().Count >= 30);
        Assert.True(dialog.DistinctColours().Count >= 30, "The dialog drew almost nothing.");

        TakeTheFirstCard(game, ReadToTheOffer(game, Story));
        Expect(game, "battle Gaming");
        Settled(game, "hud", shot => CardOffer.Box(shot) == null
            && shot.HasColourNear(Jade, HeroTolerance) && shot.HasColourNear(Dusk, Tolerance));

        // At once, before the room's enemies can bring the hero down; a second of frames later the pause holds.
        var quit = PauseTheFight(game, Within);
        game.Frames(60);
        Expect(game, "screen PauseView");
        Settled(game, "still-paused", shot => QuitButton(shot) == quit);
        QuitThroughTheLoseScreen(game, quit, Within);
        Assert.DoesNotContain("[error]", game.Log);
    }

    // The dialog's frame: a long run of the panel colour in the lower half of the window.
    static (int Left, int Top, int Right, int Bottom)? DialogFrame(PngImage shot)
        => shot.BoxOfRuns(Panel, 4, 400) is { } frame && frame.Top > shot.Height / 2 ? frame : null;
}
