using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The equipment tutorial in a real window: a returning player who owns an item not worn closes the sign-in, and a
/// finger on the role tab (over the dimmed home) sends the player to the role page, where a second finger points at
/// the item; its press opens the item's popup. The pictures are kept in the test output's screenshots/equip-guide
/// folder.
/// </summary>
public class EquipGuideWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "equip-guide")
{
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), GreyTile = Rgb(ItemArt.QualityColors[0]);
    const int Tolerance = 12, RoleTabX = 135, RoleTabY = 915;
    /// <summary>Longer than the page's slide.</summary>
    static readonly TimeSpan Sliding = TimeSpan.FromSeconds(1);

    [DisplayFact]
    public void TheFingerOnTheRoleTabLeadsToTheUnwornItemAndItsPopup()
    {
        using var first = Open(GameWindow.ReturningPlayer);
        Assert.True(first.WaitForLog("start-up step 11", Startup), first.Log);
        Settled(first, "first-visit", SignInShows);
        first.Close();
        OwnAnItemNotWorn(first.DataFolder);

        using var game = OpenAgain(first);
        Assert.True(game.WaitForLog("start-up step 11", Startup), game.Log);
        Settled(game, "sign-in", SignInShows);
        Thread.Sleep(800);
        // Closed, the sign-in gives way to the finger: the home dims, so the start button's gold is gone.
        ClickUntil(game, "role-tab-guide", (LowX, 760), shot => !SignInShows(shot) && StartButton(shot) == null, Settle);
        // The role page slides in, and the second finger dims it but for the item's grey tile.
        game.Click(RoleTabX, RoleTabY);
        Thread.Sleep(Sliding);
        var guide = Settled(game, "item-guide", shot => !shot.HasColourNear(Jade, Tolerance) && ItemTile(shot) != null, Settle);
        var popup = ClickUntil(game, "item-popup", Middle(ItemTile(guide)!.Value), shot => shot.BoxOfRuns(Gold, Tolerance, 100) is { } upgrade && upgrade.Top > 600, Settle);
        Assert.True(popup.DistinctColours().Count >= 20, "The item popup drew almost nothing.");
        Assert.DoesNotContain("[error]", game.Log);
    }

    static (int Left, int Top, int Right, int Bottom)? ItemTile(PngImage shot) => shot.BoxOfRuns(GreyTile, Tolerance, 30);

    static (int Left, int Top, int Right, int Bottom)? StartButton(PngImage shot)
        => shot.BoxOfRuns(Gold, 10, 150) is { } start && start.Top > 600 ? start : null;

    /// <summary>Adds a sword of the starting kind to the save, owned and not worn.</summary>
    static void OwnAnItemNotWorn(string dataFolder)
    {
        var save = new SaveFile(dataFolder);
        var document = save.Load().Document ?? throw new InvalidOperationException("the first visit left no save");
        document.unlockedEquip.Add(new ItemRecord(document.counter.NextEquipDataId(), 1, 0));
        save.Write(document);
    }
}
