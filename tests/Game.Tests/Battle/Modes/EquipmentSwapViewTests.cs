/*
 * Opens the equipment swap panel with chosen pieces inside a running endless battle and reads back
 * its marks, texts and colours. Expected texts are built from the same item table and text
 * documents that the game loads, so they follow changes in wording. Most tests call Show directly
 * instead of playing to a drop, and the last one also puts a pending offer in the run's cache to
 * see what refusing does to it.
 */
using System.Globalization;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Battle.Modes;

/// <summary>The endless equipment swap panel: which card is marked better, and how a card lists its lines.</summary>
public sealed class EquipmentSwapViewTests : ModeBattleTestBase
{
    static CsvItem Items => DataManager.Instance.GetCsvData<CsvItem>();

    /// <summary>
    /// A higher id alone, a higher quality alone, or a tie in either leaves the mark on the new
    /// piece. Of the rows, (12, 3) against (11, 2) is the one where the old piece wins on both.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 11, 2, true)]
    [InlineData(12, 2, 11, 3, false)]
    [InlineData(11, 3, 11, 2, false)]
    [InlineData(12, 2, 11, 2, false)]
    public void TheOldPieceIsMarkedOnlyWhenBothItsIdAndItsQualityAreHigher(int oldId, int oldQuality, int newId, int newQuality, bool oldBetter)
    {
        EnterMode(BattleType.Infinity);
        // The arguments are type, id and quality of the old piece, then the same for the new one.
        SwapView.Show(2, oldId, oldQuality, 2, newId, newQuality);
        Assert.Equal(oldBetter, SwapView.oldUnit.good.GameObject.ActiveSelf);
        // Exactly one of the two cards carries the mark.
        Assert.Equal(!oldBetter, SwapView.newUnit.good.GameObject.ActiveSelf);
        SwapView.GameObject.SetActive(false);
    }

    [Fact]
    public void AbilitiesAboveTheShownQuality_EndGreyedWithTheirUnlockQuality()
    {
        EnterMode(BattleType.Infinity);
        // Item 1's abilities unlock at qualities 1 (type 10, 10 %), 2 (type 3, 5 %) and 3 (type 2, 10 %), and later.
        SwapView.Show(-1, -1, -1, 1, 1, 2);
        var lines = SwapView.newUnit.extraAbilityTexts;
        var shown = lines.Where(l => l.GameObject.ActiveSelf).Select(l => Value(l)).ToList();
        // At quality 2 the first two abilities are unlocked and the third is shown as the next to
        // come; those after it stay hidden.
        Assert.Equal(3, shown.Count);
        Assert.Equal(("+10%", true), (shown[0].Value, shown[0].OutlineEnabled));
        Assert.Equal("+5%", shown[1].Value);
        var docs = DataManager.Instance;
        // A locked line adds the name of its unlock quality in brackets and loses its outline.
        Assert.Equal("+10%(" + docs.GetDoc("Quality3") + docs.GetDoc("RoleView38") + ")", shown[2].Value);
        Assert.False(shown[2].OutlineEnabled);
        var level = Items.GetObjByIdAndQuality(1, 2);
        Assert.Equal(docs.GetDoc(Config.GetAttrName((int)level.BaseAttrVal.AttrType)) + ":", SwapView.newUnit.attrUnitText.Value);
        Assert.Equal(level.BaseAttrVal.Val.ToString(CultureInfo.InvariantCulture), Value(SwapView.newUnit.attrUnitText).Value);
        Assert.Equal(level.ItemName, SwapView.newUnit.weaponName.Value);
        // The name's colour is picked by quality, here index 2.
        Assert.Equal(Config.LevelCols[2], SwapView.newUnit.weaponName.Color);
        SwapView.GameObject.SetActive(false);
    }

    [Fact]
    public void APet_ShowsItsAttackAndItsAttackIntervalInSeconds()
    {
        EnterMode(BattleType.Infinity);
        var pet = Items.GetObjsByType((int)EquipType.Pet)![0];
        // The three -1 values stand for no old piece, so the pet is shown alone.
        SwapView.Show(-1, -1, -1, (int)EquipType.Pet, pet.Id, 0);
        var level = Items.GetObjByIdAndQuality(pet.Id, 0);
        var docs = DataManager.Instance;
        Assert.Equal(docs.GetDoc("Attr2") + docs.GetDoc("mark1"), SwapView.newUnit.attrUnitText.Value);
        Assert.Equal(level.PetAttr.Atk.ToString(CultureInfo.InvariantCulture), Value(SwapView.newUnit.attrUnitText).Value);
        // The attack takes the main attribute line, which leaves the interval as the first extra
        // line.
        var gap = SwapView.newUnit.extraAttrTexts[0];
        Assert.True(gap.GameObject.ActiveSelf);
        Assert.Equal(docs.GetDoc("Attr201") + docs.GetDoc("mark1"), gap.Value);
        // The interval is printed as the table holds it, with "s" added and no conversion.
        Assert.Equal(level.PetAttr.AtkGap.ToString(CultureInfo.InvariantCulture) + "s", Value(gap).Value);
        SwapView.GameObject.SetActive(false);
    }

    /// <summary>
    /// The attribute type decides the format: 30 reads "+30" for type 12 and "+30%" for type 3.
    /// </summary>
    [Theory]
    [InlineData(12, 30, "+30")]
    [InlineData(3, 30, "+30%")]
    public void APlainNumberKindHasNoPercentSign(int attrType, int percent, string shown)
    {
        EnterMode(BattleType.Infinity);
        Assert.Equal(shown, Game.BattleUI.ChangeWeaponView.AbilityValue(attrType, percent));
    }

    /// <summary>
    /// For type 999 the second argument is not an amount but a card id, so 3 gives the title of
    /// card 3.
    /// </summary>
    [Fact]
    public void ACardAbility_ShowsTheCardsTitle()
    {
        EnterMode(BattleType.Infinity);
        Assert.Equal(DataManager.Instance.GetCsvData<CsvCard>().GetObjById(3).Title, Game.BattleUI.ChangeWeaponView.AbilityValue(999, 3));
    }

    [Fact]
    public void KeepingDropsTheOfferWithoutTellingTheService()
    {
        EnterMode(BattleType.Infinity);
        var cache = BattleRuntimeModule.Instance;
        // Puts the offer in the cache without opening the panel, so Show below is given the same
        // id and quality by hand.
        cache.InfinityGetEquip(11, 1);
        Assert.Equal(11, cache.curEquip.Id);
        SwapView.Show(-1, -1, -1, 2, 11, 1);
        SwapView.NotChangeBtnClick();
        Assert.Equal(MsgSlotEquip.None, cache.curEquip);
        // Nothing was worn before, so an empty list shows that refusing did not equip the piece.
        Assert.Empty(cache.infinityEquips);
    }

    /// <summary>
    /// A line's label and its value are separate texts; the value sits on the line's first child.
    /// </summary>
    static Engine.UI.Text Value(Engine.UI.Text line) => line.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Text>()!;
}
