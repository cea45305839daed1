using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

/// <summary>
/// What the role page and the worn item's popup show the first time they open is among what home's load makes ahead
/// (the empty cells' silhouettes, the player's own items' icons and pictures, the scroll stacks), so opening them
/// paints no picture in the frame of the tap.
/// </summary>
public class RolePagePicturesAheadTests : EquipmentTestBase
{
    static HashSet<Sprite> Shown(Component root)
        => root.GameObject.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled)
            .Select(i => i.Sprite).OfType<Sprite>().ToHashSet();

    static CsvItemLevelUnit Row(int id, int quality) => DataManager.Instance.GetCsvData<CsvItem>().GetObjByIdAndQuality(id, quality);

    [Fact]
    public void TheRolePageAndTheWornItemsPopupShowOnlyPicturesMadeAheadOfHome()
    {
        EnterRolePage(() =>
        {
            Own(2, 1);
            SetScrolls(1, 3);
        });
        var ahead = MainSceneManager.MadeAhead().Where(k => k.Type == typeof(Sprite)).Select(k => Resources.Load<Sprite>(k.Path)).ToHashSet();

        var page = Shown(Panel);
        // The page shows the worn weapon, an owned item in the grid, the empty cells and a scroll stack.
        Assert.Subset(page, new HashSet<Sprite> { ItemArt.Icon(Row(1, 0)), ItemArt.Icon(Row(2, 1)), ItemArt.Silhouette(2), UIResource.scrollSprs[0] });
        Assert.Subset(ahead, page);
        Tap(Panel.equipedSlots[0]);
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Subset(ahead, Shown(Popup));
    }
}
