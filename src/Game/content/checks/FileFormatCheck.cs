/*
 * Checks the raw text of the table files and the settings file, where mistakes can still be seen
 * that parsed records no longer show. Lines applies the rules common to both kinds and returns the
 * content lines before the end line, without blanks and comments. Header then compares a table's
 * first line with the bound columns, and Keys compares the settings lines with the properties of
 * SettingsData.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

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
        // Splitting on CR LF alone leaves a file with bare LF ends as one long string, so no end
        // line is found and the error in Lines points to the line ends.
        if (Lines(c, SettingsData.FileName, text => text.Split("\r\n")) is { } settings) Keys(c, settings);
    }

    static string[]? Lines(ValidationContext c, string path, Func<string, string[]> split)
    {
        var file = Engine.Resources.FindTextFile(path);
        if (file == null) return null;
        var bytes = File.ReadAllBytes(file);
        // Tested on the bytes, because GetString does not strip the mark: it would stay as an
        // invisible first character of the first line.
        c.Require(bytes.Length < 3 || !(bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF), path, "", "", "the file starts with a byte-order mark");
        var lines = split(System.Text.Encoding.UTF8.GetString(bytes));
        int end = Array.FindIndex(lines, CsvReader.IsEnd);
        c.Require(end >= 0, path, "", "", path == SettingsData.FileName ? "no \"end\" line (the settings file needs CR LF line ends)" : "no \"end\" line");
        // Text from the end line on is ignored, so blank lines after it are not reported. Comments
        // are removed only after the blank test, which keeps the reported numbers equal to those
        // in the file.
        if (end >= 0) lines = lines[..end];
        for (int i = 0; i < lines.Length; i++) c.Require(lines[i].Length > 0, path, "", "", $"line {i + 1} is blank");
        return lines.Where(line => line.Length > 0 && !CsvReader.IsComment(line)).ToArray();
    }

    static void Header(ValidationContext c, TableEntry table, string[] lines)
    {
        if (lines.Length == 0) return;
        var header = lines[0].Split(',');
        // The instance is created only to ask for its row type, so each catalogued table type
        // needs a public parameterless constructor.
        var rowType = ((ICsvBase)Activator.CreateInstance(table.Type)!).GetUnitType();
        var columns = RowBinder.For(rowType).ColumnNames.ToHashSet();
        // Names are compared exactly, case and spaces included. A misspelt column gives two
        // errors: the unknown name here and the lacking column below.
        foreach (var name in header.Where(name => !columns.Contains(name)))
            c.Error(table.FileName, "", name, "the header names a column the table does not have");
        foreach (var name in columns.Where(name => !header.Contains(name)))
            c.Error(table.FileName, "", name, "the header lacks this column");
    }

    static void Keys(ValidationContext c, string[] lines)
    {
        // Each publicly settable property is a required key, so adding one to SettingsData makes a
        // file without it fail.
        var keys = typeof(SettingsData).GetProperties().Where(p => p.CanWrite && p.SetMethod!.IsPublic).Select(p => p.Name).ToHashSet();
        var seen = new HashSet<string>();
        // The key is the second part. The limit of 3 leaves further commas inside the value; a
        // line with fewer parts is skipped, and its key then shows up as missing.
        foreach (var parts in lines.Select(line => line.Split(',', 3)).Where(parts => parts.Length == 3))
        {
            c.Require(keys.Contains(parts[1]), SettingsData.FileName, "", parts[1], "no setting has this key");
            c.Require(seen.Add(parts[1]), SettingsData.FileName, "", parts[1], "the key is set twice");
        }
        foreach (var key in keys.Where(key => !seen.Contains(key)))
            c.Error(SettingsData.FileName, "", key, "the key is missing");
    }
}
