using System.Globalization;
using Engine;

namespace Game.Foundation.Config.Csv;

/// <summary>
/// Parsers for the list cells of table rows ('|' between entries, ';' between fields). "Lenient" parsers log a
/// part that does not convert and leave it 0; "strict" parsers raise a format error naming the cell.
/// </summary>
public static class Cells
{
    public const string InvalidSuffix = "不合法";

    public static bool TryInt(string text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number; "NaN", "Infinity" and numbers beyond the float range are not.</summary>
    public static bool TryFloat(string text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static int Int(string text)
        => TryInt(text, out int v) ? v : throw new FormatException($"'{text}' is not an integer");

    public static float Float(string text)
        => TryFloat(text, out float v) ? v : throw new FormatException($"'{text}' is not a number");

    /// <summary>One integer per part; a part that is not an integer logs "part不合法" and stays 0.</summary>
    public static int[] LenientInts(string cell, char separator = ';')
    {
        var parts = cell.Split(separator);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryInt(parts[i], out result[i])) Log.Error(parts[i] + InvalidSuffix);
        return result;
    }

    /// <summary>One real per part; a part that is not a number logs "part不合法" and stays 0.</summary>
    public static float[] LenientFloats(string cell, char separator = ';')
    {
        var parts = cell.Split(separator);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryFloat(parts[i], out result[i])) Log.Error(parts[i] + InvalidSuffix);
        return result;
    }

    /// <summary>The parts that are integers, silently skipping the others.</summary>
    public static IEnumerable<int> TryIntList(string cell, char separator = ';')
    {
        foreach (var part in cell.Split(separator))
            if (TryInt(part, out int v)) yield return v;
    }

    public static int[] StrictInts(string cell, char separator = ';')
    {
        var parts = cell.Split(separator);
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++) result[i] = Int(parts[i]);
        return result;
    }

    /// <summary>An entry split on ';' that must have exactly <paramref name="count"/> fields.</summary>
    public static string[] Fields(string entry, int count)
    {
        var fields = entry.Split(';');
        return fields.Length == count ? fields
            : throw new FormatException($"'{entry}' needs {count} fields separated by ';'");
    }

    /// <summary>Reward entries "rewardType;Id;numOrLevel" with '|' between entries.</summary>
    public static List<RewardData> Rewards(string cell)
    {
        var entries = cell.Split('|');
        var result = new List<RewardData>(entries.Length);
        foreach (var entry in entries)
        {
            var f = Fields(entry, 3);
            result.Add(new RewardData((RewardType)Int(f[0]), Int(f[1]), Int(f[2])));
        }
        return result;
    }

    /// <summary>Integer list of an attack-id cell: any part of 0 or less, or one that does not parse, means none.</summary>
    public static int[] AttackIds(string cell)
    {
        var ids = LenientInts(cell);
        foreach (var id in ids)
            if (id <= 0) return Array.Empty<int>();
        return ids;
    }
}
