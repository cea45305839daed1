/*
 * Checks how a card row's class name and numbers become a signed maximum-hp change, and how names
 * without a usable class are refused. Most cases build a row in memory and pass it through
 * CardFactory; the last goes by card id and so needs the home tables loaded first.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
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
    [InlineData("GiantCard", "20;30", 20f)]               // the giant form raises maximum hp by its first number
    public void TheCardClassNamedByARowDecidesItsMaximumHpChange(string cardName, string vals, float expected)
    {
        var row = new CsvCardUnit { CardName = cardName, Vals = vals };
        // The result is signed: "40;10" on a losing card reads its second number and gives -10,
        // while "20" on a gaining card gives 20.
        Assert.Equal(expected, CardFactory.Create(row).IsAddMaxHp(row));
    }

    /// <summary>Unknown names and family bases.</summary>
    public static TheoryData<string> Unmade() => new() { "NoSuchCard", "LossMaxHpCard", "CardBase" };

    [Theory]
    [MemberData(nameof(Unmade))]
    public void ANameWithoutAWrittenCardClassIsRefusedNamingTheRow(string cardName)
    {
        var e = Assert.Throws<UnknownContentClassException>(() => CardFactory.Create(cardName));
        Assert.Equal((ContentFamily.Card, cardName), (e.Family, e.Name));
        // The row overload raises a different exception type, whose message starts with table, row
        // and column so a bad cell can be found.
        var row = Assert.Throws<InvalidOperationException>(() => CardFactory.Create(new CsvCardUnit { Id = 7, CardName = cardName }));
        Assert.StartsWith("Csv/Card row 7 column CardName: ", row.Message);
        Assert.Contains($"'{cardName}'", row.Message);
    }

    [Fact]
    public void ShippedCardsAreLookedUpById()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        Assert.Equal(10f, CardFactory.MaxHpPercentOf(2));   // card 2: AddMaxHpCard with 10
        Assert.Equal(-10f, CardFactory.MaxHpPercentOf(15)); // card 15: trades 10 % of maximum hp
    }
}
