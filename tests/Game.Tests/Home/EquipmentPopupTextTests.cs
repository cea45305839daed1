/*
 * Checks the wording of the item popup: ability rows, the main attribute, a pet's lines and the
 * result of a merge. Abilities turns the visible rows into tuples that the tests compare with
 * texts from the language document. Numbers stand in a text object that is the first child of
 * their label, so they are read through GetChild(0).
 */
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.Home;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class EquipmentPopupTextTests : EquipmentTestBase
{
    static string Text(string key) => DataManager.Instance.GetDoc(key);

    /// <summary>
    /// A locked row hides its value and puts the whole sentence into the name, which is why the
    /// flag is returned as well.
    /// </summary>
    static List<(string Name, string Value, bool ValueShown)> Abilities()
        => Popup.extraAblitys.Where(r => r.GameObject.ActiveSelf).Select(r =>
        {
            var name = r.GameObject.GetComponentInChildren<Engine.UI.Text>(true)!;
            var value = name.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
            return (name.Value, value.Value, value.GameObject.ActiveSelf);
        }).ToList();

    [Fact]
    public void AbilitiesUpToTheItemsQualityAreActiveAndTheNextOneIsShownLockedWithTheQualityThatOpensIt()
    {
        ItemRecord sword = null!;
        EnterRolePage(() => sword = Own(1, 2));
        Tap(GridCell(sword.DataId)!);
        var rows = Abilities();
        // Quality 2 gives two active rows, and one more row announces what quality 3 opens.
        Assert.Equal(3, rows.Count);
        Assert.Equal((Text("Attr10") + ":", "+10%", true), rows[0]);
        Assert.Equal((Text("Attr3") + ":", "+5%", true), rows[1]);
        Assert.False(rows[2].ValueShown);
        Assert.Equal(Text("Attr2") + "+10%" + TextUtil.ToRichText(Text("RoleView46"), Text("Quality3")), rows[2].Name);
        var attr = Popup.attriUnitText.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
        // An item not worn shows the bare number, with no increase in brackets.
        Assert.Equal("65", attr.Value);
    }

    [Fact]
    public void PlainNumberKindsShowNoPercentAndAWornItemShowsItsLevelIncrease()
    {
        EnterRolePage(() =>
        {
            var staff = Own(4, 2, 2);
            // Worn by writing the slot in the save, so the item is opened from its slot and not
            // from the grid.
            Doc.equipSlotData[0].equipId = staff.DataId;
        });
        Tap(Panel.equipedSlots[0]);
        var rows = Abilities();
        Assert.Equal("+15%", rows[0].Value);
        // This ability is a plain amount, so it has no percent sign, unlike the row above it.
        Assert.Equal("+100", rows[1].Value);
        var attr = Popup.attriUnitText.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("89 (" + Config.WrapOutlineGreen("+7") + ")", attr.Value);
    }

    [Fact]
    public void APetShowsItsAttackItsIntervalAndItsCardAbilityDescribedByTheCard()
    {
        ItemRecord pet = null!;
        EnterRolePage(() => pet = Own(41, 4, 1));
        Tap(GridCell(pet.DataId)!);
        var attack = Popup.attriUnitText.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(Text("Attr2") + Text("mark1"), Popup.attriUnitText.Value);
        Assert.Equal("84", attack.Value);
        var gap = Popup.extraTexts[0];
        Assert.True(gap.GameObject.ActiveSelf);
        Assert.Equal("1.3s", gap.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!.Value);
        // The pet has quality 4, so its last row is the one that quality 5 opens.
        var locked = Abilities().Last();
        Assert.False(locked.ValueShown);
        Assert.StartsWith(Text("Attr301") + ":", locked.Name);
        Assert.EndsWith(TextUtil.ToRichText(Text("RoleView46"), Text("Quality5")), locked.Name);
        // Only a least length is asked for, so the card's description may be reworded without
        // breaking the test.
        Assert.True(locked.Name.Length > (Text("Attr301") + ":").Length + Text("RoleView46").Length - 4);
    }

    [Fact]
    public void AMergeOfLevelZeroMaterialsShowsTheShortResultWithoutReturns()
    {
        ItemRecord a = null!, b = null!, c = null!;
        EnterRolePage(() =>
        {
            // The item that is kept has level 4, while both materials are at level 0 and so have
            // no upgrade costs to give back.
            a = Own(22, 0, 4);
            b = Own(22, 0);
            c = Own(22, 0);
        });
        // The first id is the item that survives: it keeps its level, shown as lv.5, and rises
        // from quality 0 to 1.
        Equips.ClickMerge(a.DataId, b.DataId, c.DataId);
        var result = Popup.breakView;
        Assert.True(result.GameObject.ActiveSelf);
        Assert.False(result.bottomObj.ActiveSelf);
        Assert.Equal(WeaponBreakView.ShortHeight, result.contentRect.SizeDelta.Y, 1);
        Assert.Equal("lv.5", result.levelText.Value);
        Assert.Equal(Text("RoleView37"), result.btnText.Value);
        result.OnClickBtn();
        Assert.False(result.GameObject.ActiveSelf);
        Assert.Equal(1, Equips.GetRecordByDataId(a.DataId).Quality);
    }
}
