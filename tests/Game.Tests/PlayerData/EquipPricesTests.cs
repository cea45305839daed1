/*
 * Tests the price formulas for equipment as plain calculations on hand-set settings, without a
 * save or messages. The cost of one upgrade, the sum of all upgrades from zero and the return for
 * breaking an item build on the same numbers.
 */
using Game.Foundation.Config;
using Game.PlayerData.Services.Equip;
using Xunit;

namespace Game.Tests.PlayerData;

public class EquipPricesTests : GameTestBase
{
    static SettingsData Settings() => new()
    {
        EquipGoldPerLevel = 50,
        EquipUpgradeScroll1_5 = new[] { 1, 2, 3, 4, 5 },
        EquipUpgradeScrollDeltaLevel = 5,
        EquipUpgradeScrollNumMulti = 2,
        EquipEqualsScrollNumPerQuality = 2,
        EquipEqualsGoldPerQuality = 100,
    };

    /// <summary>
    /// The base price is 50 times the next level. Level 4 with 33 percent off is 250 * 0.67 =
    /// 167.5, cut to 167; a reduction above 100 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 200)]
    [InlineData(3, 10, 180)]
    [InlineData(0, 30, 35)]
    [InlineData(4, 33, 167)]
    [InlineData(2, 100, 0)]
    [InlineData(2, 150, 0)]
    public void TheUpgradeGoldIsReducedByThePercentageAndTruncated(int level, int reduce, int gold)
        => Assert.Equal(gold, EquipPrices.UpgradeGold(Settings(), level, reduce));

    /// <summary>
    /// Past the five listed prices, levels 6 and 7 cost 2 and 4 scrolls.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 50)]
    [InlineData(3, 6, 300)]
    [InlineData(5, 15, 750)]
    [InlineData(7, 15 + 2 + 4, 50 * 7 * 8 / 2)]
    public void TheLevelsCostIsWhatTheUpgradesFromZeroCost(int level, int scroll, int gold)
        => Assert.Equal(new ScrollAndGold(scroll, gold), EquipPrices.LevelsCost(Settings(), level));

    /// <summary>
    /// The worth triples with each quality: quality 2 gives 9 * 2 scrolls and 9 * 100 gold, and
    /// three levels add 6 and 300.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 18 + 6, 900 + 300)]
    [InlineData(0, 0, 2, 100)]
    [InlineData(5, 0, 486, 24300)]
    public void BreakingReturnsTheQualityWorthAndEveryUpgrade(int quality, int level, int scroll, int gold)
        => Assert.Equal(new ScrollAndGold(scroll, gold), EquipPrices.BreakReturn(Settings(), quality, level));
}
