namespace Game.PlayerData.Services.Equip;

/// <summary>Spreads an amount of scrolls over a few random kinds, always granting the whole amount.</summary>
public static class ScrollSpread
{
    /// <summary>
    /// Keeps at most <paramref name="keep"/> random kinds of <paramref name="kinds"/> (the list is narrowed in place)
    /// and gives each an equal share, the remainder one each to distinct random kinds; when the share is 0 only the
    /// picked kinds appear, with one scroll each, in the order picked.
    /// </summary>
    public static List<(int Kind, int Num)> Spread(int amount, List<int> kinds, int keep, IRandomSource random)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        if (kinds.Count == 0) throw new ArgumentException("no scroll kind to spread over", nameof(kinds));
        while (kinds.Count > keep) kinds.RemoveAt(random.Range(0, kinds.Count));

        int share = amount / kinds.Count, rest = amount % kinds.Count;
        var result = new List<(int Kind, int Num)>(kinds.Count);
        var picked = PickDistinct(kinds.Count, rest, random);
        if (share == 0)
        {
            foreach (var i in picked) result.Add((kinds[i], 1));
            return result;
        }
        foreach (var kind in kinds) result.Add((kind, share));
        foreach (var i in picked) result[i] = (result[i].Kind, share + 1);
        return result;
    }

    /// <summary><paramref name="count"/> distinct random indices below <paramref name="range"/>, in the order drawn.</summary>
    static int[] PickDistinct(int range, int count, IRandomSource random)
    {
        var pool = new int[range];
        for (int i = 0; i < range; i++) pool[i] = i;
        for (int n = 0; n < count; n++)
        {
            int r = random.Range(n, range);
            (pool[n], pool[r]) = (pool[r], pool[n]);
        }
        return pool[..count];
    }
}
