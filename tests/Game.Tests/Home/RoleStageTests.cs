/*
 * Checks the role page's stage, where the hero, the worn pet and the sword are shown, along with
 * its equipment cells, the equipment guide and the cost of an idle page. Each test changes the
 * save document inside the EnterRolePage callback and then reads the page's own objects. Models
 * and sprites are compared by reference, which shows that they are reused and not merely alike.
 */
using Engine;
using Engine.Storage;
using Engine.Tests;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class RoleStageTests : EquipmentTestBase
{
    /// <summary>
    /// Writes the two features into the save as already unlocked, then has the unlock cache request
    /// its data again so that it takes them in.
    /// </summary>
    static void OpenPetAndBook()
    {
        // The check keeps an id from being added twice.
        foreach (var feature in new[] { ChapterUnlockType.Pet, ChapterUnlockType.Book })
            if (!Doc.UnlockGuide.Contains((int)feature)) Doc.UnlockGuide.Add((int)feature);
        Game.PlayerData.Caches.UnlockRuntimeDataModule.Instance.RequestAll();
    }

    [Fact]
    public void TheHeroAndTheWornPetStandOnThePageAreMadeOnceAndThePetLeavesAtOnceWhenTakenOff()
    {
        ItemRecord pet = null!;
        EnterRolePage(() =>
        {
            pet = Own(44, 1);
            // Slot 4 is the pet's cell. The slot refers to the item by DataId, so the pet must be
            // owned first.
            Doc.equipSlotData.Add(new SlotData(4, pet.DataId));
        });
        // The slot was written straight into the document, so the cache is asked again and the
        // page reopened before the stage is read.
        Game.PlayerData.Caches.UserInfoRuntimeDataModule.Instance.RequestAll();
        OpenRolePageAgain();
        var heroes = ItemPanel.homeHeroModelSet!;
        var pets = ItemPanel.homePetModelSet!;
        var hero = heroes.curOne!;
        var petModel = pets.curOne!;
        Assert.True(hero.GameObject.ActiveInHierarchy);
        Assert.NotNull(hero.GameObject.GetComponent<UIModel>()!.Figure);
        Assert.True(petModel.GameObject.ActiveInHierarchy);
        Assert.True(Panel.petShadow.ActiveSelf);

        // Another opening must find the same models, and each set must still hold only one.
        OpenRolePageAgain();
        Assert.Same(hero, heroes.curOne);
        Assert.Same(petModel, pets.curOne);
        Assert.Single(heroes.models);
        Assert.Single(pets.models);

        Tap(Panel.equipedSlots[4]);
        Popup.ClickDrop();
        // No frame is stepped after the drop, so the model and its shadow must be gone within the
        // call itself.
        Assert.False(petModel.GameObject.ActiveSelf);
        Assert.False(Panel.petShadow.ActiveSelf);
    }

    /// <summary>
    /// Goes to another tab and back, so the page runs through its opening once more.
    /// </summary>
    void OpenRolePageAgain()
    {
        Ui.startUI.buttons[2].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
        OpenRolePage();
    }

    [Fact]
    public void OpenPetAndBookCellsShowTheirSilhouettesAndWithoutAWeaponTheStageShowsTheFirstSword()
    {
        EnterRolePage(() =>
        {
            OpenPetAndBook();
            // Takes everything off, the weapon included, so each cell falls back to its empty
            // look.
            Doc.equipSlotData.Clear();
        });
        Assert.Same(ItemArt.Silhouette((int)EquipType.Pet), Panel.equipedSlots[4].IconImg.Sprite);
        Assert.Same(ItemArt.Silhouette((int)EquipType.Book), Panel.equipedSlots[5].IconImg.Sprite);
        // An empty cell carries an item whose DataId is 0.
        Assert.Equal(0, Panel.equipedSlots[0].itemData.DataId);
        var first = DataManager.Instance.GetCsvData<Game.Foundation.Config.Tables.CsvItem>().GetObjByIdAndQuality(1, 0);
        Assert.Same(ItemArt.Picture(first), Panel.swordSprd.Sprite);
        Assert.False(Panel.petShadow.ActiveSelf);
    }

    [Fact]
    public void TheEquipmentGuidePointsAtTheFirstItemOnlyOnItsSecondStep()
    {
        ItemRecord ring = null!;
        // The stored step has to be in place before the page opens, as it decides whether the
        // guide appears.
        Prefs.SetInt(ItemPanel.GuideEquipStep, 1);
        EnterRolePage(() => ring = Own(33, 0));
        var guide = Ui.startUI.guideView!;
        var entry = Assert.Single(guide.Shown);
        Assert.Same(Panel.unlockedPanel.items[0].rect, entry.target);
        // Calling the handler stands for a tap on the guide's target: it opens that item's popup
        // and moves the stored step from 1 to 2.
        entry.clickHandler!();
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.Equal(ring.DataId, Popup._curOne.DataId);
        Assert.Equal(2, Prefs.GetInt(ItemPanel.GuideEquipStep, 0));
    }

    [Fact]
    public void ALongListScrollsAndTheIdlePageAllocatesNothingPerFrame()
    {
        EnterRolePage(() =>
        {
            // The remainders mix ids, qualities and levels: i = 6 gives id 21, quality 1, level 6.
            for (int i = 0; i < 40; i++) Own(new[] { 2, 11, 21, 31 }[i % 4], i % 5, i % 7);
            for (int kind = 1; kind <= 6; kind++) SetScrolls(kind, 10 * kind);
        });
        var scroll = Panel.scrollRect.Parent!.GameObject.GetComponent<ScrollRect>()!;
        // The content must be taller than its window, or the scroll positions below would prove
        // nothing.
        Assert.True(Panel.scrollRect.SizeDelta.Y > ((RectTransform)scroll.Transform).SizeDelta.Y);
        // Position 1 is the top of the list and 0 the bottom.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 2);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 2);
        RunSeconds(1);

        // These frames are not measured; they let one-time allocations pass. The host is stepped
        // directly so that the test helper's own work is not counted.
        for (int i = 0; i < 120; i++) Host.Step();
        long allocated = ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 120; i++) Host.Step();
        });
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 idle frames");
    }
}
