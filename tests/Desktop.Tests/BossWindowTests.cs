using Engine;
using Game.Enemies.Bosses.Art;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The first chapter's last room in a real window, entered through the room before it (the developer jump): the
/// boss's intro shows its name banner, then the fight shows the boss on its aura over the layered boss bar. The
/// pictures are kept in the test output's screenshots/boss folder.
/// </summary>
public class BossWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "boss")
{
    static readonly TimeSpan Play = TimeSpan.FromSeconds(60);
    /// <summary>The skipped rooms' card picks, a few seconds each on a loaded machine (at a load of 120, 40 s ran out after eight).</summary>
    static readonly TimeSpan Picks = TimeSpan.FromSeconds(150);
    protected override TimeSpan SettleWithin => Play;
    static readonly int Danger = Rgb(UISkin.Danger), Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), Aura = Rgb(BossModels.Aura);
    static readonly int[] Layers = { 0xA45CFF, 0xFFC83D, 0xFF9F1C, 0xFF4D4D, 0x3D8BFF };
    const int Tolerance = 10;


    [DisplayFact]
    public void TheLastRoomsBossIsIntroducedByNameAndThenFoughtUnderItsLayeredBar()
    {
        using var game = Open(GameWindow.ReturningPlayer, args: new[] { "--jump-to", "1:10" });
        Expect(game, "room 1-9", Startup);

        // The skipped rooms' card picks, then the portal (the jump walks the hero in).
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Report.Holds("room 1-10")) return true;
            // The picks follow one another in the same view, which goes after the last of them.
            int seen = game.Report.Mark;
            if (game.Report.Holds("screen SelectCardView") && CardOffer.Box(game.Capture()) is { } box) TakeTheFirstCard(game, box, seen);
            return false;
        }, Picks), game.Report.Lines + "\n" + game.Log);

        // The intro, when the game reports its banner standing (the walk in, the camera and the boss's gesture take
        // their time in a slow game): the HUD's bars are gone and the boss's name stands on its red-rimmed banner.
        Expect(game, "banner shown", Play);
        bool gone = false;
        var intro = Settled(game, "intro", shot => ShowsBanner(shot) || (gone = !game.Report.Holds("banner shown")));
        Assert.False(gone, $"the banner the game reported went before a picture showed it\n{game.Report.Lines}");
        Assert.False(ShowsBar(intro), "the boss bar showed during the intro");

        // The fight: the boss bar's top layer, the hero and the boss's aura.
        var fight = Settled(game, "fight", shot =>
        {
            int seen = game.Report.Mark;
            if (game.Report.Holds("screen SelectCardView") && CardOffer.Box(shot) is { } box)
            {
                TakeTheFirstCard(game, box, seen);
                return false;
            }
            return ShowsBar(shot) && shot.HasColourNear(Jade, 48) && shot.HasColourNear(Aura, 24);
        }, Play);
        Assert.True(fight.DistinctColours().Count >= 20, "The room drew almost nothing.");
        Assert.DoesNotContain("[error]", game.Log);
    }

    static bool ShowsBanner(PngImage shot)
        => shot.BoxOfRuns(Danger, Tolerance, 300) is { } rim && rim.Bottom - rim.Top > 30 && shot.HasColourNear(Gold, Tolerance);

    /// <summary>A run of a layer colour across the top fifth of the window: the boss bar.</summary>
    static bool ShowsBar(PngImage shot)
        => Layers.Any(c => shot.BoxOfRuns(c, Tolerance, 60) is { } bar && bar.Top < shot.Height / 5);


}
