/*
 * Fills the adventure seam with fixed answers and empty operations; BattleClasses picks it only
 * while no unmarked class implements the interface.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>The adventure-room controller until adventure rooms are written: no event is ever pending.</summary>
[StandIn]
public sealed class AdventureCtrlStandIn : IAdventureCtrl
{
    public int advId => 0;
    public int chooseIdx => -1;

    public void Init(IBattleRole role, int chapterId) { }
    public void SetStartData(BATTLE_START_R startData, IBattleRole role) { }
    public void SelectOption(int id, int chooseIdx, IBattleRole role) { }
    /// <summary>
    /// Rewards and card are ignored; the room is finished at once, so a caller waiting for the
    /// outcome to close is not left hanging.
    /// </summary>
    public void ShowOutcome(List<RewardData>? rewards, AdvCardData? card, IBattleRole role) => PlayingManager.Instance?.FinishAdventure();
    public void Refresh() { }
}
