using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>What the player data service reports to analytics.</summary>
public interface IPlayerDataAnalytics
{
    /// <summary>A currency spent on an item.</summary>
    void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId);

    /// <summary>A run started, failed or was quit, with its battle type, chapter and rooms passed.</summary>
    void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms);
}

public enum LevelEvent { Start, Failed, Quit }
