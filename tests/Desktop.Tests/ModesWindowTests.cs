using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The battle modes no screen starts, opened by the developer flag in a real window: an arena run (the hero among
/// the swords lying on the floor, walked about) and the express room (the escort cart driving to the door). The
/// pictures are kept in the test output's screenshots/modes folder.
/// </summary>
public class ModesWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "modes")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(20);
    const string ArenaRoom = "battle: chapter 0 room 1 in 'SceneRoot_Scene1_Normal'";
    static readonly int Skin = Rgb(Color.Hex("#F2E3D0")), CartGold = Rgb(Color.Hex("#FFC83D"));
    const int Tolerance = 10, Run = 6, MiddleColumn = 40;

    [DisplayFact]
    public void TheArenaFlagPlaysAnArenaRun()
    {
        using var game = Open(GameWindow.ReturningPlayer, args: new[] { "--mode", "arena" });
        Assert.True(game.WaitForLog(ArenaRoom, Startup), game.Log);
        TakeTheFirstCard(game, ReadToTheOffer(game, Settle));
        Settled(game, "arena", shot => CardOffer.Box(shot) == null && HeroInTheMiddle(shot), Settle);

        game.Press(LowX, LowY);
        for (int x = LowX; x >= LowX - 80; x -= 20)
        {
            Thread.Sleep(40);
            game.MoveTo(x, LowY);
        }
        Thread.Sleep(1500);
        game.Release();
        // The camera follows the hero: it stands in the middle again, elsewhere in the arena.
        Settled(game, "arena-walked", HeroInTheMiddle, Settle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    /// <summary>The player's hero, in the middle of the view: its face's skin in the picture's middle column.</summary>
    static bool HeroInTheMiddle(PngImage shot)
    {
        int mid = shot.Width / 2;
        for (int y = shot.Height / 4; y < shot.Height * 3 / 4; y++)
        {
            int run = 0;
            for (int x = mid - MiddleColumn; x <= mid + MiddleColumn; x++)
                if ((run = Near(shot.Rgb(x, y), Skin) ? run + 1 : 0) >= Run) return true;
        }
        return false;
    }

    static bool Near(int a, int b)
        => Math.Abs((a >> 16) - (b >> 16)) <= Tolerance && Math.Abs((a >> 8 & 0xFF) - (b >> 8 & 0xFF)) <= Tolerance && Math.Abs((a & 0xFF) - (b & 0xFF)) <= Tolerance;

    [DisplayFact]
    public void TheExpressFlagShowsTheCartDrivingToTheDoor()
    {
        using var game = Open(args: new[] { "--mode", "express" });
        Assert.True(game.WaitForLog("scene 'ExpressRoom' entered", Startup), game.Log);
        var start = Settled(game, "express", shot => shot.BoxOfRuns(CartGold, Tolerance, Run) != null, Settle);
        int top = start.BoxOfRuns(CartGold, Tolerance, Run)!.Value.Top;
        // The camera stops at the room's far limit, so near the door the cart itself climbs the picture.
        Settled(game, "express-door", shot => shot.BoxOfRuns(CartGold, Tolerance, Run) is { } cart && cart.Top < top - 40, Settle);
        Assert.DoesNotContain("[error]", game.Log);
    }
}
