using Engine;
using Game.Foundation.Config;
using Game.PlayerData.Services.Rewards;

namespace Game.Battle.Manager;

/// <summary>Rolls the reward a killed enemy may drop, with per-battle caps on equipment and scrolls; one per battle mode.</summary>
public sealed class FightRewardUtil
{
    public int scrollNum { get; private set; }
    public int equipNum { get; private set; }

    /// <summary>Never counted.</summary>
    public int cardFragmentNum { get; }

    /// <summary>Whether this kill drops a reward, and which.</summary>
    public bool OnKillMonster(out RewardData rewardData)
    {
        rewardData = default;
        var settings = SettingsData.Instance;
        if (GameRandom.Value > settings.KillMstRewardRate) return false;
        var row = UserDataRewardUtil.ChooseSingleRewardSetting(settings.KillMstReward);
        var type = (RewardType)row.RewardType;
        switch (type)
        {
            case RewardType.Equip:
                if (equipNum >= row.Val) return false;
                rewardData = new RewardData(type, UserDataRewardUtil.GetRandomEquipment(), 0);
                equipNum++;
                return true;
            case RewardType.EquipScroll:
                if (scrollNum >= row.Val) return false;
                rewardData = new RewardData(type, GameRandom.Range(1, 6), 1);
                scrollNum++;
                return true;
            default:
                rewardData = new RewardData(type, 0, 0);
                return true;
        }
    }
}
