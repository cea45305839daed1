using Game.Foundation.Framework;
using Engine;

namespace Game.PlayerData.Services;

/// <summary>Spreads an amount of scrolls over a few random kinds, always granting the whole amount.</summary>
public static class ScrollSpread
{
    /// <summary>
    /// Keeps at most <paramref name="keep"/> random kinds of <paramref name="kinds"/> (the list is narrowed in place)
    /// and gives each an equal share, the remainder one each to distinct random kinds; when the share is 0 only the
    /// picked kinds appear, with one scroll each, in the order picked.
    /// </summary>
    public static List<(int Kind, int Num)> Spread(int amount, List<int> kinds, int keep)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        if (kinds.Count == 0) throw new ArgumentException("no scroll kind to spread over", nameof(kinds));
        while (kinds.Count > keep) kinds.RemoveAt(GameRandom.Range(0, kinds.Count));

        int share = amount / kinds.Count, rest = amount % kinds.Count;
        var result = new List<(int Kind, int Num)>(kinds.Count);
        var picked = new List<int>(rest);
        if (share == 0)
        {
            NumberUtil.PickUnrepeatOnes(kinds, rest, picked);
            foreach (var kind in picked) result.Add((kind, 1));
            return result;
        }
        foreach (var kind in kinds) result.Add((kind, share));
        NumberUtil.PickUnrepeatOnes(Indices(kinds.Count), rest, picked);
        foreach (var i in picked) result[i] = (result[i].Kind, result[i].Num + 1);
        return result;
    }

    static int[] Indices(int count)
    {
        var indices = new int[count];
        for (int i = 0; i < count; i++) indices[i] = i;
        return indices;
    }
}
