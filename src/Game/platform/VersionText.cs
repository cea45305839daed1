namespace Game.Platform;

/// <summary>Versions "a.b.c" compared part by part as integers.</summary>
public static class VersionText
{
    /// <summary>The first three parts as integers, or null when there are fewer than three or one is not a number.</summary>
    public static int[]? Parts(string? version)
    {
        if (string.IsNullOrEmpty(version)) return null;
        var parts = version.Split('.');
        if (parts.Length < 3) return null;
        var numbers = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], out numbers[i])) return null;
        return numbers;
    }

    /// <summary>Negative, 0 or positive as <paramref name="a"/> is below, equal to or above <paramref name="b"/>.</summary>
    public static int Compare(int[] a, int[] b)
    {
        for (int i = 0; i < 3; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return 0;
    }
}
