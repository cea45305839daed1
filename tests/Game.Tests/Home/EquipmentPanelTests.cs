/*
 * Plays through the equipment page and its item popup: listing, wearing, upgrading, breaking and
 * the red dots. Items, scrolls and gold are put into the save in the callback given to
 * EnterRolePage, then cells are tapped and popup handlers called as a player would. Results are
 * read from the cells, from the save document and from the runtime modules, and several tests
 * restart to show that the change was stored. Item levels are stored from 0 and shown from 1.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Xunit;

namespace Game.Tests.Home;

public class EquipmentPanelTests : EquipmentTestBase
{
    [Fact]
    public void ThePanelShowsTheWornItemTheSortedGridTheScrollsAndTheLocks()
    {
        // Filled in by the callback, so these may be used only after EnterRolePage returns.
        ItemRecord low = null!, high = null!, armour = null!;
        EnterRolePage(() =>
        {
            low = Own(2, 1, 0);
            high = Own(2, 1, 3);
            armour = Own(11, 4);
            SetScrolls((int)EquipType.Armor, 7);
        });

        var worn = Panel.equipedSlots[0];
        Assert.Equal(StartingWeapon.DataId, worn.itemData.DataId);
        Assert.Equal("lv.1", worn.lvText.Value);
        Assert.True(worn.btn.Interactable);
        Assert.False(Panel.equipedSlots[1].btn.Interactable);
        Assert.Same(ItemArt.Silhouette((int)EquipType.Armor), Panel.equipedSlots[1].IconImg.Sprite);
        // The last two slots show the lock picture, unlike slot 1, which is open but empty and
        // shows its type's silhouette.
        Assert.Same(UIResource.lockSpr2, Panel.equipedSlots[4].IconImg.Sprite);
        Assert.Same(UIResource.lockSpr2, Panel.equipedSlots[5].IconImg.Sprite);

        var order = Panel.unlockedPanel.items.Where(c => c.GameObject.ActiveSelf).Select(c => c.itemData.DataId).ToList();
        // Quality 4 comes before quality 1, and of the two alike, level 3 comes before level 0.
        // The worn weapon is not in the grid.
        Assert.Equal(new[] { armour.DataId, high.DataId, low.DataId }, order);
        Assert.Equal("lv.4", GridCell(high.DataId)!.lvText.Value);
        var scroll = Panel.materialPanel.items.Single(c => c.GameObject.ActiveSelf);
        Assert.Equal("7", scroll.lvText.Value);
        // Scrolls are a count and not an item record, so their cell carries DataId 0.
        Assert.Equal(0, scroll.itemData.DataId);
        Assert.True(Panel.mergerBtn.ActiveSelf);
        // Two items of the same id and quality are one short of a merge.
        Assert.False(Panel.mergeRedDot.ActiveSelf);
        float row = ItemPanelBuilder.CellSize + ItemPanelBuilder.CellSpacing;
        // Three items fill a single row, and the two tens cancel out, leaving the grid's top plus
        // one cell and its spacing.
        Assert.Equal(ItemPanelBuilder.GridTop + 10 + row - 10, Panel.unlockedPanel.Height, 1);
        Assert.Equal(-Panel.unlockedPanel.Height, Panel.materialPanel.selfRect.AnchoredPosition.Y, 1);

        // Neither a scroll nor an empty slot has an item to show, so the popup stays shut.
        Tap(scroll);
        Tap(Panel.equipedSlots[1]);
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void ThreeOfOneItemAndQualityLightTheMergeDotEvenAtTheTopQualityAndWhenOneIsWorn(int quality, bool wornOne)
    {
        EnterRolePage(() =>
        {
            var first = Own(3, quality);
            Own(3, quality);
            Own(3, quality);
            // Wearing one of the three must not take it out of the count.
            if (wornOne) Doc.equipSlotData[0].equipId = first.DataId;
        });
        Assert.True(Panel.mergeRedDot.ActiveSelf);
        // The key is id times ten plus quality: id 3 at quality 5 is 35, at quality 4 it is 34.
        Assert.Equal(3, Panel.idQualityAndNum[3 * 10 + quality]);
    }

    [Fact]
    public void PuttingOnAndTakingOffThroughThePopupMovesTheItemAndSurvivesARestart()
    {
        ItemRecord armour = null!, sword = null!;
        EnterRolePage(() =>
        {
            armour = Own(11, 2);
            sword = Own(3, 1);
        });

        Tap(GridCell(armour.DataId)!);
        Assert.True(Popup.GameObject.ActiveSelf);
        // The hero model is hidden while the popup is open and comes back when it closes.
        Assert.False(ItemPanel.homeHeroModelSet!.heroRoot.GameObject.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView5"), Popup.takeOnOrOffText.Value);
        // Presses the button that holds the label, so its wiring is tested along with the handler.
        Popup.takeOnOrOffText.Transform.Parent!.GameObject.GetComponent<Engine.UI.Button>()!.Press();
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.True(ItemPanel.homeHeroModelSet.heroRoot.GameObject.ActiveSelf);
        // The slot was empty, so no old picture has to fly off and the item shows at once.
        Assert.Equal(armour.DataId, Panel.equipedSlots[1].itemData.DataId);
        Assert.Null(GridCell(armour.DataId));

        // A worn weapon replaced: the old picture flies off and the new one shows only when it lands.
        Tap(GridCell(sword.DataId)!);
        Popup.ClickDrop();
        Assert.Equal(StartingWeapon.DataId, Panel.equipedSlots[0].itemData.DataId);
        // The grid stays hidden during the flight and returns when the picture lands.
        Assert.False(Panel.scrollRect.GameObject.ActiveSelf);
        RunSeconds(ItemPanel.FlyTime + 0.05f);
        Assert.Equal(sword.DataId, Panel.equipedSlots[0].itemData.DataId);
        Assert.True(Panel.scrollRect.GameObject.ActiveSelf);
        Assert.Same(Panel.equipedSlots[0].Transform, Panel.equipedSlots[0].Transform.GetChild(0).Parent);
        Assert.NotNull(GridCell(StartingWeapon.DataId));

        // Taking the armour off empties its cell once the picture has flown.
        Tap(Panel.equipedSlots[1]);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView6"), Popup.takeOnOrOffText.Value);
        // A worn item offers no breaking; it has to be taken off first.
        Assert.False(Popup.breakBtn.ActiveSelf);
        Popup.ClickDrop();
        Assert.False(Popup.GameObject.ActiveSelf);
        RunSeconds(ItemPanel.FlyTime + 0.05f);
        Assert.Equal(0, Panel.equipedSlots[1].itemData.DataId);
        Assert.NotNull(GridCell(armour.DataId));

        RestartIntoRolePage();
        Assert.Equal(sword.DataId, Panel.equipedSlots[0].itemData.DataId);
        Assert.Equal(0, Panel.equipedSlots[1].itemData.DataId);
        Assert.NotNull(GridCell(armour.DataId));
        Assert.NotNull(GridCell(StartingWeapon.DataId));
    }

    [Fact]
    public void UpgradingThroughThePopupPaysScrollsAndGoldAndTheLevelSurvivesARestart()
    {
        var settings = SettingsData.Instance;
        // Costs from stored level 0 to 1. The scrolls given match exactly, so one upgrade uses
        // them up.
        int scrollCost = settings.EquipUpgradeScroll(0), goldCost = settings.EquipUpgradeGold(0);
        ItemRecord ring = null!;
        EnterRolePage(() =>
        {
            ring = Own(31, 1);
            SetScrolls((int)EquipType.Ring, scrollCost);
            Doc.gold = 10_000;
        });
        // Gold was written straight into the document, so the runtime copy has to be loaded again
        // before the popup reads it.
        UserInfoRuntimeDataModule.Instance.RequestAll();

        Tap(GridCell(ring.DataId)!);
        Assert.True(Popup.UpgradeBtn.ActiveSelf);
        Assert.Equal($"{scrollCost}/{scrollCost}", Popup.bookValText.Value);
        Assert.Equal($"10000/{goldCost}", Popup.currencyValText.Value);
        Popup.ClickUpgrade();

        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Equal("lv.2", Popup.levelText.Value);
        Assert.Equal("lv.2", GridCell(ring.DataId)!.lvText.Value);
        // With no scrolls left, their cell disappears instead of showing zero.
        Assert.DoesNotContain(Panel.materialPanel.items, c => c.GameObject.ActiveSelf);
        Assert.Equal(10_000 - goldCost, UserInfoRuntimeDataModule.Instance.Gold);
        Assert.Equal(WeaponPopUp.Short, Popup.bookValText.Color);

        // Short of scrolls: a toast, no request.
        Popup.ClickUpgrade();
        Step();
        Assert.Equal(DataManager.Instance.GetDoc("RoleView8"), ProBoxModule.Instance!.ProText.Value);
        // Still the stored level of the first upgrade, so the second click changed nothing.
        Assert.Equal(1, Doc.unlockedEquip.Find(i => i.DataId == ring.DataId)!.Level);
        Popup.ClickClose();

        RestartIntoRolePage();
        Assert.Equal("lv.2", GridCell(ring.DataId)!.lvText.Value);
    }

    [Fact]
    public void AWornItemWithScrollsShowsTheUpgradeArrowAndAnItemAtTheTopLevelShowsNoUpgrade()
    {
        int top = SettingsData.Instance.EquipMaxLevel((int)EquipType.Weapon);
        ItemRecord maxed = null!;
        EnterRolePage(() =>
        {
            // Enough scrolls but no gold: the arrow on the worn item depends on the scrolls alone.
            SetScrolls((int)EquipType.Weapon, SettingsData.Instance.EquipUpgradeScroll(0));
            Doc.gold = 0;
            maxed = Own(4, 2, top);
        });
        Assert.True(Panel.equipedSlots[0].upObj.ActiveSelf);

        Tap(GridCell(maxed.DataId)!);
        Assert.False(Popup.UpgradeBtn.ActiveSelf);
        Assert.False(Popup.matContent.ActiveSelf);
        Popup.ClickClose();
        // The same popup has just hidden its upgrade part for the item at the top level and must
        // bring it back for this one.
        Tap(Panel.equipedSlots[0]);
        Assert.True(Popup.UpgradeBtn.ActiveSelf);
        Assert.Equal(WeaponPopUp.WornHeight, Popup.contentRect.SizeDelta.Y, 1);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 50)]
    [InlineData(7, 120)]
    public void ThePopupShowsAndChecksTheReducedPriceTheServiceCharges(int level, int reduce)
    {
        var settings = SettingsData.Instance;
        // The expected price comes from the service's own formula. Gold is set to exactly this
        // sum, so a popup asking more would find it short, and a service charging less would leave
        // some over.
        int price = EquipPrices.UpgradeGold(settings, level, reduce);
        ItemRecord book = null!;
        EnterRolePage(() =>
        {
            book = Own(51, 0, level);
            SetScrolls((int)EquipType.Book, settings.EquipUpgradeScroll(level));
        });
        SetGold(price);
        // Set after the page is open and before the tap, so the popup works out its price with the
        // reduction in place.
        UserInfoRuntimeDataModule.Instance.HeroFightInfo!.UpgradeReduce = reduce;
        Assert.Equal(price, WeaponPopUp.UpgradePrice(level));

        Tap(GridCell(book.DataId)!);
        Assert.Equal($"{price}/{price}", Popup.currencyValText.Value);
        Assert.True(Popup.goldEnough);
        Popup.ClickUpgrade();

        Assert.Equal(level + 1, Doc.unlockedEquip.Find(i => i.DataId == book.DataId)!.Level);
        Assert.Equal(0, UserInfoRuntimeDataModule.Instance.Gold);
    }

    [Fact]
    public void ShortOfGoldTheUpgradeOffersTheGoldAdAndItsRewardRefreshesTheGoldLine()
    {
        ItemRecord wrist = null!;
        EnterRolePage(() =>
        {
            wrist = Own(21, 0);
            // Plenty of scrolls, so that gold is the only thing missing.
            SetScrolls((int)EquipType.Wrist, 99);
            Doc.gold = 0;
        });
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Tap(GridCell(wrist.DataId)!);
        Assert.False(Popup.goldEnough);
        Popup.ClickUpgrade();
        Assert.True(AdRewardView.instance!.GameObject.ActiveSelf);
        // The popup stays open under the ad, and its gold line must follow the reward without
        // being opened again.
        WatchOfferedAd();
        Assert.True(UserInfoRuntimeDataModule.Instance.Gold > 0);
        Assert.StartsWith(UserInfoRuntimeDataModule.Instance.Gold + "/", Popup.currencyValText.Value);
        Assert.True(Popup.goldEnough);
    }

    [Fact]
    public void BreakingShowsWhatItReturnsGrantsExactlyThatAndTheItemIsGoneAfterARestart()
    {
        var settings = SettingsData.Instance;
        ItemRecord armour = null!;
        EnterRolePage(() => armour = Own(12, 2, 3));
        // Taken before breaking, so the later check measures only what the break grants.
        int gold = UserInfoRuntimeDataModule.Instance.Gold;
        var back = EquipPrices.BreakReturn(settings, 2, 3);
        // Scrolls come back for the quality and for each level paid: level 3 returns the costs of
        // levels 0, 1 and 2.
        Assert.Equal(settings.EquipEqualsScroll(2) + settings.EquipUpgradeScroll(0) + settings.EquipUpgradeScroll(1) + settings.EquipUpgradeScroll(2), back.Scroll);

        Tap(GridCell(armour.DataId)!);
        Assert.True(Popup.breakBtn.ActiveSelf);
        Popup.ClickBreak();
        var view = Popup.breakView;
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal("x" + back.Scroll, view.bookValText.Value);
        Assert.Equal("x" + back.Gold, view.currencyValText.Value);
        Assert.True(view.bottomObj.ActiveSelf);
        view.OnClickBtn();

        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.Null(GridCell(armour.DataId));
        Assert.Equal(gold + back.Gold, UserInfoRuntimeDataModule.Instance.Gold);
        // The save held no armour scrolls before, so the count equals the return exactly.
        Assert.Equal(back.Scroll, Equips.GetScrollNum((int)EquipType.Armor));
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView23"), RewardView.instance.titleText.Value);

        RestartIntoRolePage();
        Assert.Null(GridCell(armour.DataId));
        Assert.Equal(back.Scroll.ToString(), Panel.materialPanel.items[0].lvText.Value);
    }

    [Fact]
    public void ClosingTheBreakConfirmationBreaksNothing()
    {
        ItemRecord ring = null!;
        EnterRolePage(() => ring = Own(32, 0));
        Tap(GridCell(ring.DataId)!);
        Popup.ClickBreak();
        Popup.breakView.ClickClose();
        Assert.True(Popup.GameObject.ActiveSelf);
        // Looks in the save itself, since an open popup alone would not show that the item was
        // kept.
        Assert.NotNull(Doc.unlockedEquip.Find(i => i.DataId == ring.DataId));
    }

    [Fact]
    public void ANewItemLightsTheRoleTabUntilTheRolePageIsShown()
    {
        EnterHome();
        CloseSignIn();
        var grants = SceneManager.FindObjectOfType<UserDataController>(true)!;
        Assert.False(Ui.startUI.equipRedDot.ActiveSelf);
        // Granted through the data module and not written into the save, so that the item is
        // marked as new.
        GrantItem(grants, 13, 0);
        var before = MainSceneManager.Instance;
        Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        // The old manager is still there while the scene loads, so the wait is for a different
        // instance.
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m != before, 600));
        Step();
        CloseSignIn();
        Assert.True(Ui.startUI.equipRedDot.ActiveSelf);
        OpenRolePage();
        Assert.False(Ui.startUI.equipRedDot.ActiveSelf);
        // Opening the page clears the mark itself and not just the dot.
        Assert.False(Equips.HasNewWeapon);
        Assert.Contains(Panel.unlockedPanel.items, c => c.GameObject.ActiveSelf && c.itemData.CsvId == 13);
    }

    static void GrantItem(UserDataController controller, int csvId, int quality)
    {
        // The cast reaches the grant method through its interface and throws if the module does
        // not offer it.
        var module = (IEquipmentGrants)controller.DataModules[UserDataModuleBase.DataModuleName.UserDataEquipModule];
        module.OnGetNewItems(new List<EquipIdAndQuality> { new(csvId, quality) });
    }
}
