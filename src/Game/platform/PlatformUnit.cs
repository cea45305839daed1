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
    [JsonPropertyName("isOpen")] public int IsOpen { get; set; } = -1;
}
