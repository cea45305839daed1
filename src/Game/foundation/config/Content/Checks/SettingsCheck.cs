/*
 * Checks the settings record, the language documents and the raw text of the table files.
 * SettingsCheck and LanguageCheck work on data already loaded into the ValidationContext.
 * FileFormatCheck reads the files again as bytes, because marks, blank lines and misspelt names
 * can be seen only in the text. There, Lines applies the rules common to all files and returns the
 * lines that matter, which Header compares with a table's columns and Keys with the properties of
 * SettingsData.
 */
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Foundation.Config.Content.Checks;

/// <summary>The tuning record: list lengths that helpers index unchecked, and the ids it names.</summary>
public sealed class SettingsCheck : ContentCheck
{
    const string T = SettingsData.FileName;

    public override void Run(ValidationContext c)
    {
        var s = c.Settings;
        if (s == null) return;
        Length(c, nameof(s.EquipMaxLevelForTypes), s.EquipMaxLevelForTypes.Length, Config.EquipTypeNum);
        // The step is also the length needed on the next line. With a step of 0 an empty list
        // would pass there, so the step has its own test.
        c.Require(s.EquipUpgradeScrollDeltaLevel > 0, T, "", nameof(s.EquipUpgradeScrollDeltaLevel), "must be positive");
        Length(c, nameof(s.EquipUpgradeScroll1_5), s.EquipUpgradeScroll1_5.Length, s.EquipUpgradeScrollDeltaLevel);
        Length(c, nameof(s.OriAttackCD), s.OriAttackCD.Length, 1);
        Length(c, nameof(s.CardTypeRate), s.CardTypeRate.Length, 3);
        Length(c, nameof(s.CardQualityRate), s.CardQualityRate.Length, 3);
        // The needed length is itself a setting: raising CardUpgradeLevel calls for as many
        // entries in CardUpgradeCost.
        Length(c, nameof(s.CardUpgradeCost), s.CardUpgradeCost.Length, s.CardUpgradeLevel);
        Length(c, nameof(s.InfWeaponSettings), s.InfWeaponSettings.Length, 1);
        Length(c, nameof(s.SevenDayRewards), s.SevenDayRewards.Length, Config.SignInDay);
        Length(c, nameof(s.ShopGoldAdNumOrDiamondCost), s.ShopGoldAdNumOrDiamondCost.Length, 1);
        Length(c, nameof(s.HeroDropRates), s.HeroDropRates.Length, 1);
        c.Require(s.KillMstRewardRate is >= 0 and <= 1, T, "", nameof(s.KillMstRewardRate), "must be a fraction 0..1");
        c.Id<CsvAdventure>(T, "", nameof(s.FirstAdvId), s.FirstAdvId, "adventure");
        var tasks = c.Table<CsvDailyTask>();
        // Asking for exactly as many tasks as exist is allowed. Without the task table there is
        // nothing to compare with, so the test is skipped.
        if (tasks != null) c.Require(s.DailyTaskNum <= tasks.Count, T, "", nameof(s.DailyTaskNum), $"{s.DailyTaskNum} daily tasks asked, {tasks.Count} exist");
        foreach (var wave in s.GuideGroups)
            foreach (var enemy in wave.List) c.Id<CsvEnemy>(T, "", nameof(s.GuideGroups), enemy.Id, "enemy");
        foreach (var (name, table) in RewardTables(s))
        {
            Length(c, name, table.Length, 1);
            // Min may equal Max, which fixes the amount, and a Rate of 0 is accepted.
            foreach (var entry in table)
                c.Require(entry.Min <= entry.Max && entry.Rate >= 0, T, "", name, $"entry of type {entry.RewardType} needs min <= max and a weight");
        }
        // Three settings share one test, so a bad RecoverEnergyTime or MaxWeaponNum is also
        // reported under MaxEnergy.
        c.Require(s.MaxEnergy > 0 && s.RecoverEnergyTime > 0 && s.MaxWeaponNum > 0, T, "", nameof(s.MaxEnergy), "energy and sword limits must be positive");
    }

    /// <summary>
    /// Pairs each table with its property name, so an error names the right key. A new reward table
    /// is checked only once it is added here.
    /// </summary>
    static IEnumerable<(string, RewardSetting[])> RewardTables(SettingsData s) => new[]
    {
        (nameof(s.ShopLoginBoxReward), s.ShopLoginBoxReward), (nameof(s.ShopAdBoxReward), s.ShopAdBoxReward),
        (nameof(s.ShopSilverBoxReward), s.ShopSilverBoxReward), (nameof(s.ShopGoldBoxReward), s.ShopGoldBoxReward),
        (nameof(s.ShopFightBoxReward), s.ShopFightBoxReward), (nameof(s.KillMstReward), s.KillMstReward),
    };

    /// <summary>
    /// The needed length is a minimum: two entries where three are needed is an error, four are
    /// not.
    /// </summary>
    static void Length(ValidationContext c, string key, int length, int needed)
        => c.Require(length >= needed, T, "", key, $"has {length} entries, at least {needed} needed");
}

/// <summary>The language list and the completeness of every language's documents against the default one.</summary>
public sealed class LanguageCheck : ContentCheck
{
    /// <summary>
    /// Each position is an index into a language's document array, so the order must match that
    /// array. The loop in Run takes only the length from here.
    /// </summary>
    static readonly string[] Kinds = { "", "Des", "Dialogue", "privacy" };

    public override void Run(ValidationContext c)
    {
        // An index is valid only below the count: with a default index of 1, a list of one
        // language ends the check here.
        if (c.Languages.Count <= LanguageController.DefaultLanIdx)
        {
            c.Error("language list", "", "", $"entry {LanguageController.DefaultLanIdx} is missing");
            return;
        }
        var reference = c.Languages[LanguageController.DefaultLanIdx];
        if (!c.Documents.TryGetValue(reference, out var refDocs)) return;
        foreach (var (lan, docs) in c.Documents)
        {
            if (lan == reference) continue;
            // Keys are compared in both directions, and the error is filed under the document that
            // lacks the key. A key found only in a translation is therefore reported against the
            // default language.
            for (int k = 0; k < Kinds.Length; k++)
            {
                foreach (var key in refDocs[k].Keys.Where(key => !docs[k].Contains(key)))
                    c.Error(docs[k].Path, "", "", $"key '{key}' of {refDocs[k].Path} is missing");
                foreach (var key in docs[k].Keys.Where(key => !refDocs[k].Contains(key)))
                    c.Error(refDocs[k].Path, "", "", $"key '{key}' of {docs[k].Path} is missing");
            }
        }
        // This pass includes the default language, since a key missing from all languages would go
        // unnoticed by the comparison above. Entry 0 of PartName is left out, and only the first
        // document of each language is searched.
        foreach (var (lan, docs) in c.Documents)
            foreach (var key in Config.QualityNames.Concat(Config.ColoredQualityNames).Concat(Config.PartName.Skip(1)).Concat(Config.BoxName))
                if (!docs[0].Contains(key)) c.Error(lan.DocPath, "", "", $"key '{key}' used by the game is missing");
    }
}

/// <summary>
/// File-level rules: no byte-order mark, an "end" line, no blank lines, CR LF line ends in the settings table, and
/// header names and settings keys spelled exactly as the records bind them (a misspelt name would be ignored).
/// </summary>
public sealed class FileFormatCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        foreach (var table in TableCatalog.All)
            if (Lines(c, table.FileName, CsvReader.SplitLines) is { } lines) Header(c, table, lines);
        // Splitting on CR LF alone is what tests the line ends: a file with bare LF stays in one
        // piece, so no "end" line is found.
        if (Lines(c, SettingsData.FileName, text => text.Split("\r\n")) is { } settings) Keys(c, settings);
    }

    static string[]? Lines(ValidationContext c, string path, Func<string, string[]> split)
    {
        var file = Engine.Resources.FindTextFile(path);
        if (file == null) return null;
        var bytes = File.ReadAllBytes(file);
        // The mark is looked for in the bytes before decoding. The length test comes first, so a
        // file of fewer than three bytes is not indexed past its end.
        c.Require(bytes.Length < 3 || !(bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF), path, "", "", "the file starts with a byte-order mark");
        var lines = split(System.Text.Encoding.UTF8.GetString(bytes));
        int end = Array.FindIndex(lines, CsvReader.IsEnd);
        c.Require(end >= 0, path, "", "", path == SettingsData.FileName ? "no \"end\" line (the settings file needs CR LF line ends)" : "no \"end\" line");
        // Text from the "end" line on is dropped, so a blank line after it is not reported.
        // Without an "end" line the whole file is kept and checked.
        if (end >= 0) lines = lines[..end];
        // Blank lines are reported before anything is filtered out, so i + 1 is the line's real
        // number in the file.
        for (int i = 0; i < lines.Length; i++) c.Require(lines[i].Length > 0, path, "", "", $"line {i + 1} is blank");
        // With blank lines and comments gone, the first line left is the header that Header reads.
        return lines.Where(line => line.Length > 0 && !CsvReader.IsComment(line)).ToArray();
    }

    static void Header(ValidationContext c, TableEntry table, string[] lines)
    {
        if (lines.Length == 0) return;
        var header = lines[0].Split(',');
        // An instance is made only to ask it for its row type, so each table type needs a public
        // parameterless constructor.
        var rowType = ((ICsvBase)Activator.CreateInstance(table.Type)!).GetUnitType();
        var columns = RowBinder.For(rowType).ColumnNames.ToHashSet();
        // Names must match exactly, including case and spaces. A header with "id" for a column
        // "Id" gives two errors: "id" is unknown here, and "Id" is lacking in the loop below.
        foreach (var name in header.Where(name => !columns.Contains(name)))
            c.Error(table.FileName, "", name, "the header names a column the table does not have");
        foreach (var name in columns.Where(name => !header.Contains(name)))
            c.Error(table.FileName, "", name, "the header lacks this column");
    }

    static void Keys(ValidationContext c, string[] lines)
    {
        // Only properties with a public setter count as settings, so computed ones need no line in
        // the file.
        var keys = typeof(SettingsData).GetProperties().Where(p => p.CanWrite && p.SetMethod!.IsPublic).Select(p => p.Name).ToHashSet();
        var seen = new HashSet<string>();
        // The limit of 3 keeps commas inside the value: "a,Key,1,2" splits into "a", "Key" and
        // "1,2". A line with fewer than three parts is skipped, and its key is then reported as
        // missing below unless another line sets it.
        foreach (var parts in lines.Select(line => line.Split(',', 3)).Where(parts => parts.Length == 3))
        {
            c.Require(keys.Contains(parts[1]), SettingsData.FileName, "", parts[1], "no setting has this key");
            // Add returns false when the key is already in the set, so the second line with the
            // same key is the one that fails.
            c.Require(seen.Add(parts[1]), SettingsData.FileName, "", parts[1], "the key is set twice");
        }
        foreach (var key in keys.Where(key => !seen.Contains(key)))
            c.Error(SettingsData.FileName, "", key, "the key is missing");
    }
}
