using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The equipment tutorial in a real window: a returning player (a prepared save) who owns an item not worn closes the sign-in, and a
/// finger on the role tab (over the dimmed home) sends the player to the role page, where a second finger points at
/// the item; its press opens the item's popup. The pictures are kept in the test output's screenshots/equip-guide
/// folder.
/// </summary>
public class EquipGuideWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "equip-guide")
{
    static readonly int Gold = Rgb(UISkin.Gold), Jade = Rgb(UISkin.Jade), GreyTile = Rgb(ItemArt.QualityColors[0]);
    const int Tolerance = 12, RoleTabX = 135, RoleTabY = 915;

    [DisplayFact]
    public void TheFingerOnTheRoleTabLeadsToTheUnwornItemAndItsPopup()
    {
        using var game = Open(GameWindow.ReturningPlayer, folder => PreparedSaves.Write(folder, OwnAnItemNotWorn(PreparedSaves.NewPlayer())));
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        Settled(game, "sign-in", SignInShows);
        // Closed, the sign-in gives way to the finger: the home dims, so the start button's gold is gone.
        ClickFor(game, (LowX, 760), "hidden SevenDayView");
        Settled(game, "role-tab-guide", shot => !SignInShows(shot) && StartButton(shot) == null);
        // The role page slides in, and the second finger dims it but for the item's grey tile.
        ClickFor(game, (RoleTabX, RoleTabY), "screen RolePage");
        var guide = Settled(game, "item-guide", shot => !shot.HasColourNear(Jade, Tolerance) && ItemTile(shot) != null);
        ClickFor(game, Middle(ItemTile(guide)!.Value), "screen WeaponPopUp");
        var popup = Settled(game, "item-popup", shot => shot.BoxOfRuns(Gold, Tolerance, 100) is { } upgrade && upgrade.Top > 600);
        Assert.True(popup.DistinctColours().Count >= 20, "The item popup drew almost nothing.");
        Assert.DoesNotContain("[error]", game.Log);
    }

    static (int Left, int Top, int Right, int Bottom)? ItemTile(PngImage shot) => shot.BoxOfRuns(GreyTile, Tolerance, 30);

    static (int Left, int Top, int Right, int Bottom)? StartButton(PngImage shot)
        => shot.BoxOfRuns(Gold, 10, 150) is { } start && start.Top > 600 ? start : null;

    /// <summary>Adds a sword of the starting kind to the document, owned and not worn.</summary>
    static DataOnDisk OwnAnItemNotWorn(DataOnDisk document)
    {
        document.unlockedEquip.Add(new ItemRecord(document.counter.NextEquipDataId(), 1, 0));
        return document;
    }
}
