using Engine;
using Game.Foundation.Config;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;

namespace Game.PlayerData.Services.Rewards;

/// <summary>A service module that hands out reward lists: every listed entry is granted, keys included.</summary>
public abstract class RewardingModuleBase(DataOperationCollection operations) : UserDataModuleBase(operations)
{
    protected void GrantAll(IEnumerable<RewardData> rewards)
    {
        foreach (var reward in rewards) Grant(reward);
    }

    protected void Grant(RewardData reward)
    {
        if (reward.RewardType == RewardType.BoxKey)
            RoleInfo?.OnGetKey(reward.Id, reward.NumOrLevel);
        else
            OnReward(reward);
    }

    /// <summary>
    /// Grants every entry and returns the granted list: scroll entries are spread over at most three random kinds
    /// and listed per kind; without the equipment module they are skipped with a warning.
    /// </summary>
    protected List<RewardData> GrantSpreadingScrolls(IEnumerable<RewardData> rewards)
    {
        var granted = new List<RewardData>();
        foreach (var reward in rewards)
        {
            if (reward.RewardType != RewardType.EquipScroll)
            {
                Grant(reward);
                granted.Add(reward);
                continue;
            }
            foreach (var pair in SpreadScrolls(reward.NumOrLevel))
                granted.Add(new RewardData(RewardType.EquipScroll, pair.idOrType, pair.num));
        }
        return granted;
    }

    /// <summary>Scrolls spread and granted by the equipment module; none, with a warning, when it cannot.</summary>
    protected List<TypeAndNum> SpreadScrolls(int amount)
    {
        if (Operations.GetDataModule(DataModuleName.UserDataEquipModule) is IScrollSpread equipment)
            return equipment.GetRandomScroll(amount, 3);
        Log.Warning($"no equipment module spreads scrolls: {amount} scrolls are skipped");
        return new List<TypeAndNum>();
    }

    protected UserDataRoleInfoModule? RoleInfo => Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule);
}
