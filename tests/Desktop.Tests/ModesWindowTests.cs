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
    const int Tolerance = 10, Run = 6;

    [DisplayFact]
    public void TheArenaFlagPlaysAnArenaRun()
    {
        using var game = Open(GameWindow.ReturningPlayer, args: new[] { "--mode", "arena" });
        Assert.True(game.WaitForLog(ArenaRoom, Startup), game.Log);
        TakeTheFirstCard(game, ReadToTheOffer(game, Settle));
        var standing = Settled(game, "arena", shot => CardOffer.Box(shot) == null && shot.BoxOfRuns(Skin, Tolerance, Run) != null, Settle);
        var at = standing.BoxOfRuns(Skin, Tolerance, Run)!.Value;

        game.Press(LowX, LowY);
        for (int x = LowX; x >= LowX - 80; x -= 20)
        {
            Thread.Sleep(40);
            game.MoveTo(x, LowY);
        }
        Thread.Sleep(1500);
        game.Release();
        Settled(game, "arena-walked", shot => shot.BoxOfRuns(Skin, Tolerance, Run) is { } face && face.Left < at.Left - 20, Settle);
        Assert.DoesNotContain("[error]", game.Log);
    }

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
