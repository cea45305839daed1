namespace Game.PlayerData.Bus.Messages;

// Unlock-guide records (28xx).

/// <summary>The features whose unlock guide was played.</summary>
public sealed class UNLOCK_INIT_R
{
    public List<int> Unlocks = new();
}

/// <summary>Features open by progress whose guide is still owed, in unlock-table order.</summary>
public sealed class UNLOCK_GUIDE_R
{
    public List<int> GuideUnlocks = new();
}

public sealed class UNLOCK_FINISH_GUIDE_S
{
    public int ModuleId;
}

public sealed class UNLOCK_FINISH_GUIDE_R
{
    public List<int> Unlocks = new();
}
