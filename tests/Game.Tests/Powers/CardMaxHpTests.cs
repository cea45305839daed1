using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards;
using Xunit;

namespace Game.Tests.Powers;

public class CardMaxHpTests : GameTestBase
{
    [Theory]
    [InlineData("AddMaxHpCard", "20", 20f)]
    [InlineData("LossMaxHpAddImmuCard", "40;10", -10f)]
    [InlineData("LossMaxHpAddUltAtkCard", "40;15", -15f)]
    [InlineData("LossMaxHpAddCritRateCard", "40", 0f)]   // no second parameter: no change
    [InlineData("AddNormalAtkCard", "10", 0f)]           // most cards leave the maximum hp alone
    [InlineData("NoSuchCard", "10", 0f)]
    public void TheCardClassNamedByARowDecidesItsMaximumHpChange(string cardName, string vals, float expected)
        => Assert.Equal(expected, CardFactory.Create(cardName).IsAddMaxHp(new CsvCardUnit { CardName = cardName, Vals = vals }));

    [Fact]
    public void ShippedCardsAreLookedUpById()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        Assert.Equal(10f, CardFactory.MaxHpPercentOf(2));   // card 2: AddMaxHpCard with 10
        Assert.Equal(-10f, CardFactory.MaxHpPercentOf(15)); // card 15: trades 10 % of maximum hp
    }
}
