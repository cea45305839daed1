using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>Analytics until the analytics wrapper is plugged in: an information line per event.</summary>
public sealed class LoggedAnalytics : IPlayerDataAnalytics
{
    public void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => Log.Info($"item spent: {curAmount} {currencyType} on {itemType} {itemId}");

    public void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms)
        => Log.Info($"level {kind}: battle type {battleType}, chapter {chapterId}, rooms {rooms}");
}
