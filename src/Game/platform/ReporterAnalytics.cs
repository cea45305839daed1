/*
 * Passes the player data service's events straight to the static reporter and keeps no state; a
 * level event is routed by its kind, with its three numbers unchanged.
 */
using Game.PlayerData.Services;

namespace Game.Platform;

/// <summary>The player data service's analytics events, sent through the analytics wrapper.</summary>
public sealed class ReporterAnalytics : IPlayerDataAnalytics
{
    public void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => AnalyticsReporter.OnItemSpent(currencyType, curAmount, itemType, itemId);

    public void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms)
    {
        // A kind without a case here sends nothing and raises no error.
        switch (kind)
        {
            case LevelEvent.Start: AnalyticsReporter.OnLevelStart(battleType, chapterId, rooms); break;
            case LevelEvent.Failed: AnalyticsReporter.OnLevelFailed(battleType, chapterId, rooms); break;
            case LevelEvent.Quit: AnalyticsReporter.OnLevelQuit(battleType, chapterId, rooms); break;
        }
    }
}
