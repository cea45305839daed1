using System.Globalization;
using Engine;

namespace Game.Platform;

/// <summary>
/// The analytics wrapper. There is no analytics service: events are kept in memory (the newest few hundred) and
/// written to the information log, and reporting never fails towards the caller.
/// </summary>
public static class AnalyticsReporter
{
    const int KeptEvents = 256;
    static readonly Queue<string> Events = new();

    static AnalyticsReporter() => GameLoop.OnReset(() => { IsStarted = false; Events.Clear(); });

    public static bool IsStarted { get; private set; }

    public static IReadOnlyCollection<string> RecentEvents => Events;

    /// <summary>Starts the analytics service once.</summary>
    public static void Init()
    {
        if (IsStarted) return;
        IsStarted = true;
        Record("start");
    }

    /// <summary>A spend of a currency on an item.</summary>
    public static void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => Record($"sink {currencyType} {curAmount.ToString(CultureInfo.InvariantCulture)} {itemType} {itemId}");

    public static void OnLevelStart(int mode, int chapterId, int roomIdx) => Progression("start", mode, chapterId, roomIdx);
    public static void OnLevelFailed(int mode, int chapterId, int roomIdx) => Progression("fail", mode, chapterId, roomIdx);
    public static void OnLevelQuit(int mode, int chapterId, int roomIdx) => Progression("undefined", mode, chapterId, roomIdx);

    static void Progression(string status, int mode, int chapterId, int roomIdx)
        => Record(string.Create(CultureInfo.InvariantCulture, $"progression {status} mode_{mode} {chapterId} {roomIdx}"));

    static void Record(string line)
    {
        if (Events.Count == KeptEvents) Events.Dequeue();
        Events.Enqueue(line);
        Log.Info("analytics: " + line);
    }
}
