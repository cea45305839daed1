using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>The load check of the ultimate rows: the numbers each kind reads, and the summons and buffs they name.</summary>
public sealed class UltimateRowTests : GameTestBase
{
    [Theory]
    [InlineData(",9;15,", ",99;15,", "Csv/Ultimate row 401 column Vals: summon 99 does not exist")]
    [InlineData(",15;11;12;13,", ",15;11;42;13,", "Csv/Ultimate row 403 column Vals: summon 42 does not exist")]
    [InlineData(",15;11;12;13,", ",15,", "Csv/Ultimate row 403 column Vals: UltRandomCallSummoned reads 2 numbers")]
    [InlineData(",200;14;0.8;1;3;15,", ",200;14;0.8;77;3;15,", "Csv/Ultimate row 404 column Vals: buff 77 does not exist")]
    [InlineData(",200;14;0.8;1;3;15,", ",200;14;0.8;1;3,", "Csv/Ultimate row 404 column Vals: UltFallStoneSummoned reads 6 numbers")]
    [InlineData(",5;30;15,", ",5;30,", "Csv/Ultimate row 307 column Vals: UltLoseHpAddNormalAtk reads 3 numbers")]
    [InlineData(",5;0.3,", ",5,", "Csv/Ultimate row 204 column Vals: UltRoll reads 2 numbers")]
    public void ARowThatShortsItsKindOrNamesAMissingRowIsAnErrorAtItsRow(string cell, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Ultimate.csv"));
        Assert.Contains(cell, shipped);
        using var data = DataFixture.Shipped(("Csv/Ultimate.csv", shipped.Replace(cell, replaced)));
        Assert.Contains(error, ContentValidator.Run().Errors);
    }

    [Fact]
    public void AStoneWithoutABuffIsAllowed()
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Ultimate.csv"));
        using var data = DataFixture.Shipped(("Csv/Ultimate.csv", shipped.Replace(",200;14;0.8;1;3;15,", ",200;14;0.8;0;3;15,")));
        Assert.True(ContentValidator.Run().Ok);
    }
}
