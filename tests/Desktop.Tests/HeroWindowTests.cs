using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's battle in a real window: the chapter page's start button starts the first chapter, a card pick lets the
/// hero drop in, and the mouse steers it: pressed and dragged it runs, released it stands. The pictures are kept
/// in the test output's screenshots/hero folder.
/// </summary>
public class HeroWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(60), Settle = TimeSpan.FromSeconds(20);
    static readonly int Skin = Rgb(Color.Hex("#F2E3D0"));
    const string FirstRoom = "battle: chapter 1 room 1";
    const int Tolerance = 10, FaceRun = 6;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "hero");

    [DisplayFact]
    public void TheMouseRunsTheHeroWhileDraggingAndReleasingLeavesItStanding()
    {
        var xdotool = AppProcess.FindOnPath("xdotool")
            ?? throw new InvalidOperationException($"xdotool was not found: run scripts/setup.sh, or set {DisplayFactAttribute.SkipVariable}=1 to skip this test locally.");
        using var game = GameWindow.Open(fixture.Screen, xdotool, 540, 960, Startup, GameWindow.ReturningPlayer);
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);

        // One spot low in the middle closes the sign-in popup and then presses the chapter page's start button.
        Assert.True(game.WaitUntil(() =>
        {
            if (game.Log.Contains(FirstRoom, StringComparison.Ordinal)) return true;
            game.Click(270, 745);
            return false;
        }, Startup), game.Log);

        // The room's opening dialog plays before the offer; taps below the cards read it through.
        var offer = Settled(game, "offer", shot =>
        {
            if (CardOffer.Box(shot) != null) return true;
            game.Click(270, 820);
            return false;
        });
        var card = CardOffer.FirstCard(CardOffer.Box(offer)!.Value);
        game.Click(card.X, card.Y);

        var standing = Face(Settled(game, "standing", shot => HasStandingFace(game, shot)))!.Value;

        game.Press(270, 820);
        for (int x = 280; x <= 360; x += 20)
        {
            Thread.Sleep(40);
            game.MoveTo(x, 820);
        }
        // Released as soon as the hero has run, so it stops inside the view before the room's enemies reach it.
        var running = Face(Settled(game, "running", shot => Face(shot) is { } f && Middle(f).X > Middle(standing).X + 20))!.Value;
        game.Release();
        Assert.True(Middle(running).X > Middle(standing).X + 20,
            $"the hero did not run right: its face was at {standing}, then at {running}.\n{game.Log}");

        Settled(game, "stopped", shot => HasStandingFace(game, shot));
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

    static (int X, int Y) Middle((int Left, int Top, int Right, int Bottom) box) => ((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2);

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
