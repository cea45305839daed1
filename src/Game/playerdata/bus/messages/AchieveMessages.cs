/*
 * Carries achievement payloads over the bus as mutable objects; each listener of a dispatch
 * receives the same instance, so a list changed by one is changed for those after it.
 */
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Bus.Messages;

// Achievement records (29xx).

public sealed class ACHIEVE_INIT_R
{
    public List<AchieveData> AchieveList = new();
}

public sealed class ACHIEVE_UPDATE_S
{
    public bool HasCondition;
    public int Type;
    public int Condition;
    public int Val;
}

public sealed class ACHIEVE_FINISH_S
{
    public int Id;
}

public sealed class ACHIEVE_FINISH_R
{
    public int Id;
    public List<RewardData> Rewards = new();
}

public sealed class ACHIEVE_FINISH_ALL_R
{
    public List<int> IdList = new();
    public List<RewardData> Rewards = new();
}
