using Game.Foundation.Config;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Rewards;

namespace Game.Foundation.Framework.Utils;

/// <summary>
/// The random reward a killed enemy may drop, with the equipment and scroll drops capped per battle; each battle
/// mode holds one, so the caps start again with every battle.
/// </summary>
public sealed class FightRewardUtil
{
    public int ScrollNum { get; private set; }
    public int EquipNum { get; private set; }

    /// <summary>Never counted.</summary>
    public int CardFragmentNum { get; private set; }

    /// <summary>Rolls the drop of one kill: false when there is none (the rate missed, or the drawn kind is capped).</summary>
    public bool OnKillMonster(out RewardData rewardData)
    {
        rewardData = default;
        var settings = SettingsData.Instance;
        if (UserDataEnvironment.Current.Random.Range(0f, 1f) > settings.KillMstRewardRate) return false;
        var row = UserDataRewardUtil.ChooseSingleRewardSetting(settings.KillMstReward);
        int id = 0, amount = 0;
        switch ((RewardType)row.RewardType)
        {
            case RewardType.Equip:
                if (EquipNum >= row.Val) return false;
                id = UserDataRewardUtil.GetRandomEquipment();
                EquipNum++;
                break;
            case RewardType.EquipScroll:
                if (ScrollNum >= row.Val) return false;
                id = UserDataEnvironment.Current.Random.Range(1, 6);
                amount = 1;
                ScrollNum++;
                break;
        }
        rewardData = new RewardData((RewardType)row.RewardType, id, amount);
        return true;
    }
}
