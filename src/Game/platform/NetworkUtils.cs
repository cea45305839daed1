using Engine;

namespace Game.Platform;

/// <summary>The device's network state (the desktop's reachability stands in for the mobile network utility).</summary>
public static class NetworkUtils
{
    public const int NO_NET_WORK = 0;
    public const int WIFI = 1;
    public const int NO_WIFI = 2;

    public static bool IsNetWorkAvailable() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>0 no network, 2 Wi-Fi (local network), 1 mobile data.</summary>
    public static int GetNetWorkType() => RawType() switch
    {
        NO_NET_WORK => 0,
        WIFI => 2,
        _ => 1,
    };

    public static bool IsWifiDataEnable() => RawType() == WIFI;

    static int RawType() => Application.InternetReachability switch
    {
        NetworkReachability.NotReachable => NO_NET_WORK,
        NetworkReachability.ReachableViaLocalAreaNetwork => WIFI,
        _ => NO_WIFI,
    };
}
