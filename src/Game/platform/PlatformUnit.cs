/*
 * Plain data read from JSON; BrakkenConfig.Parse replaces null texts with empty ones afterwards.
 */
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>One platform's entry in the switchboard document.</summary>
public sealed class PlatformUnit
{
    /// <summary>
    /// The serializer uses this constructor, so members absent from the JSON keep their initial
    /// values.
    /// </summary>
    public PlatformUnit() { }

    public PlatformUnit(string platformName, string url, string minVersion, string minStayRecordVersion)
    {
        this.platformName = platformName;
        this.url = url;
        this.minVersion = minVersion;
        this.minStayRecordVersion = minStayRecordVersion;
    }

    /// <summary>
    /// JsonInclude is needed because the serializer ignores fields by default.
    /// </summary>
    [JsonInclude] public string platformName = "";
    /// <summary>Where a newer version is found.</summary>
    [JsonInclude] public string url = "";
    [JsonInclude] public string minVersion = "";
    [JsonInclude] public string minStayRecordVersion = "";
    /// <summary>
    /// Stays -1 when the entry omits it, distinct from an explicit 0.
    /// </summary>
    [JsonInclude] public int isOpen = -1;
}
