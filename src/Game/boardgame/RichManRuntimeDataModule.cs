using Game.PlayerData.Bus;
using Game.PlayerData.Caches;

namespace Game.BoardGame;

/// <summary>The board-game cache; the start-up asks it for the board game's first data.</summary>
public sealed class RichManRuntimeDataModule : MsgBaseHandlers<RichManRuntimeDataModule>
{
    /// <summary>Sends the board game's initial request; its replies fill the cache.</summary>
    public void RequestAll() => Send(UserMsgConfig.RICHMAN_INIT_S);
}
