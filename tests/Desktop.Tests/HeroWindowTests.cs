using System.Globalization;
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
    /// <summary>World units the feet must have gone right while the stick was held.</summary>
    const double MinRun = 0.2;

    [DisplayFact]
    public void TheMouseRunsTheHeroWhileDraggingAndReleasingLeavesItStanding()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        StartTheFirstChapter(game);
        TakeTheFirstCard(game, ReadToTheOffer(game, Story));

        Expect(game, "battle Gaming");
        Expect(game, "hero stand");
        Settled(game, "standing", HasStandingFace);
        double standing = HeroAt(game);

        // The game says the hero runs while the stick is held; a third of a second of its frames later it is let go,
        // so the hero stops before the room's enemies reach it.
        int pressed = game.Report.Mark;
        game.Press(LowX, LowY);
        for (int x = 280; x <= 360; x += 20) game.MoveTo(x, LowY);
        Assert.True(game.Report.WaitUntil(() => game.Report.Reported("hero run", pressed), Within), game.Report.Lines);
        Settled(game, "running", shot => true);
        game.Frames(HeldFrames);
        int released = game.Report.Mark;
        game.Release();

        // Where the game says the hero's feet stopped tells it ran right (the camera follows it sideways, so the
        // picture tells less).
        // A hero that reached the wall while the stick was held already stands there.
        Assert.True(game.Report.WaitUntil(() => game.Report.Reported("hero stand", released)
            || game.Report.Reported("hero run", pressed) && game.Report.Holds("hero stand"), Within), game.Report.Lines);
        double stopped = HeroAt(game);
        Settled(game, "stopped", shot => true);
        Assert.True(stopped > standing + MinRun, $"the hero did not run right: its feet stood at x {standing}, then at x {stopped}.\n{game.Report.Lines}");
        Assert.DoesNotContain("[error]", game.Log);
    }

    // The world X of the hero's feet when it last stood, as the game reports it with its stand.
    static double HeroAt(GameWindow game)
    {
        var at = game.Report.Value("hero-at");
        Assert.True(at != null, "no hero-at was reported.\n" + game.Report.Lines);
        return double.Parse(at, CultureInfo.InvariantCulture);
    }

    // The hero's face shows in the room, with no offer over it.
    static bool HasStandingFace(PngImage shot) => Face(shot) != null && CardOffer.Box(shot) == null;

    static (int Left, int Top, int Right, int Bottom)? Face(PngImage shot) => shot.BoxOfRuns(Skin, Tolerance, FaceRun);
}
