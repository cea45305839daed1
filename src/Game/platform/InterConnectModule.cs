using Engine;

namespace Game.Platform;

/// <summary>Whether the network is available, asked of the device at most once per second of real time.</summary>
public static class InterConnectModule
{
    const float RefreshSeconds = 1f;
    static bool _reachable;
    static float _checkedAt = float.NegativeInfinity;

    static InterConnectModule() => GameLoop.OnReset(() => _checkedAt = float.NegativeInfinity);

    public static bool InternetReachable(bool compelRefresh = false)
    {
        float now = Time.RealtimeSinceStartup;
        if (compelRefresh || now - _checkedAt >= RefreshSeconds)
        {
            _reachable = Application.InternetReachability != NetworkReachability.NotReachable;
            _checkedAt = now;
        }
        return _reachable;
    }
}
