using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Foundation.Framework.Utils;

/// <summary>Chapter numbers as Chinese numerals or English ordinals, money texts and name splitting.</summary>
public static partial class MyTextUtil
{
    public const string PrefabNameReg = @"/\w+.prefab";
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
        var value = PrefabName().Match(path).Value;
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

    /// <summary>Made when the game is built, so its first use compiles nothing.</summary>
    [GeneratedRegex(PrefabNameReg, RegexOptions.CultureInvariant)]
    private static partial Regex PrefabName();

    static int Pow10(int n)
    {
        int v = 1;
        for (int i = 0; i < n; i++) v *= 10;
        return v;
    }
}
