using System.Text;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config;

/// <summary>
/// Turns a key/value table into one JSON object: each "note,Key,value" line adds "Key":value; a value in double
/// quotes loses them, and a quoted list of records written with single quotes gets double quotes.
/// </summary>
public static class SettingsReader
{
    static readonly string[] CrLf = { "\r\n" };

    public static string ToJson(string fileName, string text)
    {
        var json = new StringBuilder("{");
        foreach (var line in text.Split(CrLf, StringSplitOptions.None))
        {
            if (CsvReader.IsComment(line)) continue;
            if (CsvReader.IsEnd(line)) break;
            var parts = line.Split(',', 3);
            if (parts.Length < 3) throw new CsvLoadException(fileName, "", "", $"line '{line}' needs three columns");
            json.Append('"').Append(parts[1]).Append("\":").Append(Value(parts[2])).Append(',');
        }
        json.Length--;
        return json.Append('}').ToString();
    }

    static string Value(string value)
    {
        if (!value.StartsWith('"')) return value;
        value = value.Length >= 2 ? value[1..^1] : "";
        return value.StartsWith("[{", StringComparison.Ordinal) ? value.Replace('\'', '"') : value;
    }
}
