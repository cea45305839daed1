using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The other battle modes in the real window, entered through the program's mode flag: the endless and defence
/// rooms, an arena run (the hero among the swords lying on the floor, walked about) and the express room (the escort
/// cart driving to the door). The pictures are kept in the test output's screenshots/modes folder.
/// </summary>
public sealed class ModeWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "modes")
{
    static readonly TimeSpan InBattle = TimeSpan.FromSeconds(60);
    const string Prefs = "{\"ints\":{\"AgreePrivacy\":1,\"FirstPlay\":1,\"MoveGuide\":2,\"GuideSelect\":1},\"floats\":{},\"texts\":{}}";
    static readonly int EnemyBarRgb = Rgb(UISkin.Danger), OurBarRgb = Rgb(UISkin.Jade);
    static readonly int Skin = Rgb(Color.Hex("#F2E3D0")), CartGold = Rgb(Color.Hex("#FFC83D"));
    const int Tolerance = 10, Run = 6, MiddleColumn = 40, HeldFrames = 90;

    [DisplayFact]
    public void EndlessRoom_ShowsItsEnemiesInTheirFormations()
    {
        using var game = EnterAndTakeTheCard("endless", "Infinity");
        Settled(game, "endless-fight", shot => shot.BoxOfRuns(EnemyBarRgb, 10, 25) != null, InBattle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [DisplayFact]
    public void DefenceRoom_ShowsTheBaseWithItsWideBarAndTheEnemies()
    {
        using var game = EnterAndTakeTheCard("defense", "Defense");
        // The base's bar is four times as wide as a unit's; the enemies' bars are red.
        Settled(game, "defense-fight", shot => shot.BoxOfRuns(OurBarRgb, 10, 150) is { } bar && bar.Top < shot.Height / 2
            && shot.BoxOfRuns(EnemyBarRgb, 10, 25) != null, InBattle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [DisplayFact]
    public void ArenaRun_ShowsTheHeroInTheMiddleWhereverItWalks()
    {
        using var game = EnterAndTakeTheCard("arena", "Arena");
        Settled(game, "arena", shot => CardOffer.Box(shot) == null && HeroInTheMiddle(shot), InBattle);

        // The stick is dragged left over a few frames and held there for a second and a half of the game's frames.
        game.Press(LowX, LowY);
        for (int x = LowX; x >= LowX - 80; x -= 20)
        {
            game.Frames(2);
            game.MoveTo(x, LowY);
        }
        game.Frames(HeldFrames);
        game.Release();
        // The camera follows the hero: it stands in the middle again, elsewhere in the arena.
        Settled(game, "arena-walked", HeroInTheMiddle, InBattle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    [DisplayFact]
    public void ExpressRoom_ShowsTheCartDrivingToTheDoor()
    {
        using var game = Open(args: ["--mode", "express"]);
        Assert.True(game.WaitForLog("scene 'ExpressRoom' entered", Startup), game.Log);
        var start = Settled(game, "express", shot => shot.BoxOfRuns(CartGold, Tolerance, Run) != null, InBattle);
        // The camera stops at the room's far limit, so near the door the cart itself climbs the picture. The cart
        // starts over from the route's start after each arrival, so on a slow machine whose first picture came late
        // the climb is measured from the lowest place the cart has been seen at.
        int lowest = start.BoxOfRuns(CartGold, Tolerance, Run)!.Value.Top;
        Settled(game, "express-door", shot =>
        {
            if (shot.BoxOfRuns(CartGold, Tolerance, Run) is not { } cart) return false;
            lowest = Math.Max(lowest, cart.Top);
            return cart.Top < lowest - 40;
        }, InBattle);
        Assert.DoesNotContain("[error]", game.Log);
    }

    GameWindow EnterAndTakeTheCard(string mode, string type)
    {
        var game = Open(Prefs, args: ["--mode", mode]);
        Assert.True(game.WaitForLog($"mode launch: start data for a {type} run made locally", Startup), game.Log);
        Expect(game, "screen SelectCardView", InBattle);
        var offer = Settled(game, mode + "-offer", shot => CardOffer.Box(shot) != null, InBattle);
        TakeTheFirstCard(game, offer);
        return game;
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

    [Fact]
    public void AnUnknownMode_ExitsWithUsage()
    {
        var result = AppProcess.Run(AppProcess.Dotnet, [AppProcess.AppAssembly, "--mode", "nosuch"]);
        Assert.True(result.ExitCode == 64, result.ToString());
        Assert.Contains("--mode needs one of endless, defense, arena, express", result.Errors);
    }
}
