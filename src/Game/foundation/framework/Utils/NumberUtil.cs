using System.Globalization;
using System.Text;
using Engine;

namespace Game.Foundation.Framework.Utils;

/// <summary>Clock texts of countdowns and distinct random picks from a list.</summary>
public static class NumberUtil
{
    /// <summary>Clock text of whole seconds: digit 2 gives mm:ss, 3 gives hh:mm:ss; the leading group is not capped.</summary>
    public static string NumberToTime(float time, int digit)
    {
        int s = (int)time;
        var text = new StringBuilder();
        for (int k = digit - 1; k >= 1; k--)
        {
            int unit = (int)Math.Pow(60, k);
            int q = s / unit;
            AppendPadded(text, q).Append(':');
            s -= q * unit;
        }
        return AppendPadded(text, s).ToString();
    }

    /// <summary>Hours with one decimal from 60 minutes on, else minutes.</summary>
    public static string MinToHourOrMin(float min, string h, string m)
        => min >= 60 ? (min / 60).ToString("0.0", CultureInfo.InvariantCulture) + h : TextUtil.NumberText(min) + m;

    public static bool IsEqual(float a, float b) => a >= b - float.Epsilon && a <= b + float.Epsilon;

    /// <summary>
    /// Adds <paramref name="count"/> distinct random elements of ones[startIdx .. range - 1] not yet in
    /// <paramref name="result"/>; false (nothing added) when there are not enough.
    /// </summary>
    public static bool PickUnrepeatOnes<T>(IReadOnlyList<T> ones, int count, List<T> result, int startIdx = 0, int range = -1)
    {
        if (range < 0) range = ones.Count;
        if (range == 0) return false;
        if (startIdx < 0) startIdx = 0;
        int available = range - result.Count - startIdx;
        if (available < count) return false;
        var comparer = EqualityComparer<T>.Default;
        for (int n = 0; n < count; n++, available--)
        {
            int r = GameRandom.Range(0, available);
            int idx = startIdx;
            for (int seen = -1; ; idx++)
            {
                if (idx >= ones.Count)
                {
                    Log.Error("ones.Count:" + ones.Count + "idx:" + idx);
                    return false;
                }
                if (!Contains(result, ones[idx], comparer) && ++seen == r) break;
            }
            result.Add(ones[idx]);
        }
        return true;
    }

    static bool Contains<T>(List<T> list, T item, EqualityComparer<T> comparer)
    {
        foreach (var x in list)
            if (comparer.Equals(x, item)) return true;
        return false;
    }

    static StringBuilder AppendPadded(StringBuilder text, int value)
        => value <= 9 && value >= 0 ? text.Append('0').Append(value) : text.Append(value.ToString(CultureInfo.InvariantCulture));
}
