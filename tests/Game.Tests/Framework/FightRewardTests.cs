/*
 * Checks the per-battle caps on scroll and equipment drops; the counts live in each
 * FightRewardUtil, while the rates and rows come from the shared SettingsData.
 */
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.Tests.PlayerData;
using Xunit;

namespace Game.Tests.Framework;

public class FightRewardTests : PlayerDataTestBase
{
    static void Drops(float rate, params RewardSetting[] rows)
    {
        SettingsData.Instance.KillMstRewardRate = rate;
        SettingsData.Instance.KillMstReward = rows;
    }

    [Fact]
    public void ScrollAndEquipmentDropsAreCappedPerBattleAndTheNextBattleStartsAgain()
    {
        // For scrolls Val is the cap: two kills drop one each, and the third returns false with a
        // default reward.
        Drops(1, new RewardSetting { RewardType = 4, Rate = 1, Val = 2 });
        var battle = new FightRewardUtil();
        Assert.True(battle.OnKillMonster(out var first));
        Assert.Equal(RewardType.EquipScroll, first.RewardType);
        Assert.InRange(first.Id, 1, 5);
        Assert.Equal(1, first.NumOrLevel);
        Assert.True(battle.OnKillMonster(out _));
        Assert.False(battle.OnKillMonster(out var third));
        Assert.Equal(default, third);
        Assert.Equal(2, battle.scrollNum);
        Assert.True(new FightRewardUtil().OnKillMonster(out _));

        // All the weight is on equipment, capped at 0. The kill then yields nothing and does not
        // fall back to the other row.
        Drops(1, new RewardSetting { RewardType = 3, Rate = 1, Val = 0 }, new RewardSetting { RewardType = 1, Rate = 0, Val = 0 });
        Assert.False(new FightRewardUtil().OnKillMonster(out _)); // no equipment at all in a battle capped at 0
    }
}
