/*
 * Checks equipment as a whole, then its extra attributes and each of its quality rows. Run
 * requires item 1 to be a weapon and every type to have equipment, then calls CheckExtra per
 * attribute and CheckRow per quality. The item's type decides how a row's BaseAttr is read and
 * which table its OtherID points to.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Equipment: types, quality rows, attributes and the rows their OtherID links to.</summary>
public sealed class ItemCheck : ContentCheck
{
    const string T = "Csv/Item";
    static readonly AttrType[] BaseKinds = { AttrType.HP, AttrType.ATK, AttrType.IMMU };

    public override void Run(ValidationContext c)
    {
        var items = c.Table<CsvItem>();
        if (items == null) return;
        c.Require(items.Contains(1) && items.GetObjById(1).ItemType == (int)EquipType.Weapon, T, 1, "ItemType", "item 1 must be a weapon");
        for (int type = 1; type <= Config.EquipTypeNum; type++)
            c.Require(items.GetObjsByType(type) != null, T, "", "ItemType", $"no equipment of type {type}");
        foreach (var item in items.Units)
        {
            c.Require(item.ItemType is >= 1 and <= Config.EquipTypeNum, T, item.Id, "ItemType", $"type {item.ItemType} is not 1..6");
            // Qualities count from 0, so there is one row more than the highest quality. The loop
            // below relies on this order, taking a row's position in LevelUnits as its quality.
            c.Require(item.LevelUnits.Count == Config.EquipMaxQuality + 1, T, item.Id, "Id", $"{item.LevelUnits.Count} quality rows, 6 needed (qualities 0..5)");
            foreach (var extra in item.ExtraTypeAndValues) CheckExtra(c, item, extra);
            for (int q = 0; q < item.LevelUnits.Count; q++) CheckRow(c, item, item.LevelUnits[q], q);
        }
    }

    static void CheckExtra(ValidationContext c, CsvItemUnit item, AttrTypeAndPercent extra)
    {
        c.Require(Enum.IsDefined(extra.AttrType), T, item.Id, "ExtraAttrs", $"quality {extra.Quality}: attribute kind {(int)extra.AttrType} is unknown");
        // For other kinds Percent is a plain amount, and looking it up as a card id would report
        // errors that are none.
        if (extra.AttrType is not (AttrType.AddBuff or AttrType.Choice)) return;
        c.Id<CsvCard>(T, item.Id, "ExtraAttrs", extra.Percent, $"quality {extra.Quality}: card");
        var cards = c.Table<CsvCard>();
        // An AddBuff attribute reaches its buff through a card: Percent 1203 names card 1203, and
        // if that card's first number is 45, buff 45 must exist. The card is tested with Contains
        // before it is fetched.
        if (extra.AttrType == AttrType.AddBuff && cards != null && cards.Contains(extra.Percent))
            c.Id<CsvBuff>(T, item.Id, "ExtraAttrs", (int)cards.GetObjById(extra.Percent).Param[0], $"quality {extra.Quality}: buff of card {extra.Percent}");
    }

    static void CheckRow(ValidationContext c, CsvItemUnit item, CsvItemLevelUnit row, int quality)
    {
        // The rows of an item share its id, so the quality is added to show which of them an error
        // means.
        var id = $"{item.Id} (quality {quality})";
        c.Require(row.ItemType == item.ItemType, T, id, "ItemType", "all rows of an item share one type");
        if (item.ItemType == (int)EquipType.Pet)
        {
            var pet = c.Read(T, id, "BaseAttr", () => row.PetAttr);
            // A null result passes here, since there is no interval to judge; the pet link below
            // is checked all the same.
            c.Require(pet == null || pet.AtkGap > 0, T, id, "BaseAttr", "a pet needs a positive attack interval");
            c.Id<CsvPet>(T, id, "OtherID", row.OtherID, "pet");
        }
        else
        {
            var attr = c.Read(T, id, "BaseAttr", () => row.BaseAttrVal);
            c.Require(attr == null || BaseKinds.Contains(attr.AttrType), T, id, "BaseAttr", $"base attribute kind must be 1, 2 or 4");
            // A weapon must always link to a sword kind. For the remaining types the link is
            // optional: an OtherID of 0 or less means no slot card, and any other value must be in
            // the slot card range and exist.
            if (item.ItemType == (int)EquipType.Weapon) c.Id<CsvWeapon>(T, id, "OtherID", row.OtherID, "sword kind");
            else if (row.OtherID > 0)
            {
                c.Require(SelectCardUtil.IsSlotCard(row.OtherID), T, id, "OtherID", $"{row.OtherID} is not a slot card id (200..999)");
                c.Id<CsvCard>(T, id, "OtherID", row.OtherID, "slot card");
            }
        }
        c.Sprite(T, id, "Icon", row.Icon);
        c.Sprite(T, id, "Res", row.Res);
        c.DesKey(T, id, "ItemName", row.ItemNameKey);
    }
}
