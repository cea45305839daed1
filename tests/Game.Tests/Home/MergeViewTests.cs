/*
 * Drives the merge popup of the role page, where three items of the same id and quality become one
 * of the next quality. Each test stocks the save inside the EnterRolePage callback, opens the
 * popup with OnClickMerge and presses cells found by item. The first choice takes slot 0 and
 * decides what may follow; slots 1 and 2 take the materials, which the merge consumes. The result
 * is then read from the break popup, the role page or the reloaded save.
 */
using Game.Foundation.Config;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Equip;
using Xunit;

namespace Game.Tests.Home;

public class MergeViewTests : EquipmentTestBase
{
    static MergeEquipView View => Panel.mergeView;

    /// <summary>
    /// The units list can be longer than what is on show, so only its first Shown cells are
    /// searched. Single makes the test fail if the item is missing or listed twice.
    /// </summary>
    static MergeEquipUnit Cell(ItemRecord item) => View.units.Take(View.Shown).Single(u => u.itemData.DataId == item.DataId);

    static void Choose(ItemRecord item) => Cell(item).btn.Press();

    [Fact]
    public void TheFirstChoiceLocksEverythingElseAndThreeChosenMergeIntoTheFirstWhichSurvivesARestart()
    {
        var settings = SettingsData.Instance;
        ItemRecord a = null!, b = null!, c = null!, other = null!, otherQuality = null!;
        EnterRolePage(() =>
        {
            // The arguments are id, quality and level. These three match in id and quality but
            // differ in level, so the survivor and the refund can be told apart.
            a = Own(2, 1, 2);
            b = Own(2, 1, 1);
            c = Own(2, 1, 0);
            other = Own(3, 1);
            otherQuality = Own(2, 0);
            Own(4, 5);
        });
        int gold = UserInfoRuntimeDataModule.Instance.Gold;
        Assert.True(Panel.mergeRedDot.ActiveSelf);
        Panel.OnClickMerge();
        Assert.True(View.GameObject.ActiveSelf);
        // Seven items are owned, counting the worn starting weapon; the one of quality 5 is left
        // out, which gives six.
        Assert.Equal(6, View.Shown);
        // The dot marks items with enough equals for a merge: a has two partners, other has none.
        Assert.True(Cell(a).redDot.ActiveSelf);
        Assert.False(Cell(other).redDot.ActiveSelf);
        Assert.True(Cell(StartingWeapon).equipObj.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView34"), View.introText.Value);

        Choose(a);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView35"), View.introText.Value);
        Assert.True(Cell(other).lockObj.ActiveSelf);
        Assert.True(Cell(otherQuality).lockObj.ActiveSelf);
        Assert.False(Cell(b).lockObj.ActiveSelf);
        Assert.All(View.units.Take(View.Shown), u => Assert.False(u.redDot.ActiveSelf));
        // Pressing a locked cell must change nothing, so the first material slot stays empty.
        Choose(other);
        Assert.False(View.mergeSlotOccupied[1]);
        Choose(b);
        Assert.False(View.mergeBtn.Interactable);
        Choose(c);
        Assert.True(View.mergeBtn.Interactable);

        // Only the materials are refunded, b for level 1 and c for level 0. The first item keeps
        // its own levels, so they are not part of the sum.
        var refund = EquipPrices.LevelsCost(settings, 1) + EquipPrices.LevelsCost(settings, 0);
        View.ClickMerge();
        Assert.False(View.GameObject.ActiveSelf);
        var result = Popup.breakView;
        Assert.True(result.GameObject.ActiveSelf);
        Assert.Equal(refund.Scroll >= 1, result.bottomObj.ActiveSelf);
        // The survivor is the first choice: same DataId, level still 2, quality raised from 1 to
        // 2.
        Assert.Equal(a.DataId, result._curOne.DataId);
        Assert.Equal(2, result._curOne.Quality);
        Assert.Equal(2, result._curOne.Level);
        Assert.Null(GridCell(b.DataId));
        Assert.Null(GridCell(c.DataId));
        Assert.Equal(gold + refund.Gold, UserInfoRuntimeDataModule.Instance.Gold);

        Panel.OnClickMerge();
        // Six cells less the two consumed materials.
        Assert.Equal(4, View.Shown);
        Assert.False(View.mergeSlotOccupied[0]);
        View.ClickClose();

        RestartIntoRolePage();
        // Looked up by DataId because the restarted game reads its records from the save again.
        var merged = Equips.UnlockEquip.Single(i => i.DataId == a.DataId);
        Assert.Equal((2, 2), (merged.Quality, merged.Level));
        Assert.DoesNotContain(Equips.UnlockEquip, i => i.DataId == b.DataId || i.DataId == c.DataId);
    }

    [Fact]
    public void EmptyingSlotsFreesTheirCellsAndTheFirstSlotClearsEverythingAndRestoresTheDots()
    {
        ItemRecord a = null!, b = null!, c = null!;
        EnterRolePage(() =>
        {
            a = Own(12, 3);
            b = Own(12, 3);
            c = Own(12, 3);
        });
        Panel.OnClickMerge();
        Choose(a);
        Choose(b);
        Choose(c);
        // Emptying a material slot frees that one item and leaves the rest chosen. Slot 2 stays
        // filled, so choosing b again puts it back into slot 1.
        View.ClickMergeSlot(View.mergeUnits[1]);
        Assert.False(View.mergeBtn.Interactable);
        Assert.False(View.mergeSlotOccupied[1]);
        Assert.True(Cell(b).btn.Interactable);
        Assert.False(Cell(b).chosenObj.ActiveSelf);
        Choose(b);
        Assert.True(View.mergeSlotOccupied[1]);
        Assert.True(View.mergeBtn.Interactable);

        // The other choices depend on the item in slot 0, so emptying it clears all three slots.
        View.ClickMergeSlot(View.mergeUnits[0]);
        Assert.DoesNotContain(true, View.mergeSlotOccupied);
        Assert.False(View.mergeBtn.Interactable);
        Assert.All(new[] { a, b, c }, item => Assert.True(Cell(item).redDot.ActiveSelf && Cell(item).btn.Interactable));
    }

    [Fact]
    public void TheWornItemMayBeChosenFirstButNotAsAMaterial()
    {
        ItemRecord b = null!, c = null!;
        EnterRolePage(() =>
        {
            // With the worn starting weapon these two make exactly three equal items.
            b = Own(1, 0);
            c = Own(1, 0);
        });
        Panel.OnClickMerge();
        Assert.True(Cell(StartingWeapon).redDot.ActiveSelf);
        Choose(b);
        Assert.True(Cell(StartingWeapon).lockObj.ActiveSelf);
        Assert.False(Cell(StartingWeapon).btn.Interactable);

        // The worn item is locked while another item holds slot 0, so that slot is emptied before
        // the weapon is chosen first.
        View.ClickMergeSlot(View.mergeUnits[0]);
        Choose(StartingWeapon);
        Choose(b);
        Choose(c);
        View.ClickMerge();
        Assert.Equal(1, Equips.GetRecordByDataId(StartingWeapon.DataId).Quality);
        Assert.Equal(StartingWeapon.DataId, Panel.equipedSlots[0].itemData.DataId);
        Assert.Equal(1, Panel.equipedSlots[0].itemData.Quality);
    }

    [Fact]
    public void OnlyTopQualityItemsLeaveTheGridEmptyAndTheButtonOff()
    {
        EnterRolePage(() =>
        {
            // The starting weapon is raised to the top quality too, otherwise it would still be
            // listed.
            Doc.unlockedEquip[0].Quality = 5;
            Own(2, 5);
        });
        Panel.OnClickMerge();
        Assert.Equal(0, View.Shown);
        Assert.Equal(0, View.scrollContentRect.SizeDelta.Y, 1);
        Assert.False(View.mergeBtn.Interactable);
        // Called directly, past the disabled button. A merge would close the popup, so its staying
        // open shows that nothing happened.
        View.ClickMerge();
        Assert.True(View.GameObject.ActiveSelf);
    }
}
