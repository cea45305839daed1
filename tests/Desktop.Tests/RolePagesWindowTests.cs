using Engine;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A player well into the game opens the heroes view from the role page, then the talent page with its internal
/// skills and the card page, with the mouse in a real window. The pictures are kept in the test output's screenshots/roles folder.
/// </summary>
public class RolePagesWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "roles")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);
    static readonly int Claimable = Rgb(UISkin.GoldRim), ChosenTab = Rgb(UISkin.Gold), PanelHeader = Rgb(UISkin.PanelHeader);
    static readonly int FirstHeroTile = Rgb(HeroViewPopup.QualityTints[0]), LockGrey = Rgb(UISkin.Disabled);
    const int Tolerance = 10;


    // Window pixels of a 540 x 960 window: the tab bar's buttons (the chosen tab is twice as wide as the others, so
    // each is where it stands while the tab clicked before it is chosen) and the role page's hero button.
    const int TabY = 915, RoleTabX = 135, TalentTabX = 405, CardTabX = 495, HeroButtonX = 395, HeroButtonY = 455;
    const int NeigongButtonX = 90, NeigongButtonY = 140, NeigongCloseX = 450, NeigongCloseY = 135;

    /// <summary>Gold to spend, chapter 3 reached with every unlock played, a few talents and cards gathered.</summary>
    static void WellIntoTheGame(string dataFolder)
    {
        var version = System.Reflection.AssemblyName.GetAssemblyName(AppProcess.AppAssembly).Version!;
        var doc = new DataOnDisk
        {
            gold = 60_000, diamond = 300, normalLevelRecord = new LevelRecord(3, 0),
            curVersion = $"{version.Major}.{version.Minor}.{version.Build}", energyData = new EnergyData(20, DateTime.Now),
        };
        var unlocks = File.ReadLines(Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data", "Csv", "Unlock.csv"))
            .Skip(1).Select(line => line.Split(',')[0]).Where(id => int.TryParse(id, out _)).Select(int.Parse);
        doc.UnlockGuide.AddRange(unlocks);
        doc.heroFragmentList.Add(new HeroIdAndFragNum(3, 12));
        doc.talentData = new TalentData { pageId = 1, pageCount = 3 };
        doc.cardDatas.Add(new CardUpgradeData { id = 101, level = 1, num = 15 });
        doc.cardDatas.Add(new CardUpgradeData { id = 201, level = 0, num = 2 });
        var save = new SaveFile(dataFolder);
        save.Prepare();
        save.Write(doc);
    }

    [DisplayFact]
    public void TheHeroesViewTheTalentPageAndTheCardPageOpenWithTheMouse()
    {
        using var game = Open(GameWindow.ReturningPlayer, WellIntoTheGame);
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);
        Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null);
        game.Click(270, 760);
        game.WaitUntil(() => game.Capture().BoxOfRuns(Claimable, Tolerance, 60) == null, Settle);

        game.Click(RoleTabX, TabY);
        Thread.Sleep(800);
        game.Click(HeroButtonX, HeroButtonY);
        var heroes = Settled(game, "heroes-view", shot => shot.BoxOfRuns(FirstHeroTile, Tolerance, 80) is { } tile && tile.Top > 500);
        Assert.True(heroes.DistinctColours().Count >= 20, "The heroes view drew almost nothing.");
        game.Click(455, 120);
        game.WaitUntil(() => game.Capture().BoxOfRuns(FirstHeroTile, Tolerance, 80) == null, Settle);

        game.Click(TalentTabX, TabY);
        var talents = Settled(game, "talent-page", shot => shot.BoxOfRuns(LockGrey, Tolerance, 80) is { } locks && locks.Top > 150);
        Assert.True(talents.DistinctColours().Count >= 20, "The talent page drew almost nothing.");
        game.Click(NeigongButtonX, NeigongButtonY);
        var neigong = Settled(game, "inner-arts", shot => shot.BoxOfRuns(PanelHeader, 4, 300) is { } row && row.Top > 200);
        Assert.True(neigong.DistinctColours().Count >= 20, "The internal skills drew almost nothing.");
        game.Click(NeigongCloseX, NeigongCloseY);
        game.WaitUntil(() => game.Capture().BoxOfRuns(PanelHeader, 4, 300) == null, Settle);

        game.Click(CardTabX, TabY);
        var cards = Settled(game, "card-page", shot => shot.BoxOfRuns(ChosenTab, Tolerance, 100) is { } tab && tab.Top is > 120 and < 200);
        Assert.True(cards.DistinctColours().Count >= 20, "The card page drew almost nothing.");
        Assert.DoesNotContain("[error]", game.Log);
    }


}
