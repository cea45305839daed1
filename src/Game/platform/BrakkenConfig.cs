using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>One platform's entry in the switchboard document.</summary>
public sealed class PlatformUnit
{
    [JsonPropertyName("platformName")] public string PlatformName { get; set; } = "";
    /// <summary>Where a newer version is found.</summary>
    [JsonPropertyName("url")] public string Url { get; set; } = "";
    [JsonPropertyName("minVersion")] public string MinVersion { get; set; } = "";
    [JsonPropertyName("minStayRecordVersion")] public string MinStayRecordVersion { get; set; } = "";
    [JsonPropertyName("isOpen")] public int IsOpen { get; set; }
}

/// <summary>The remote switchboard document read at start-up.</summary>
public sealed class BrakkenConfig
{
    [JsonPropertyName("isOpen")] public int IsOpen { get; set; }
    [JsonPropertyName("platforms")] public List<PlatformUnit> Platforms { get; set; } = new();

    public PlatformUnit? Find(string platformName) => Platforms.Find(p => p.PlatformName == platformName);

    /// <summary>
    /// Parses the document; text that is not one, a missing platform list or an empty entry gives a format error.
    /// Texts an entry leaves out or nulls read as empty.
    /// </summary>
    public static BrakkenConfig Parse(string? json)
    {
        BrakkenConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<BrakkenConfig>(json ?? "");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            throw new FormatException("the switchboard document is not valid: " + e.Message, e);
        }
        if (config == null) throw new FormatException("the switchboard document is empty");
        if (config.Platforms == null) throw new FormatException("the switchboard document has no platform list");
        foreach (var entry in config.Platforms)
        {
            if (entry == null) throw new FormatException("the switchboard document has an empty platform entry");
            entry.PlatformName ??= "";
            entry.Url ??= "";
            entry.MinVersion ??= "";
            entry.MinStayRecordVersion ??= "";
        }
        return config;
    }
}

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
