namespace Game.Platform;

/// <summary>
/// Addresses of the outside services. The switchboard address is either an http(s) base address, fetched for real,
/// or "res:" followed by a folder of the data directory holding a bundled document (the default, for offline play).
/// Environment variables replace the defaults.
/// </summary>
public static class PlatformSettings
{
    public const string LocalScheme = "res:";
    public const string DefaultSwitchboardAddress = LocalScheme + "Switchboard";
    public const string SwitchboardDocument = "/brakkenconfig.json";
    public const float SwitchboardTimeout = 5f;
    /// <summary>The host of the privacy-policy page.</summary>
    public const string PrivacyHost = "https://www.example.com";

    public static string SwitchboardAddress { get; set; } = FromEnvironment("BRAKKEN_SWITCHBOARD", DefaultSwitchboardAddress);

    /// <summary>This game's client identifier at the distribution platform (BRAKKEN_TAP_CLIENT_ID); empty for the local stand-ins.</summary>
    public static string TapClientId { get; set; } = FromEnvironment("BRAKKEN_TAP_CLIENT_ID", "");

    /// <summary>This game's client token at the platform (BRAKKEN_TAP_CLIENT_TOKEN); empty by default, never logged.</summary>
    public static string TapClientToken { get; set; } = FromEnvironment("BRAKKEN_TAP_CLIENT_TOKEN", "");

    /// <summary>The first ad network's ids (the local stand-in's), as the Android entry of the ad manager's lists.</summary>
    public static AdvertiserSetting AdNetwork() => new()
    {
        advertiserType = Advertiser.TT,
        android = true,
        appID_Android = "local-app",
        rewardVideoID_Android = "local-reward",
        videoID_Android = "local-video",
    };

    static string FromEnvironment(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
