/*
 * Runs the content check over the shipped data with one cell of the ultimate table changed. Each
 * case swaps the cell's text in the file as read from disk, hands the result to DataFixture in
 * place of the shipped table, and then runs ContentValidator, which must report the exact error
 * or, for a stone without a buff, none at all. The fixture has to be in place before the check
 * runs and stays until the test ends.
 */
using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Powers.Ultimates;

/// <summary>The load check of the ultimate rows: the numbers each kind reads, and the summons and buffs they name.</summary>
public sealed class UltimateRowTests : GameTestBase
{
    /// <summary>
    /// Each case gives a cell with its commas, so that a whole cell is matched, then its
    /// replacement and the full error line. Positions in the errors count from zero: in 0.08;0 the
    /// speed is number 1, the second value.
    /// </summary>
    [Theory]
    [InlineData(",9;15,", ",99;15,", "Csv/Ultimate row 401 column Vals: summoned 99 does not exist")]
    [InlineData(",15;11;12;13,", ",15;11;42;13,", "Csv/Ultimate row 403 column Vals: summoned 42 does not exist")]
    [InlineData(",15;11;12;13,", ",15,", "Csv/Ultimate row 403 column Vals: UltRandomCallSummoned reads at least 2 numbers, the row has 1: duration, summonedIdList...")]
    [InlineData(",200;14;0.8;1;3;15,", ",200;14;0.8;77;3;15,", "Csv/Ultimate row 404 column Vals: buff 77 does not exist")]
    [InlineData(",200;14;0.8;1;3;15,", ",200;14;0.8;1;3,", "Csv/Ultimate row 404 column Vals: UltFallStoneSummoned reads 6 numbers, the row has 5: stoneRate, summonedId, fallTime, buffId, range, duration")]
    [InlineData(",5;30;15,", ",5;30,", "Csv/Ultimate row 307 column Vals: UltLoseHpAddNormalAtk reads 3 numbers, the row has 2: maxNum, hpRate, rate")]
    [InlineData(",5;0.3,", ",5,", "Csv/Ultimate row 204 column Vals: UltRoll reads 2 numbers, the row has 1: distance, rollTime")]
    // What the declared numbers catch beyond their count: a kind, a bound and an id the code needs.
    [InlineData(",0.4;3;60;5,", ",0.4;2.5;60;5,", "Csv/Ultimate row 302 column Vals: UltRoar's num (number 1) must be a whole number, is 2.5")]
    [InlineData(",0.08;25,", ",0.08;0,", "Csv/Ultimate row 201 column Vals: UltSwordGun's speed (number 1) must be above 0, is 0")]
    [InlineData(",10;2;20,", ",10;0;20,", "Csv/Ultimate row 402 column Vals: UltCallNumSummoned's num (number 1) must be at least 1, is 0")]
    [InlineData(",1;2;2;2.5;1.5,", ",1;2;0;2.5;1.5,", "Csv/Ultimate row 303 column Vals: buff 0 does not exist")]
    [InlineData(",0.8;4;50,", ",0.8;7;50,", "Csv/Ultimate row 203 column Vals: UltGiantSword's buffType (number 1) must be at most 4, is 7")]
    [InlineData(",4;3,", ",4;3;2,", "Csv/Ultimate row 306 column Vals: UltIntervalHeal reads 2 numbers, the row has 3: life, heals")]
    [InlineData(",6;1;3,,UltTitle304,", ",6;1;3,5,UltTitle304,", "Csv/Ultimate row 304 column Vals: UltAddCritRate reads 0 numbers, the row has 1: ")]
    public void ARowThatShortsItsKindOrNamesAMissingRowIsAnErrorAtItsRow(string cell, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Ultimate.csv"));
        // Fails clearly when the shipped row has changed; otherwise the replacement would do
        // nothing and the expected error would merely seem to be missing.
        Assert.Contains(cell, shipped);
        using var data = DataFixture.Shipped(("Csv/Ultimate.csv", shipped.Replace(cell, replaced)));
        Assert.Contains(error, ContentValidator.Run().Errors);
    }

    [Fact]
    public void AStoneWithoutABuffIsAllowed()
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Ultimate.csv"));
        // The fourth number is the buff id. For this kind 0 means no buff, whereas the same 0 in
        // row 303 is reported as a missing buff.
        using var data = DataFixture.Shipped(("Csv/Ultimate.csv", shipped.Replace(",200;14;0.8;1;3;15,", ",200;14;0.8;0;3;15,")));
        Assert.True(ContentValidator.Run().Ok);
    }
}
