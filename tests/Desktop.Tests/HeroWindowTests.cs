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
    static readonly int Skin = Rgb(Color.Hex("#F2E3D0"));
    const int Tolerance = 10, FaceRun = 6, HeldFrames = 20;

    [DisplayFact]
    public void TheMouseRunsTheHeroWhileDraggingAndReleasingLeavesItStanding()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);
        TakeTheFirstCard(game, ReadToTheOffer(game, Within));

        Expect(game, "battle Gaming");
        Expect(game, "hero stand");
        var standing = Face(Settled(game, "standing", HasStandingFace))!.Value;

        // The game says the hero runs while the stick is held; a third of a second of its frames later it is let go,
        // so the hero stops inside the view before the room's enemies reach it.
        int pressed = game.Report.Mark;
        game.Press(LowX, LowY);
        for (int x = 280; x <= 360; x += 20) game.MoveTo(x, LowY);
        Assert.True(game.Report.WaitUntil(() => game.Report.Reported("hero run", pressed), Within), game.Report.Lines);
        Settled(game, "running", shot => true);
        game.Frames(HeldFrames);
        game.Release();

        Expect(game, "hero stand");
        // Where the hero stopped tells it ran right, unless on a busy machine its swords cleared the room meanwhile
        // and the next offer covers it.
        var stopped = Settled(game, "stopped", shot => !game.Report.Holds("battle Gaming")
            || HasStandingFace(shot) && Middle(Face(shot)!.Value).X > Middle(standing).X + 20);
        if (game.Report.Holds("battle Gaming"))
            Assert.True(Face(stopped) is { } face && Middle(face).X > Middle(standing).X + 20,
                $"the hero did not run right: its face was at {standing}, then at {Face(stopped)}.\n{game.Log}");
        Assert.DoesNotContain("[error]", game.Log);
    }

    // The hero's face shows in the room, with no offer over it.
    static bool HasStandingFace(PngImage shot) => Face(shot) != null && CardOffer.Box(shot) == null;

    static (int Left, int Top, int Right, int Bottom)? Face(PngImage shot) => shot.BoxOfRuns(Skin, Tolerance, FaceRun);
}
