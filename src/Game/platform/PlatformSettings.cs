namespace Game.Platform;

/// <summary>
/// Addresses of the outside services. The switchboard address is either an http(s) base address, fetched for real,
/// or "res:" followed by a folder of the data directory holding a bundled document (the default, for offline play).
/// The environment variable BRAKKEN_SWITCHBOARD replaces the default.
/// </summary>
public static class PlatformSettings
{
    /// <summary>This build's platform name in the switchboard's platform list.</summary>
    public const string PlatformName = "tap";

    public const string LocalScheme = "res:";
    public const string DefaultSwitchboardAddress = LocalScheme + "Switchboard";
    public const string SwitchboardDocument = "/brakkenconfig.json";
    public const float SwitchboardTimeout = 5f;
    public const string PrivacyPolicyUrl = "https://www.example.com/brakken/privacy.txt";

    public static string SwitchboardAddress { get; set; } = FromEnvironment();

    /// <summary>The first ad network's ids (the local stand-in's), as the Android entry of the ad manager's lists.</summary>
    public static AdvertiserSetting AdNetwork() => new()
    {
        advertiserType = Advertiser.TT,
        android = true,
        appID_Android = "local-app",
        rewardVideoID_Android = "local-reward",
        videoID_Android = "local-video",
    };

    static string FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable("BRAKKEN_SWITCHBOARD");
        return string.IsNullOrWhiteSpace(value) ? DefaultSwitchboardAddress : value.Trim();
    }
}
