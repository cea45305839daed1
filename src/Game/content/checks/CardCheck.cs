/*
 * Checks the card table row by row, then looks across the card, adventure and item tables for bond
 * cards that nothing gives and card classes that no row uses. CheckCard resolves the row's class
 * name first, because the class kind decides which of the type and buff rules apply. A failed rule
 * is reported into the context and the method goes on, so later steps test again for a null class
 * or too few numbers.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Cards: classes, the rows their numbers name, bond cards, offer conditions and texts.</summary>
public sealed class CardCheck : ContentCheck
{
    const string T = "Csv/Card";

    public override void Run(ValidationContext c)
    {
        var cards = c.Table<CsvCard>();
        if (cards == null) return;
        foreach (var id in Config.NormalFirstCardId) c.Id<CsvCard>(T, id, "Id", id, "card");
        foreach (var card in cards.AllCards) CheckCard(c, cards, card);
        // Bond cards can be given in three ways: by a CardList row's InvokeId, by an adventure
        // reward or by an equipment attribute. The ids are gathered into one set first, so the
        // loop below needs one lookup per bond card.
        var reached = cards.CardList.Select(k => k.InvokeId).Concat(AdventureCards(c)).Concat(EquipmentCards(c)).ToHashSet();
        foreach (var bond in cards.UnChooseUnits)
            c.Require(reached.Contains(bond.Id), T, bond.Id, "Id", "no card, adventure or equipment gives this bond card");
        // CheckCard goes from a row to its class; this goes from the class back to the rows, so a
        // class added without a card row is reported.
        foreach (var cls in ContentNames.CardClasses)
            c.Require(cards.AllCards.Any(k => k.CardName == cls.Name), T, "", "CardName", $"card class {cls.Name} has no row");
    }

    /// <summary>
    /// Only options with RewardType 1 have their Reward read as card ids. A missing table counts as
    /// empty, so a bond card that only adventures give is then reported as unreachable.
    /// </summary>
    static IEnumerable<int> AdventureCards(ValidationContext c)
        => (c.Table<CsvAdventure>()?.Units ?? []).SelectMany(a => a.Options).Where(o => o.RewardType == 1)
            .SelectMany(o => Cells.TryIntList(o.Reward));

    /// <summary>
    /// For these two attribute kinds Percent holds a card id, not a percentage; ItemCheck looks the
    /// same field up in the card table.
    /// </summary>
    static IEnumerable<int> EquipmentCards(ValidationContext c)
        => (c.Table<CsvItem>()?.Units ?? []).SelectMany(i => i.ExtraTypeAndValues)
            .Where(e => e.AttrType is AttrType.AddBuff or AttrType.Choice).Select(e => e.Percent);

    static void CheckCard(ValidationContext c, CsvCard cards, CsvCardUnit card)
    {
        var cls = ContentNames.Card(card.CardName);
        c.Require(cls != null, T, card.Id, "CardName", $"'{card.CardName}' is not a card class");
        c.Require(card.CardType is Config.CardType_Attr or Config.CardType_Ult, T, card.Id, "CardType", $"{card.CardType} is not 1 or 2");
        c.Require(card.Priority is >= 0 and <= 2, T, card.Id, "Priority", $"{card.Priority} is not 0..2");
        c.Require(card.ShowMode is >= 0 and <= 4, T, card.Id, "ShowMode", $"{card.ShowMode} is not 0..4");
        // A null result becomes an empty array, so the buff rules below are skipped by their
        // length tests.
        var param = c.Read(T, card.Id, "Vals", () => card.Param) ?? [];
        if (ContentNames.Written(ContentFamily.Card).TryGetValue(card.CardName, out var type))
            RowNumbersCheck.Run(c, T, card.Id, "Vals", card.CardName, type, param);
        // This rule and the next together tie the two columns both ways: CardType 2 exactly when
        // the class is an ultimate one. Neither runs for an unknown class, which has been reported
        // above.
        if (cls?.Kind == CardClassKind.Ultimate)
            c.Require(card.CardType == Config.CardType_Ult, T, card.Id, "CardType", "an ultimate card has CardType 2");
        if (cls != null && cls.Kind != CardClassKind.Ultimate)
            c.Require(card.CardType != Config.CardType_Ult, T, card.Id, "CardType", $"CardType 2 needs an ultimate card class, not {cls.Name}");
        if (cls?.Kind == CardClassKind.Skill && param.Length > 0) CheckSkillBuff(c, card, cls, (int)param[0]);
        if (cls is { Kind: CardClassKind.Special, BuffClass: not null }) CheckSpecialBuff(c, card, cls, param);
        // An InvokeId of 0 or less means the card invokes no bond card. Otherwise the id must both
        // lie in the bond range and exist as a row.
        if (card.InvokeId > 0)
        {
            c.Require(SelectCardUtil.IsInvokeCard(card.InvokeId), T, card.Id, "InvokeId", $"{card.InvokeId} is not a bond card id (1000+)");
            c.Id<CsvCard>(T, card.Id, "InvokeId", card.InvokeId, "bond card");
        }
        if (card.Require is { } require) CheckRequire(c, cards, card, require);
        c.Sprite(T, card.Id, "ImgPath", card.ImgPath);
        c.DesKey(T, card.Id, "Title", card.TitleKey);
        c.DesKey(T, card.Id, "Desc", card.DescKey);
        c.DocKey(T, card.Id, "Desc", card.DescKey);
    }

    /// <summary>The buff a card names (its id is checked with the card's numbers) must be of the class the card gives.</summary>
    static void CheckSkillBuff(ValidationContext c, CsvCardUnit card, CardClassInfo cls, int buffId)
    {
        // The lookup comes after Contains, so an unknown id adds no class error here.
        var buffs = c.Table<CsvBuff>();
        if (buffs != null && buffs.Contains(buffId))
            c.Require(buffs.GetObjById(buffId).ClassName == cls.BuffClass, T, card.Id, "Vals",
                $"buff {buffId} must have the class {cls.BuffClass} for {cls.Name}");
    }

    /// <summary>A special card that gives a buff: its first number is the buff's, shown in its texts; its second the buff id.</summary>
    static void CheckSpecialBuff(ValidationContext c, CsvCardUnit card, CardClassInfo cls, float[] param)
    {
        if (param.Length < 2) return;
        CheckSkillBuff(c, card, cls, (int)param[1]);
        var buffs = c.Table<CsvBuff>();
        if (buffs == null || !buffs.Contains((int)param[1])) return;
        var buff = buffs.GetObjById((int)param[1]);
        // With the numbers 0.2 and 31, buff 31 must have 0.2 as its own first number. The
        // comparison is exact, so both cells must parse to the same float. A buff without numbers
        // fails and is shown as 0 in the message.
        c.Require(buff.Param.Length > 0 && buff.Param[0] == param[0], T, card.Id, "Vals",
            $"its first number {param[0]} is what its texts show, but buff {buff.Id} gives {(buff.Param.Length > 0 ? buff.Param[0] : 0)}");
    }

    static void CheckRequire(ValidationContext c, CsvCard cards, CsvCardUnit card, RequireFunc require)
    {
        if (!RequireFunc.Conditions.Contains(require.Name))
        {
            c.Error(T, card.Id, "RequireFunc", $"'{require.Name}' is not an offer condition");
            return;
        }
        // Only this condition has its arguments checked as card ids; the other known conditions
        // pass on their name alone.
        if (require.Name != RequireFunc.HasRequireCard) return;
        c.Require(require.Args.Length > 0, T, card.Id, "RequireFunc", "HasRequireCard needs card ids");
        foreach (var arg in require.Args)
        {
            if (Cells.TryInt(arg, out int id)) c.Id<CsvCard>(T, card.Id, "RequireFunc", id, "card");
            else c.Error(T, card.Id, "RequireFunc", $"'{arg}' is not a card id");
        }
    }
}
