using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>The adventure-room controller as the battle manager uses it: the pending option and its outcome.</summary>
public interface IAdventureCtrl
{
    /// <summary>The event of the room just played; 0 or less when none.</summary>
    int advId { get; }

    /// <summary>The option chosen; below 0 when none.</summary>
    int chooseIdx { get; }

    void Init(IBattleRole role, int chapterId);

    void SetStartData(BATTLE_START_R startData, IBattleRole role);

    void SelectOption(int id, int chooseIdx, IBattleRole role);

    /// <summary>Shows the outcome of the chosen option: its reward and the card won, if any; the view's end button leads to <see cref="PlayingManager.FinishAdventure"/>.</summary>
    void ShowOutcome(List<RewardData>? rewards, AdvCardData? card, IBattleRole role);

    /// <summary>Clears the pending option once its outcome was shown.</summary>
    void Refresh();
}
