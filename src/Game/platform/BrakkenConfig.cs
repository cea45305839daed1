using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>The remote switchboard document read at start-up.</summary>
public sealed class BrakkenConfig
{
    [JsonInclude] public int isOpen = -1;
    [JsonInclude] public List<PlatformUnit> platforms = new();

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
        if (config.platforms == null) throw new FormatException("the switchboard document has no platform list");
        foreach (var entry in config.platforms)
        {
            if (entry == null) throw new FormatException("the switchboard document has an empty platform entry");
            entry.platformName ??= "";
            entry.url ??= "";
            entry.minVersion ??= "";
            entry.minStayRecordVersion ??= "";
        }
        return config;
    }
}
