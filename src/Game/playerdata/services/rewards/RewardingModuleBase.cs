using Game.Foundation.Config;

namespace Game.PlayerData.Services;

/// <summary>A service module that hands out reward lists: every listed entry is granted, keys included.</summary>
public abstract class RewardingModuleBase(DataOperationCollection operations) : UserDataModuleBase(operations)
{
    protected void GrantAll(IEnumerable<RewardData> rewards)
    {
        foreach (var reward in rewards) Grant(reward);
    }

    void Grant(RewardData reward)
    {
        if (reward.RewardType == RewardType.BoxKey)
            RoleInfo?.OnGetKey(reward.Id, reward.NumOrLevel);
        else
            OnReward(reward);
    }

    protected UserDataRoleInfoModule? RoleInfo => Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule);
}
