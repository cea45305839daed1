using System.Collections;
using Engine;

namespace Game.Platform;

/// <summary>
/// The network state, asked of the device at most once per second of real time unless forced. A change tells the
/// listeners (last added first) and starts the all-done watch on the application root.
/// </summary>
public static class InterConnectModule
{
    const float RefreshSeconds = 1f;
    const int WatchRounds = 10;

    public static bool curStatus;
    public static float lastQuestTime = -1;
    public static readonly List<IInternectStatusChange> listeners = new();
    static Component? _root;

    static InterConnectModule() => GameLoop.OnReset(() =>
    {
        curStatus = false;
        lastQuestTime = -1;
        listeners.Clear();
        _root = null;
    });

    /// <summary>Reads the state once, keeping <paramref name="root"/> to run the all-done watch on.</summary>
    public static void Init(Component root)
    {
        _root = root;
        InternetReachable(true);
    }

    public static bool InternetReachable(bool compelRefresh = false)
    {
        float now = Time.RealtimeSinceStartup;
        if (!compelRefresh && MathF.Abs(now - lastQuestTime) < RefreshSeconds) return curStatus;
        bool status = NetworkUtils.IsNetWorkAvailable();
        lastQuestTime = now;
        if (status == curStatus) return curStatus;
        curStatus = status;
        for (int i = listeners.Count - 1; i >= 0; i--) listeners[i].OnInternetStatusChanged();
        if (_root is { IsAlive: true }) _root.StartRoutine(AllDoneWatch());
        return curStatus;
    }

    /// <summary>Adds a listener; <paramref name="makeAsLast"/> moves one already listed to the front, so it is told last.</summary>
    public static void AddListener(IInternectStatusChange listener, bool makeAsLast)
    {
        int at = listeners.IndexOf(listener);
        if (at < 0) listeners.Add(listener);
        else if (makeAsLast && at > 0) (listeners[0], listeners[at]) = (listeners[at], listeners[0]);
    }

    static readonly WaitForSecondsRealtime OneSecond = new(1);

    static IEnumerator AllDoneWatch()
    {
        bool allDone = true;
        for (int round = 0; round < WatchRounds; round++)
        {
            yield return OneSecond;
            for (int i = listeners.Count - 1; i >= 0 && allDone; i--)
                if (!listeners[i].HasDone()) allDone = false;
            if (!allDone) continue;
            for (int i = listeners.Count - 1; i >= 0; i--) listeners[i].OnAllDone();
        }
    }
}
