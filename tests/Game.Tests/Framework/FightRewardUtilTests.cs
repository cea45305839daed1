/*
 * Checks what a kill drops: scrolls and equipment up to a cap for each battle, gold without one,
 * and nothing when the rate fails.
 */
using Engine;
using Game.Foundation.Config;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Framework;

public class FightRewardUtilTests : GameTestBase
{
    static void KillDrops(float rate, params RewardSetting[] rows)
    {
        // Overwrites the shared settings, so each call replaces the rows and rate of the one
        // before.
        SettingsData.Instance.KillMstRewardRate = rate;
        SettingsData.Instance.KillMstReward = rows;
    }

    [Fact]
    public void ScrollsStopAtTheirCapPerBattleAndANewBattleStartsAgain()
    {
        // The only row sets no Rate and still drops on each kill until its cap of 2.
        KillDrops(1, new RewardSetting { RewardType = (int)RewardType.EquipScroll, Val = 2 });
        var battle = new FightRewardUtil();

        for (int i = 0; i < 2; i++)
        {
            Assert.True(battle.OnKillMonster(out var scroll));
            Assert.Equal(RewardType.EquipScroll, scroll.RewardType);
            Assert.InRange(scroll.Id, 1, 5);
            Assert.Equal(1, scroll.NumOrLevel);
        }
        Assert.False(battle.OnKillMonster(out var none));
        Assert.Equal(default, none);
        Assert.Equal(2, battle.scrollNum);

        Assert.True(new FightRewardUtil().OnKillMonster(out _));
    }

    [Fact]
    public void OtherKindsDropUncappedAndARateOfNothingDropsNothing()
    {
        // Val 0 would stop scrolls or equipment at once; for gold it is no cap, and all five kills
        // pay.
        KillDrops(1, new RewardSetting { RewardType = (int)RewardType.Gold, Val = 0 });
        var battle = new FightRewardUtil();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(battle.OnKillMonster(out var gold));
            Assert.Equal(new RewardData(RewardType.Gold, 0, 0), gold);
        }

        // A rate below zero cannot be met even by a roll of 0. The battle made earlier obeys it,
        // so the settings are read at each kill and not when the battle is created.
        KillDrops(-1, new RewardSetting { RewardType = (int)RewardType.Gold });
        GameRandom.Seed(7);
        Assert.False(battle.OnKillMonster(out _));
    }

    [Fact]
    public void EquipmentStopsAtItsCapToo()
    {
        // Weights 1 and 0 make equipment the row drawn, so the refusal comes from its cap and not
        // from the draw.
        KillDrops(1, new RewardSetting { RewardType = (int)RewardType.Equip, Rate = 1, Val = 0 }, new RewardSetting { RewardType = (int)RewardType.Gold, Rate = 0 });
        Assert.False(new FightRewardUtil().OnKillMonster(out var none)); // a battle capped at no equipment drops none
        Assert.Equal(default, none);
    }
}
