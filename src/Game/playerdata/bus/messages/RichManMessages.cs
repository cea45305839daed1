using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Bus.Messages;

// Board-game records (32xx).

/// <summary>What was paid or taken on one cell during a move.</summary>
public sealed class RichManReward
{
    public int Idx;
    public List<RewardData>? Rewards;

    public RichManReward() { }

    public RichManReward(int idx) => Idx = idx;
}

public sealed class RICHMAN_PLAY_R
{
    public int PlayTime;
    public RichManGameData Data = new();
}

/// <summary>Move exactly this many cells (1 to 6).</summary>
public sealed class RICHMAN_CHEST_S
{
    public int Step;
}

public sealed class RICHMAN_ACTION_R
{
    public int WalkStep;
    public int CurStep;
    public List<RichManItem> ItemList = new();
    public List<RichManState>? StateList;
    public List<RichManEvent> EventList = new();
    public List<RichManReward> RewardList = new();
    /// <summary>The whole game's rewards; present only on the move that reached the finish.</summary>
    public List<RewardData>? AllRewards;
}

public sealed class RICHMAN_USE_ITEM_S
{
    public int Id;
}

public sealed class RICHMAN_USE_ITEM_R
{
    public List<RichManItem> ItemList = new();
    public List<RichManState> StateList = new();
}

public sealed class RICHMAN_ADD_ITEM_S
{
    public int Id;
}

public sealed class RICHMAN_ADD_ITEM_R
{
    public List<RichManItem> ItemList = new();
}

public sealed class RICHMAN_INIT_R
{
    public bool IsNew;
    public int PlayTime;
    public List<RichManItem> Items = new();
}

public sealed class RICHMAN_GIVEUP_R
{
    public bool IsNew;
}
