using System.Globalization;

namespace Game.PlayerData.Services.Save;

/// <summary>
/// Whether a save written by another application version stays. Only an explicit, valid minimum above the stored
/// version replaces the save: with no switchboard answer, or no valid minimum for this platform, it stays. A stored
/// version that is not three numbers counts as below any valid minimum.
/// </summary>
public static class SaveVersionRule
{
    public static bool MayStay(string? storedVersion, string? minStayRecordVersion)
    {
        if (!TryRead(minStayRecordVersion, out var minimum)) return true;
        if (!TryRead(storedVersion, out var stored)) return false;
        for (int i = 0; i < 3; i++)
            if (stored[i] != minimum[i]) return stored[i] > minimum[i];
        return true;
    }

    /// <summary>The first three numbers of a dotted version; false when it has fewer than three parts or a part is not a number.</summary>
    public static bool TryRead(string? version, out int[] numbers)
    {
        numbers = new int[3];
        if (string.IsNullOrWhiteSpace(version)) return false;
        var parts = version.Split('.');
        if (parts.Length < 3) return false;
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return false;
        return true;
    }
}
