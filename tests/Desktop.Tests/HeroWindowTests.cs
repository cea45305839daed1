using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's battle in a real window: the chapter page's start button starts the first chapter, a card pick lets the
/// hero drop in, and the mouse steers it: pressed and dragged it runs, released it stands. The pictures are kept
/// in the test output's screenshots/hero folder.
/// </summary>
public class HeroWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "hero")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(20);
    static readonly int Skin = Rgb(Color.Hex("#F2E3D0"));
    const int Tolerance = 10, FaceRun = 6;

    [DisplayFact]
    public void TheMouseRunsTheHeroWhileDraggingAndReleasingLeavesItStanding()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);
        TakeTheFirstCard(game, ReadToTheOffer(game, Settle));

        var standing = Face(Settled(game, "standing", shot => HasStandingFace(game, shot), Settle))!.Value;

        game.Press(LowX, LowY);
        for (int x = 280; x <= 360; x += 20)
        {
            Thread.Sleep(40);
            game.MoveTo(x, LowY);
        }
        // Released as soon as the hero has run, so it stops inside the view before the room's enemies reach it.
        var running = Face(Settled(game, "running", shot => Face(shot) is { } f && Middle(f).X > Middle(standing).X + 20, Settle))!.Value;
        game.Release();
        Assert.True(Middle(running).X > Middle(standing).X + 20,
            $"the hero did not run right: its face was at {standing}, then at {running}.\n{game.Log}");

        Settled(game, "stopped", shot => HasStandingFace(game, shot), Settle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    // The hero's face shows in the room (no offer over it) and stays where it is for a moment.
    static bool HasStandingFace(GameWindow game, PngImage shot)
    {
        var first = Face(shot);
        if (first == null || CardOffer.Box(shot) != null) return false;
        Thread.Sleep(300);
        var second = Face(game.Capture());
        return second != null && Math.Abs(Middle(second.Value).X - Middle(first.Value).X) <= 2
            && Math.Abs(Middle(second.Value).Y - Middle(first.Value).Y) <= 2;
    }

    static (int Left, int Top, int Right, int Bottom)? Face(PngImage shot) => shot.BoxOfRuns(Skin, Tolerance, FaceRun);
}
