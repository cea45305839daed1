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
        var doc = new DataOnDisk
        {
            gold = 60_000, diamond = 300, normalLevelRecord = new LevelRecord(3, 0),
            curVersion = PreparedSaves.Version, energyData = new EnergyData(20, DateTime.Now),
        };
        var unlocks = File.ReadLines(Path.Combine(Path.GetDirectoryName(AppProcess.AppAssembly)!, "data", "Csv", "Unlock.csv"))
            .Skip(1).Select(line => line.Split(',')[0]).Where(id => int.TryParse(id, out _)).Select(int.Parse);
        doc.UnlockGuide.AddRange(unlocks);
        doc.heroFragmentList.Add(new HeroIdAndFragNum(3, 12));
        doc.talentData = new TalentData { pageId = 1, pageCount = 3 };
        doc.cardDatas.Add(new CardUpgradeData { id = 101, level = 1, num = 15 });
        doc.cardDatas.Add(new CardUpgradeData { id = 201, level = 0, num = 2 });
        PreparedSaves.Write(dataFolder, doc);
    }

    [DisplayFact]
    public void TheHeroesViewTheTalentPageAndTheCardPageOpenWithTheMouse()
    {
        using var game = Open(GameWindow.ReturningPlayer, WellIntoTheGame);
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null);
        ClickFor(game, (270, 760), "hidden SevenDayView");
        Expect(game, "screen LevelPage");

        ClickFor(game, (RoleTabX, TabY), "screen RolePage");
        ClickFor(game, (HeroButtonX, HeroButtonY), "screen HeroView");
        var heroes = Settled(game, "heroes-view", shot => shot.BoxOfRuns(FirstHeroTile, Tolerance, 80) is { } tile && tile.Top > 500);
        Assert.True(heroes.DistinctColours().Count >= 20, "The heroes view drew almost nothing.");
        ClickFor(game, (455, 120), "hidden HeroView");

        ClickFor(game, (TalentTabX, TabY), "screen SkillPage");
        var talents = Settled(game, "talent-page", shot => shot.BoxOfRuns(LockGrey, Tolerance, 80) is { } locks && locks.Top > 150);
        Assert.True(talents.DistinctColours().Count >= 20, "The talent page drew almost nothing.");
        ClickFor(game, (NeigongButtonX, NeigongButtonY), "screen NeigongView");
        var neigong = Settled(game, "inner-arts", shot => shot.BoxOfRuns(PanelHeader, 4, 300) is { } row && row.Top > 200);
        Assert.True(neigong.DistinctColours().Count >= 20, "The internal skills drew almost nothing.");
        ClickFor(game, (NeigongCloseX, NeigongCloseY), "hidden NeigongView");

        ClickFor(game, (CardTabX, TabY), "screen CardPageView");
        var cards = Settled(game, "card-page", shot => shot.BoxOfRuns(ChosenTab, Tolerance, 100) is { } tab && tab.Top is > 120 and < 200);
        Assert.True(cards.DistinctColours().Count >= 20, "The card page drew almost nothing.");
        Assert.DoesNotContain("[error]", game.Log);
    }


}
