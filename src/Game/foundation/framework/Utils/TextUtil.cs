using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Fills the placeholders ("/%d/") and value markers ("/0/") of document texts, and small text operations.</summary>
public static class TextUtil
{
    public const string InsertRegStr = "/%[a-zA-Z]{1,4}/";
    public const string InsertImgRegStr = @"<\s*img\s*>";
    const string ValueMarkerRegStr = @"/\s*\s*([0-9#]*)\s*/";
    const string ColorRegStr = @"<\s*color\s*=\s*([A-Za-z0-9#]*)\s*>([\s\S]*?)</color>";

    static readonly Regex Placeholder = new(InsertRegStr, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly Regex ImageMarker = new(InsertImgRegStr, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly Regex ValueMarker = new(ValueMarkerRegStr, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly Regex ColorMarker = new(ColorRegStr, RegexOptions.Compiled | RegexOptions.CultureInvariant);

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

/// <summary>Chapter numbers as Chinese numerals or English ordinals, money texts and name splitting.</summary>
public static class MyTextUtil
{
    public const string PrefabNameReg = @"/\w+.prefab";
    static readonly Regex PrefabName = new(PrefabNameReg, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    static readonly char[] CnNum = { '零', '一', '二', '三', '四', '五', '六', '七', '八', '九' };
    static readonly string[] CnUnit = { "", "十", "百", "千" };
    static readonly string[] CnGroupUnit = { "", "万", "亿" };

    public static string IdToFloorNum(int id, bool isCn) => isCn ? CnIdToFloorNum(id) : EnIdToFloorNum(id);

    /// <summary>Chinese numeral of a non-negative number (empty for negatives); 万 and 亿 group numbers of 10000 and above.</summary>
    public static string CnIdToFloorNum(int id)
    {
        if (id < 0) return "";
        if (id == 0) return "零";
        var text = new StringBuilder();
        bool zeroPending = false;
        int groupCount = id >= 100000000 ? 3 : id >= 10000 ? 2 : 1;
        for (int g = groupCount - 1; g >= 0; g--)
        {
            int group = id / Pow10(4 * g) % 10000;
            if (group == 0)
            {
                zeroPending = text.Length > 0;
                continue;
            }
            if (text.Length > 0 && (zeroPending || group < 1000)) text.Append('零');
            text.Append(GroupText(group, leading: text.Length == 0)).Append(CnGroupUnit[g]);
            zeroPending = false;
        }
        return text.ToString();
    }

    /// <summary>"1st", "2nd", "3rd" for 1 to 3, otherwise the number followed by "th".</summary>
    public static string EnIdToFloorNum(int id) => id switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => id.ToString(CultureInfo.InvariantCulture) + "th",
    };

    /// <summary>Below 1000 the number; else thousands, millions or billions with two decimals and K, M or B.</summary>
    public static string MoneyText(long money)
    {
        if (money < 1000) return money.ToString(CultureInfo.InvariantCulture);
        var (div, suffix) = money < 1_000_000 ? (1e3, "K") : money < 1_000_000_000 ? (1e6, "M") : (1e9, "B");
        return ((float)(money / div)).ToString("F2", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The template file name at the end of a path, without its extension.</summary>
    public static string GetPrefabName(string path)
    {
        var value = PrefabName.Match(path).Value;
        return value.Length > 8 ? value[1..^7] : "";
    }

    /// <summary>The part before the first '_', or the empty text when there is none.</summary>
    public static string SplitMapName(string str)
    {
        int cut = str.IndexOf('_');
        return cut < 0 ? "" : str[..cut];
    }

    public static void SplitStringArray(string str, List<string> array, char sep = ';')
    {
        array.Clear();
        if (str.Length > 0) array.AddRange(str.Split(sep));
    }

    public static List<string>? SplitStringArray(string str, char sep = ';')
        => str.Length == 0 ? null : new List<string>(str.Split(sep));

    public static void SplitStringArray(string str, List<string> array, char[] seps)
    {
        array.Clear();
        if (str.Length > 0) array.AddRange(str.Split(seps));
    }

    /// <summary>A group of up to four digits; a leading two-digit group drops the 一 of 一十 (10 is 十, 15 十五).</summary>
    static string GroupText(int group, bool leading)
    {
        var text = new StringBuilder();
        bool lastZero = true;
        for (int place = 0, rest = group; rest > 0; place++, rest /= 10)
        {
            int d = rest % 10;
            if (d != 0) text.Insert(0, CnNum[d] + CnUnit[place]);
            else if (!lastZero) text.Insert(0, CnNum[0]);
            lastZero = d == 0;
        }
        if (leading && group is >= 10 and <= 19) text.Remove(0, 1);
        return text.ToString();
    }

    static int Pow10(int n)
    {
        int v = 1;
        for (int i = 0; i < n; i++) v *= 10;
        return v;
    }
}
