using Engine;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's shop and settings in a real window: the shop tab shows the daily chests, the login chest is
/// claimed with a click, the list is dragged down to the gold offers, and the hero's head opens the settings popup. The
/// pictures are kept in the test output's screenshots/shop folder.
/// </summary>
public class ShopWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "shop")
{
    static readonly int Claimable = Rgb(UISkin.GoldRim), Wood = 0x8A5A33, Sapphire = 0x5BC0FF, Jade = Rgb(UISkin.Jade);
    const int Tolerance = 10;


    [DisplayFact]
    public void TheShopClaimsAChestScrollsToTheGoldOffersAndTheHeadOpensTheSettings()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        Settled(game, "sign-in", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) != null);
        ClickFor(game, (270, 760), "hidden SevenDayView");
        Expect(game, "screen LevelPage");
        Settled(game, "chapter-page", shot => shot.BoxOfRuns(Claimable, Tolerance, 60) == null);

        ClickFor(game, (54, 920), "screen KnapsackPage");
        var shop = Settled(game, "shop", shot => shot.BoxOfRuns(Wood, 12, 20) is { } chest && chest.Top < 400);
        Assert.True(shop.DistinctColours().Count >= 20, "The shop drew almost nothing.");

        // The reward shows over the chest for a second; a machine too busy to take its picture in time still saw it reported.
        int claimed = game.Report.Mark;
        ClickUntilReported(game, (107, 482), "screen RewardView");
        Settled(game, "shop-reward", shot => shot.BoxOfRuns(Wood, 12, 20) == null
            || game.Report.Reported("screen RewardView", claimed) && game.Report.Holds("hidden RewardView"));
        Expect(game, "hidden RewardView");
        // The box's rewards may come in more than one popup: dragged only once none has come for two seconds of frames.
        Assert.True(game.WaitUntil(() =>
        {
            int mark = game.Report.Mark;
            game.Report.WaitFrames(120, TimeSpan.FromSeconds(20));
            return !game.Report.Reported("screen RewardView", mark) && game.Report.Holds("hidden RewardView");
        }, TimeSpan.FromSeconds(60)), "the rewards popups kept coming");
        Settled(game, "shop-claimed", shot => shot.BoxOfRuns(Wood, 12, 20) != null);

        game.Press(270, 780);
        for (int y = 760; y >= 160; y -= 20) game.MoveTo(270, y);
        game.Release();
        Settled(game, "shop-gold", shot => shot.BoxOfRuns(Wood, 12, 20) == null && shot.BoxOfRuns(Sapphire, 12, 8) != null);

        ClickFor(game, (30, 30), "screen SettingView");
        Settled(game, "settings", shot => shot.BoxOfRuns(Jade, Tolerance, 300) != null);
        Assert.DoesNotContain("[error]", game.Log);
    }


}
