/*
 * Checks the card, ultimate, buff and pet tables against each other and against the classes that
 * their rows name. CardCheck tests each card by itself, then looks at the table as a whole: each
 * bond card needs a source and each card class needs a row. PowerCheck does the same for ultimates
 * and pets, and for buffs compares the row's numbers with what the buff class declares it reads.
 * Problems go to the shared ValidationContext and checking goes on, so code that indexes or looks
 * up a value guards itself first.
 */
using System.Reflection;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;

namespace Game.Foundation.Config.Content.Checks;

/// <summary>Cards: classes, the rows their numbers name, bond cards, offer conditions and texts.</summary>
public sealed class CardCheck : ContentCheck
{
    const string T = "Csv/Card";

    public override void Run(ValidationContext c)
    {
        var cards = c.Table<CsvCard>();
        if (cards == null) return;
        // The id is both the row the error is filed under and the id looked up, since these cards
        // are named by Config and not by a row.
        foreach (var id in Config.NormalFirstCardId) c.Id<CsvCard>(T, id, "Id", id, "card");
        foreach (var card in cards.AllCards) CheckCard(c, cards, card);
        // Collects the card ids that can be handed out: those invoked by cards in CardList, given
        // by adventures, or attached to equipment. A bond card invoked only by another bond card
        // outside CardList does not count as reached.
        var reached = cards.CardList.Select(k => k.InvokeId).Concat(AdventureCards(c)).Concat(EquipmentCards(c)).ToHashSet();
        foreach (var bond in cards.UnChooseUnits)
            c.Require(reached.Contains(bond.Id), T, bond.Id, "Id", "no card, adventure or equipment gives this bond card");
        // The reverse of the class test in CheckCard: a class without any row is an error too. No
        // row is at fault, so the row id is left empty.
        foreach (var cls in ContentNames.CardClasses)
            c.Require(cards.AllCards.Any(k => k.CardName == cls.Name), T, "", "CardName", $"card class {cls.Name} has no row");
    }

    /// <summary>
    /// Only options with RewardType 1 have their Reward cell read as a list of card ids.
    /// </summary>
    static IEnumerable<int> AdventureCards(ValidationContext c)
        => (c.Table<CsvAdventure>()?.Units ?? []).SelectMany(a => a.Options).Where(o => o.RewardType == 1)
            .SelectMany(o => Cells.TryIntList(o.Reward));

    /// <summary>
    /// For AddBuff and Choice the Percent field holds a card id, not a percentage, so a row with
    /// AddBuff and 1005 counts card 1005 as reached.
    /// </summary>
    static IEnumerable<int> EquipmentCards(ValidationContext c)
        => (c.Table<CsvItem>()?.Units ?? []).SelectMany(i => i.ExtraTypeAndValues)
            .Where(e => e.AttrType is AttrType.AddBuff or AttrType.Choice).Select(e => e.Percent);

    static void CheckCard(ValidationContext c, CsvCard cards, CsvCardUnit card)
    {
        // An unknown class name leaves cls null. The error is filed once and the tests that depend
        // on the class are skipped, while the others still run.
        var cls = ContentNames.Card(card.CardName);
        c.Require(cls != null, T, card.Id, "CardName", $"'{card.CardName}' is not a card class");
        c.Require(card.CardType is Config.CardType_Attr or Config.CardType_Ult, T, card.Id, "CardType", $"{card.CardType} is not 1 or 2");
        c.Require(card.Priority is >= 0 and <= 2, T, card.Id, "Priority", $"{card.Priority} is not 0..2");
        c.Require(card.ShowMode is >= 0 and <= 4, T, card.Id, "ShowMode", $"{card.ShowMode} is not 0..4");
        var param = c.Read(T, card.Id, "Vals", () => card.Param) ?? [];
        if (cls?.Kind == CardClassKind.Ultimate)
        {
            c.Require(card.CardType == Config.CardType_Ult, T, card.Id, "CardType", "an ultimate card has CardType 2");
            if (param.Length > 0) c.Id<CsvUltimate>(T, card.Id, "Vals", (int)param[0], "ultimate");
        }
        // Together with the test above, this ties both ways: an ultimate class needs CardType 2,
        // and CardType 2 needs an ultimate class.
        if (cls != null && cls.Kind != CardClassKind.Ultimate)
            c.Require(card.CardType != Config.CardType_Ult, T, card.Id, "CardType", $"CardType 2 needs an ultimate card class, not {cls.Name}");
        if (cls?.Kind == CardClassKind.Skill && param.Length > 0) CheckSkillBuff(c, card, cls, (int)param[0]);
        // Zero or less means that the card invokes no bond card.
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

    static void CheckSkillBuff(ValidationContext c, CsvCardUnit card, CardClassInfo cls, int buffId)
    {
        var buffs = c.Table<CsvBuff>();
        c.Id<CsvBuff>(T, card.Id, "Vals", buffId, "buff");
        // The Id call above already reports a missing row. This guard keeps GetObjById from being
        // asked for an id the table lacks, and it avoids a second error for the same mistake.
        if (buffs != null && buffs.Contains(buffId))
            c.Require(buffs.GetObjById(buffId).ClassName == cls.BuffClass, T, card.Id, "Vals",
                $"buff {buffId} must have the class {cls.BuffClass} for {cls.Name}");
    }

    /// <summary>
    /// The name is tested first, because the arguments mean card ids only for HasRequireCard.
    /// Arguments of the other known conditions are not looked at here. With the arguments "12" and
    /// "x", 12 is looked up as a card and "x" is reported as not being an id.
    /// </summary>
    static void CheckRequire(ValidationContext c, CsvCard cards, CsvCardUnit card, RequireFunc require)
    {
        if (!RequireFunc.Conditions.Contains(require.Name))
        {
            c.Error(T, card.Id, "RequireFunc", $"'{require.Name}' is not an offer condition");
            return;
        }
        if (require.Name != RequireFunc.HasRequireCard) return;
        c.Require(require.Args.Length > 0, T, card.Id, "RequireFunc", "HasRequireCard needs card ids");
        foreach (var arg in require.Args)
        {
            if (Cells.TryInt(arg, out int id)) c.Id<CsvCard>(T, card.Id, "RequireFunc", id, "card");
            else c.Error(T, card.Id, "RequireFunc", $"'{arg}' is not a card id");
        }
    }
}

/// <summary>Ultimates, buffs and pets.</summary>
public sealed class PowerCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        Ultimates(c);
        Buffs(c);
        Pets(c);
    }

    static void Ultimates(ValidationContext c)
    {
        const string T = "Csv/Ultimate";
        var ultimates = c.Table<CsvUltimate>();
        if (ultimates == null) return;
        foreach (var u in ultimates.Units)
        {
            c.ClassTemplate(T, u.Id, "Path", u.Path, "Prefabs/Ultimates/", ContentNames.UltimateClasses, "ultimate class");
            c.Sprite(T, u.Id, "Icon", u.Icon);
            // Walks the attribute numbers from cooldown to time, so those constants must stay in
            // step with the numbers in AttrColumn.
            for (int attr = Config.UltAttr_Colddown; attr <= Config.UltAttr_Time; attr++)
            {
                // A for loop has one variable for all its rounds, and a lambda captures the
                // variable, not its value. The copy ties each getter to its own attribute.
                int a = attr;
                var data = c.Read(T, u.Id, AttrColumn(a), () => u.GetAttr(a));
                if (a == Config.UltAttr_Colddown && data != null)
                    c.Require(data.BaseVal > 0, T, u.Id, "ColdDown", "an ultimate needs a positive cooldown");
            }
            // The result is dropped: the call is made only so that the cell gets read during the
            // check.
            c.Read(T, u.Id, "Vals", () => u.Param);
            c.DesKey(T, u.Id, "Title", u.TitleKey);
            c.DocKey(T, u.Id, "Desc", u.Desc);
        }
        // The class is taken from the last part of the path, so "Prefabs/Ultimates/X" passes "X"
        // to ClassOf.
        foreach (var cls in ContentNames.UltimateClasses)
            c.Require(ultimates.Units.Any(u => ContentNames.ClassOf(u.Path.Split('/')[^1]) == cls), T, "", "Path", $"ultimate class {cls} has no row");
    }

    static string AttrColumn(int attr) => attr switch { 1 => "ColdDown", 2 => "Main", 3 => "Range", 4 => "Num", _ => "Time" };

    static void Buffs(ValidationContext c)
    {
        const string T = "Csv/Buff";
        foreach (var b in c.Table<CsvBuff>()?.Units ?? [])
        {
            c.Require(b.Id > 0 && b.Id < Config.Ult_BuffStartId, T, b.Id, "Id", "buff rows have ids 1..9999");
            c.Require(ContentNames.BuffClasses.Contains(b.ClassName), T, b.Id, "ClassName", $"'{b.ClassName}' is not a buff class");
            c.Require(b.BuffType is >= 0 and <= 4, T, b.Id, "BuffType", $"{b.BuffType} is not 0..4");
            c.Require(b.ParticlePoint is >= 1 and <= 3, T, b.Id, "ParticlePoint", $"{b.ParticlePoint} is not 1..3");
            // An empty cell is allowed and means no effect name to check.
            c.Require(b.ParticleRes.Length == 0 || BuffEffects.Names.Contains(b.ParticleRes), T, b.Id, "ParticleRes",
                $"'{b.ParticleRes}' is not a buff effect ({string.Join(", ", BuffEffects.Names)})");
            var param = c.Read(T, b.Id, "Vals", () => b.Param) ?? [];
            // The numbers a buff needs are declared on its class or inherited from a base class. A
            // class without the attribute gets no length test.
            if (ContentNames.Written(ContentFamily.Buff).TryGetValue(b.ClassName, out var cls)
                && cls.GetCustomAttribute<BuffNumbersAttribute>(inherit: true) is { } numbers)
            {
                c.Require(param.Length >= numbers.Count, T, b.Id, "Vals", $"{b.ClassName} reads {numbers.Count} numbers");
                // BuffIdAt is an index from 0, and a negative value means that no number is a buff
                // id. With BuffIdAt 2, param[2] is looked up only if the row has at least three
                // numbers. The length is tested here because the Require above does not stop a
                // short row.
                if (numbers.BuffIdAt >= 0 && param.Length > numbers.BuffIdAt)
                    c.Id<CsvBuff>(T, b.Id, "Vals", (int)param[numbers.BuffIdAt], "debuff");
            }
        }
    }

    static void Pets(ValidationContext c)
    {
        const string T = "Csv/Pet";
        var pets = c.Table<CsvPet>();
        if (pets == null) return;
        foreach (var p in pets.Units)
        {
            c.ClassTemplate(T, p.Id, "Res", p.Res, "Prefabs/Pets/", ContentNames.PetAttackClasses, "pet attack class");
            var param = c.Read(T, p.Id, "Vals", () => p.Params) ?? [];
            // Only this class has its second number looked up as a buff. A row with fewer than two
            // numbers is passed over without an error here.
            if (ContentNames.ClassOf(p.Res.Split('/')[^1]) == "PetRangeAttack" && param.Length > 1)
                c.Id<CsvBuff>(T, p.Id, "Vals", (int)param[1], "slowing buff");
        }
        foreach (var cls in ContentNames.PetAttackClasses)
            c.Require(pets.Units.Any(p => ContentNames.ClassOf(p.Res.Split('/')[^1]) == cls), T, "", "Res", $"pet attack class {cls} has no row");
    }
}
