/*
 * Checks how ScrollSpread.Spread divides an amount over randomly kept kinds: one test holds its
 * rules over 40 seeds, one checks the shares and order of a single draw, and one covers the
 * arguments that raise.
 */
using Engine;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Equip;
using Xunit;

namespace Game.Tests.PlayerData;

public class ScrollSpreadTests : GameTestBase
{
    static readonly IRandomSource Random = new EngineRandomSource();

    [Theory]
    [InlineData(7, 4, 3)]
    [InlineData(2, 4, 3)]
    [InlineData(0, 4, 3)]
    [InlineData(13, 6, 6)]
    [InlineData(5, 6, 2)]
    [InlineData(1, 2, 3)]
    public void TheWholeAmountIsGrantedOverDistinctKindsWithSharesDifferingByOneAtMost(int amount, int kindCount, int keep)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            var kinds = Enumerable.Range(1, kindCount).ToList();
            var spread = ScrollSpread.Spread(amount, kinds, keep, Random);

            Assert.Equal(amount, spread.Sum(p => p.Num));
            Assert.Equal(spread.Count, spread.Select(p => p.Kind).Distinct().Count());
            Assert.All(spread, p => Assert.InRange(p.Kind, 1, kindCount));
            int left = Math.Min(keep, kindCount);
            // A kind with no share is not listed: 2 over 3 kept kinds gives two entries of 1, and
            // 0 gives none.
            Assert.Equal(Math.Min(left, amount), spread.Count);
            if (spread.Count > 0) Assert.InRange(spread.Max(p => p.Num) - spread.Min(p => p.Num), 0, 1);
        }
    }

    [Fact]
    public void WithAShareEveryKeptKindIsListedInItsOrder()
    {
        GameRandom.Seed(3);
        var kinds = new List<int> { 1, 2, 3, 4 };
        var spread = ScrollSpread.Spread(7, kinds, 3, Random);
        // Spread cuts the caller's list down to the kept kinds, so three are compared with three
        // although four went in.
        Assert.Equal(kinds, spread.Select(p => p.Kind));
        // 7 over 3 is 2 each with 1 left over; sorting leaves open which kind gets it.
        Assert.Equal(new[] { 2, 2, 3 }, spread.Select(p => p.Num).Order());
    }

    [Fact]
    public void AKeepBelowOneOrANegativeAmountIsAnError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ScrollSpread.Spread(3, new List<int> { 1, 2 }, 0, Random));
        Assert.Throws<ArgumentOutOfRangeException>(() => ScrollSpread.Spread(-1, new List<int> { 1, 2 }, 1, Random));
        // Assert.Throws matches the exact type, so an empty list must raise plain
        // ArgumentException, not the range subclass.
        Assert.Throws<ArgumentException>(() => ScrollSpread.Spread(3, new List<int>(), 1, Random));
    }
}
