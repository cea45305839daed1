using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;

namespace Game.BoardGame;

/// <summary>One move as the board scene plays it: made by the board-game cache from a move reply, never sent.</summary>
public sealed class RichManMoveData
{
    /// <summary>The cell before the move.</summary>
    public int OldIdx;

    /// <summary>The cell reached.</summary>
    public int NewIdx;

    /// <summary>The die face to show.</summary>
    public int Step;

    /// <summary>The event of the reached cell as the cache knew it before the move (still active when the landing fired it); null on an empty cell.</summary>
    public RichManEvent? StepEvent;

    /// <summary>Copies of the states before the move.</summary>
    public List<RichManState> OldState = new();

    /// <summary>What was paid or taken, cell by cell, in the order the cells were handled.</summary>
    public List<RichManReward> RewardList = new();

    /// <summary>The events the move deactivated.</summary>
    public List<RichManEvent> EventList = new();
}
