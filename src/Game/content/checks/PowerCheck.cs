/*
 * Checks the three tables one after another, with no state passed between them. For ultimates and
 * pets it looks both ways: each row must name a known class, and the known classes must have a
 * row, apart from the listed plain ultimates. The class name comes from the last part of the row's
 * path, and when that class is found among the written ones, RowNumbersCheck compares the row's
 * numbers with what the class declares.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Powers.Ultimates;

namespace Game.Content.Checks;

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
            // Runs through the attribute numbers with both ends included, so the constants must
            // stay consecutive and in step with the column names in AttrColumn.
            for (int attr = Config.UltAttr_Colddown; attr <= Config.UltAttr_Time; attr++)
            {
                // A for loop shares one variable between its rounds, so the lambda captures a copy
                // that keeps this round's value.
                int a = attr;
                var data = c.Read(T, u.Id, AttrColumn(a), () => u.GetAttr(a));
                // Only the cooldown has a lower limit here; the other attributes are just read.
                if (a == Config.UltAttr_Colddown && data != null)
                    c.Require(data.BaseVal > 0, T, u.Id, "ColdDown", "an ultimate needs a positive cooldown");
            }
            // A null result becomes an empty array and is still counted: a class that requires two
            // numbers then gets an error saying the row has 0.
            var param = c.Read(T, u.Id, "Vals", () => u.Param) ?? [];
            if (ContentNames.Written(ContentFamily.Ultimate).TryGetValue(ContentNames.ClassOf(u.Path.Split('/')[^1]), out var type))
                RowNumbersCheck.Run(c, T, u.Id, "Vals", type.Name, type, param);
            c.DesKey(T, u.Id, "Title", u.TitleKey);
            c.DocKey(T, u.Id, "Desc", u.Desc);
        }
        // The opposite direction: a class that no row names is reported against the table, with an
        // empty row id.
        foreach (var cls in ContentNames.UltimateClasses.Except(PlainUltimates))
            c.Require(ultimates.Units.Any(u => ContentNames.ClassOf(u.Path.Split('/')[^1]) == cls), T, "", "Path", $"ultimate class {cls} has no row");
    }

    // Kinds whose use only starts the cooldown: a row may name them, none has to.
    static readonly string[] PlainUltimates = [nameof(UltThousandSwords), nameof(UltWaveGiantSword), nameof(UltGiantSwordRain)];

    /// <summary>
    /// Serves only to name the column in messages; any number other than 1 to 4 is reported as
    /// Time.
    /// </summary>
    static string AttrColumn(int attr) => attr switch { 1 => "ColdDown", 2 => "Main", 3 => "Range", 4 => "Num", _ => "Time" };

    static void Buffs(ValidationContext c)
    {
        const string T = "Csv/Buff";
        foreach (var b in c.Table<CsvBuff>()?.Units ?? [])
        {
            // The upper bound is exclusive: an id equal to Ult_BuffStartId already fails.
            c.Require(b.Id > 0 && b.Id < Config.Ult_BuffStartId, T, b.Id, "Id", "buff rows have ids 1..9999");
            c.Require(ContentNames.BuffClasses.Contains(b.ClassName), T, b.Id, "ClassName", $"'{b.ClassName}' is not a buff class");
            c.Require(b.BuffType is >= 0 and <= 4, T, b.Id, "BuffType", $"{b.BuffType} is not 0..4");
            c.Require(b.ParticlePoint is >= 1 and <= 3, T, b.Id, "ParticlePoint", $"{b.ParticlePoint} is not 1..3");
            // An empty effect name is allowed and means no lookup; any other must match a known
            // effect exactly.
            c.Require(b.ParticleRes.Length == 0 || BuffEffects.Names.Contains(b.ParticleRes), T, b.Id, "ParticleRes",
                $"'{b.ParticleRes}' is not a buff effect ({string.Join(", ", BuffEffects.Names)})");
            var param = c.Read(T, b.Id, "Vals", () => b.Param) ?? [];
            // Run returns false for a class that declares no numbers. The result is ignored, so
            // such a row gets no number check and no error.
            if (ContentNames.Written(ContentFamily.Buff).TryGetValue(b.ClassName, out var cls))
                RowNumbersCheck.Run(c, T, b.Id, "Vals", b.ClassName, cls, param);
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
            var cls = ContentNames.ClassOf(p.Res.Split('/')[^1]);
            if (ContentNames.Written(ContentFamily.PetAttack).TryGetValue(cls, out var type)) RowNumbersCheck.Run(c, T, p.Id, "Vals", cls, type, param);
        }
        // Unlike the ultimates, pet attack classes have no exceptions: each needs at least one
        // row.
        foreach (var cls in ContentNames.PetAttackClasses)
            c.Require(pets.Units.Any(p => ContentNames.ClassOf(p.Res.Split('/')[^1]) == cls), T, "", "Res", $"pet attack class {cls} has no row");
    }
}
