/*
 * Checks each hero row and the ultimates, features, pictures and models it names, after making
 * sure that hero 1 exists and is unlocked by default. It stops at once when the hero table is
 * null.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Heroes: the starting hero, damage reduction, ultimates, fragment sources, texts and paths.</summary>
public sealed class HeroCheck : ContentCheck
{
    const string T = "Csv/Hero";

    public override void Run(ValidationContext c)
    {
        var heroes = c.Table<CsvHero>();
        if (heroes == null) return;
        // Contains must come first: the lookup runs only when hero 1 exists, and a missing hero
        // and a wrong UnlockType give the same error.
        c.Require(heroes.Contains(1) && heroes.GetObjById(1).UnlockType == (int)HeroUnlockType.Default, T, 1, "UnlockType",
            "hero 1 must exist with UnlockType 0");
        foreach (var h in heroes.Units)
        {
            c.Require(h.UnlockType is >= 0 and <= 4, T, h.Id, "UnlockType", $"{h.UnlockType} is not 0..4");
            // UnlockVal matters only for heroes that are not free: type 0 passes with any value,
            // types 1 to 4 need more than 0.
            c.Require(h.UnlockType == 0 || h.UnlockVal > 0, T, h.Id, "UnlockVal", "a price or fragment count is needed");
            c.Require(h.Immu >= 1, T, h.Id, "Immu", "every hero needs a damage reduction of its own: the damage-reduction cards add a share of it");
            c.Id<CsvUltimate>(T, h.Id, "SkillId", h.SkillId, "ultimate");
            // UnlockParams is read only for heroes unlocked by fragments, where it lists feature
            // ids; for other types its content is not looked at.
            if (h.UnlockType == (int)HeroUnlockType.Fragment)
                foreach (var feature in c.Read(T, h.Id, "UnlockParams", () => h.UnlockSystemIds) ?? [])
                    c.Id<CsvUnlock>(T, h.Id, "UnlockParams", feature, "feature");
            c.Sprite(T, h.Id, "Icon", h.Icon);
            c.Sprite(T, h.Id, "HalfIcon", h.HalfIcon);
            c.Sprite(T, h.Id, "FragIcon", h.FragIcon);
            c.DesKey(T, h.Id, "HeroName", h.HeroNameKey);
            c.Path(T, h.Id, "Model", h.Model, "Prefabs/Heroes/");
            c.Path(T, h.Id, "DialogModel", h.DialogModel, "Prefabs/DialogModels/");
        }
    }
}
