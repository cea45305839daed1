using Game.DevTools;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>The other battle modes in the real window, entered through the program's mode flag.</summary>
public sealed class ModeWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "modes")
{
    static readonly TimeSpan InBattle = TimeSpan.FromSeconds(60);
    const string Prefs = "{\"ints\":{\"AgreePrivacy\":1,\"FirstPlay\":1,\"MoveGuide\":2,\"GuideSelect\":1},\"floats\":{},\"texts\":{}}";
    static readonly int EnemyBarRgb = Rgb(UISkin.Danger), OurBarRgb = Rgb(UISkin.Jade);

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

    GameWindow EnterAndTakeTheCard(string mode, string type)
    {
        var game = Open(Prefs, args: ["--mode", mode]);
        Assert.True(game.WaitForLog($"mode launch: start data for a {type} run made locally", Startup), game.Log);
        Expect(game, "screen SelectCardView", InBattle);
        var offer = Settled(game, mode + "-offer", shot => CardOffer.Box(shot) != null, InBattle);
        TakeTheFirstCard(game, offer);
        return game;
    }

    [Fact]
    public void AModeThisBuildLacksOrNoSuchMode_ExitsWithUsage()
    {
        foreach (var (name, start) in ModeLaunch.Modes.Where(m => m.Value == null).Append(new("nosuch", null)))
        {
            var result = AppProcess.Run(AppProcess.Dotnet, [AppProcess.AppAssembly, "--mode", name]);
            Assert.True(result.ExitCode == 64, result.ToString());
            Assert.Contains(ModeLaunch.Modes.ContainsKey(name) ? ModeLaunch.NotBuilt : "--mode needs one of", result.Errors);
        }
    }
}
