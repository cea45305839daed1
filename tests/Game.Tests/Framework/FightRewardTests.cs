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
        Drops(1, new RewardSetting { RewardType = 4, Rate = 1, Val = 2 });
        var battle = new FightRewardUtil();
        Assert.True(battle.OnKillMonster(out var first));
        Assert.Equal(RewardType.EquipScroll, first.RewardType);
        Assert.InRange(first.Id, 1, 5);
        Assert.Equal(1, first.NumOrLevel);
        Assert.True(battle.OnKillMonster(out _));
        Assert.False(battle.OnKillMonster(out var third));
        Assert.Equal(default, third);
        Assert.Equal(2, battle.ScrollNum);
        Assert.True(new FightRewardUtil().OnKillMonster(out _));

        Drops(1, new RewardSetting { RewardType = 3, Rate = 1, Val = 0 }, new RewardSetting { RewardType = 1, Rate = 0, Val = 0 });
        Assert.False(new FightRewardUtil().OnKillMonster(out _)); // no equipment at all in a battle capped at 0
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // a draw of exactly the rate still drops
    [InlineData(0.4f, 0.5f, false)]
    [InlineData(0.4f, 0.4f, true)]
    public void TheDropRateIsTestedBeforeAnyRow(float rate, float draw, bool drops)
    {
        UseEnvironment(random: new ScriptedRandom(draw));
        Drops(rate, new RewardSetting { RewardType = 1, Rate = 1, Val = 0 });
        Assert.Equal(drops, new FightRewardUtil().OnKillMonster(out var reward));
        Assert.Equal(drops ? new RewardData(RewardType.Gold, 0, 0) : default, reward);
    }
}
