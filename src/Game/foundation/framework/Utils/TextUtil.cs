using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Fills the placeholders ("/%d/") and value markers ("/0/") of document texts, and small text operations.</summary>
public static partial class TextUtil
{
    public const string InsertRegStr = "/%[a-zA-Z]{1,4}/";
    public const string InsertImgRegStr = @"<\s*img\s*>";
    const string ValueMarkerRegStr = @"/\s*\s*([0-9#]*)\s*/";
    const string ColorRegStr = @"<\s*color\s*=\s*([A-Za-z0-9#]*)\s*>([\s\S]*?)</color>";

    // Made when the game is built, so no text's first use compiles a pattern.
    static Regex Placeholder => PlaceholderPattern();
    static Regex ImageMarker => ImageMarkerPattern();
    static Regex ValueMarker => ValueMarkerPattern();
    static Regex ColorMarker => ColorMarkerPattern();

    [GeneratedRegex(InsertRegStr, RegexOptions.CultureInvariant)]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(InsertImgRegStr, RegexOptions.CultureInvariant)]
    private static partial Regex ImageMarkerPattern();

    [GeneratedRegex(ValueMarkerRegStr, RegexOptions.CultureInvariant)]
    private static partial Regex ValueMarkerPattern();

    [GeneratedRegex(ColorRegStr, RegexOptions.CultureInvariant)]
    private static partial Regex ColorMarkerPattern();

    /// <summary>Where the first placeholder of <paramref name="content"/> stands, if it has one.</summary>
    public static bool FindPlaceholder(string content, out int index, out int length)
    {
        var match = Placeholder.Match(content);
        (index, length) = match.Success ? (match.Index, match.Length) : (-1, 0);
        return match.Success;
    }

    /// <summary>Each value in order replaces the first placeholder still in the text.</summary>
    public static string ToRichText(string content, params string[] insertArray)
    {
        foreach (var value in insertArray)
        {
            var match = Placeholder.Match(content);
            if (!match.Success) break;
            content = string.Concat(content.AsSpan(0, match.Index), value, content.AsSpan(match.Index + match.Length));
        }
        return content;
    }

    /// <summary>Every placeholder replaced by the same text.</summary>
    public static string ToRichText(string content, string insertStr) => Placeholder.Replace(content, _ => insertStr);

    /// <summary>Every value marker "/N/" replaced by vals[N] in the default number text.</summary>
    public static string AnalyseAttriText(string str, float[] vals) => ReplaceMarkers(str, i => NumberText(vals[i]), vals.Length);

    public static string AnalyseAttriText(string str, string[] vals) => ReplaceMarkers(str, i => vals[i], vals.Length);

    /// <summary>Every value marker replaced by the same value, whatever its index.</summary>
    public static string AnalyseAttriText(string str, float val) => ValueMarker.Replace(str, _ => NumberText(val));

    public static MatchCollection AnalyseImgText(string str) => ImageMarker.Matches(str);

    /// <summary>Colour tags: group 1 the colour, group 2 the coloured text.</summary>
    public static MatchCollection AnalyseColorText(string str) => ColorMarker.Matches(str);

    /// <summary>The last piece of content split at the pattern; optionally prefixed with it and cut at its first '.'.</summary>
    public static string Cut(string content, string target, bool containTarget, bool containSuffix)
    {
        var pieces = Regex.Split(content, target);
        var last = pieces[^1];
        if (containTarget) last = target + last;
        if (!containSuffix)
        {
            int dot = last.IndexOf('.');
            if (dot >= 0) last = last[..dot];
        }
        return last;
    }

    /// <summary>Below 1000 the number itself; else thousands with one decimal and "K".</summary>
    public static string MoneyAbridge(long money)
        => money < 1000 ? money.ToString(CultureInfo.InvariantCulture)
            : (money / 1000f).ToString("F1", CultureInfo.InvariantCulture) + "K";

    public static int[] StringToIntArray(string str, char sep)
        => str.Split(sep).Select(s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The default text of a number: up to 7 significant digits, no trailing zeros (12.5, 30).</summary>
    public static string NumberText(float value)
    {
        var text = value.ToString("G7", CultureInfo.InvariantCulture);
        return text.Contains('E') ? value.ToString("0.######", CultureInfo.InvariantCulture) : text;
    }

    static string ReplaceMarkers(string str, Func<int, string> valueAt, int count)
        => ValueMarker.Replace(str, m =>
        {
            if (int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < count)
                return valueAt(i);
            Log.Error($"value marker '{m.Value}' has no value in \"{str}\"");
            return m.Value;
        });
}
