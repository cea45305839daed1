using Engine;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// A returning player's role page in a real window: the hero stands between the worn cells with the starting sword
/// worn; a click on it opens the item popup with its upgrade button, taking it off closes the popup and empties
/// the cell, and the merge button lists the sword as a candidate. The pictures are kept in the test output's
/// screenshots/role folder.
/// </summary>
public class RolePageWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : GameWindowTest(fixture, output, "role")
{
    static readonly int Gold = Rgb(UISkin.Gold), GreyTile = Rgb(ItemArt.QualityColors[0]), Jade = Rgb(UISkin.Jade);
    const int Tolerance = 12;


    [DisplayFact]
    public void TheRolePageShowsTheWornSwordAndItsPopupTakesItOff()
    {
        using var game = Open(GameWindow.ReturningPlayer);
        Expect(game, "scene MainScene", Startup);
        Expect(game, "screen SevenDayView");
        Settled(game, "sign-in", shot => shot.BoxOfRuns(Rgb(UISkin.GoldRim), 10, 60) != null);
        ClickFor(game, (270, 760), "hidden SevenDayView");
        Expect(game, "screen LevelPage");
        ClickFor(game, (135, 915), "screen RolePage");

        var page = Settled(game, "role-page", shot => WornSword(shot) != null && shot.HasColourNear(Jade, Tolerance));
        Assert.True(page.DistinctColours().Count >= 20, "The role page drew almost nothing.");
        Assert.Null(UpgradeButton(page));

        var sword = WornSword(page)!.Value;
        ClickFor(game, Middle(sword), "screen WeaponPopUp");
        var popup = Settled(game, "equipment-popup", shot => UpgradeButton(shot) != null);
        Assert.True(UpgradeButton(popup)!.Value.Top > 600, "the upgrade button should sit at the bottom of the popup.");

        ClickFor(game, (270, 810), "hidden WeaponPopUp");
        // Taken off, the sword's tile flies from its cell into the list.
        Settled(game, "taken-off", shot => UpgradeButton(shot) == null && WornSword(shot) == null && ListedSword(shot) != null);

        ClickFor(game, (145, 455), "screen MergeEquipView");
        Settled(game, "merge-view", shot => shot.BoxOfRuns(GreyTile, Tolerance, 30) is { } cell && cell.Top is > 280 and < 420);
        Assert.DoesNotContain("[error]", game.Log);
    }

    /// <summary>
    /// The grey tile of the quality-0 sword in the upper left worn cell. A tile cut by the window's left edge belongs
    /// to the page still sliding in, and the middle of what shows of it is not the sword's.
    /// </summary>
    static (int Left, int Top, int Right, int Bottom)? WornSword(PngImage shot)
        => shot.BoxOfRuns(GreyTile, Tolerance, 30) is { } box && box.Left is > 0 and < 130 && box.Top < 240 ? box : null;

    /// <summary>The sword's grey tile at the start of the list of owned items, under the worn cells.</summary>
    static (int Left, int Top, int Right, int Bottom)? ListedSword(PngImage shot)
        => shot.BoxOfRuns(GreyTile, Tolerance, 30) is { } box && box.Left < 130 && box.Top > 480 ? box : null;

    static (int Left, int Top, int Right, int Bottom)? UpgradeButton(PngImage shot) => shot.BoxOfRuns(Gold, Tolerance, 100);


}
