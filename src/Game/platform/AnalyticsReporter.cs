using System.Globalization;
using Engine;

namespace Game.Platform;

/// <summary>
/// The analytics wrapper: progression events for battles, resource-sink events for spent diamonds and ad events for
/// rewarded ads. There is no analytics service: the local stand-in keeps the newest events in memory and writes
/// them to the information log; reporting never fails towards the caller.
/// </summary>
public sealed class AnalyticsReporter
{
    const int KeptEvents = 256;
    const string AdNetwork = "TT";
    static readonly Queue<string> Events = new();

    static AnalyticsReporter() => GameLoop.OnReset(() => { instance = null; IsStarted = false; Events.Clear(); adEventParam["context"] = ""; });

    AnalyticsReporter() { }

    public static AnalyticsReporter? instance { get; private set; }

    /// <summary>Extra values of the ad events; holds "context".</summary>
    public static readonly Dictionary<string, object> adEventParam = new() { ["context"] = "" };

    public static bool IsStarted { get; private set; }

    public static IReadOnlyCollection<string> RecentEvents => Events;

    /// <summary>Starts the analytics service once (no tracking prompt is needed off iOS).</summary>
    public static void Init()
    {
        instance ??= new AnalyticsReporter();
        if (IsStarted) return;
        IsStarted = true;
        Record("start");
    }

    public static void OnLevelStart(int mode, int chapterId, int roomIdx) => Progression("Start", mode, chapterId, roomIdx);
    public static void OnLevelComplete(int mode, int chapterId, int roomIdx) => Progression("Complete", mode, chapterId, roomIdx);
    public static void OnLevelFailed(int mode, int chapterId, int roomIdx) => Progression("Fail", mode, chapterId, roomIdx);
    public static void OnLevelQuit(int mode, int chapterId, int roomIdx) => Progression("Undefined", mode, chapterId, roomIdx);

    /// <summary>A spend of a currency on an item.</summary>
    public static void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => Record($"resource Sink {currencyType} {curAmount.ToString(CultureInfo.InvariantCulture)} {itemType} {itemId}");

    public static void OnAdStart(bool rewarded, string context) => AdEvent("Show", context);

    public static void OnAdComplete(bool rewarded, string context)
    {
        adEventParam["context"] = context;
        AdEvent("RewardReceived", context);
    }

    public static void OnLevelUp(int level) { }

    public static void OnAchievementUnlocked(int achieveId, int achieveStepIdx) { }

    public static void OnIAPTransaction(string context, float price, string itemType, int itemId, string itemLevelOrNum) { }

    static void Progression(string status, int mode, int chapterId, int roomIdx)
        => Record(string.Create(CultureInfo.InvariantCulture, $"progression {status} mode_{mode} {chapterId} {roomIdx}"));

    static void AdEvent(string action, string placement) => Record($"ad {action} RewardedVideo {AdNetwork} {placement}");

    static void Record(string line)
    {
        if (Events.Count == KeptEvents) Events.Dequeue();
        Events.Enqueue(line);
        Log.Info("analytics: " + line);
    }
}
