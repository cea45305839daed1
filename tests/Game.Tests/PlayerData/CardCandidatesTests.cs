/*
 * Tests the pool from which a random card fragment is chosen. Build fills three lists, one per
 * quality, from the card table, the reached chapter and a test for full cards; Pick then draws a
 * quality by weight and a card from that list, or gives -1. A small hand-written table keeps the
 * expected ids independent of the shipped one.
 */
using Engine;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Card;
using Xunit;

namespace Game.Tests.PlayerData;

public class CardCandidatesTests : GameTestBase
{
    static readonly IRandomSource Random = new EngineRandomSource();

    /// <summary>Cards 1..3 and 50 are never candidates; 101 (quality 0), 102 (1), 103 (2, chapter 3), 104 (0), 1001 a bond card.</summary>
    static CsvCard Cards() => Csv.Read<CsvCard>("Id,Priority,UnlockChapter",
        "1,0,0", "2,0,0", "101,0,1", "50,0,0", "102,1,1", "103,2,3", "104,0,2", "1001,0,0");

    [Fact]
    public void TheCandidatesAreTheTrailingCardsOfReachedChaptersThatAreNotFull()
    {
        var c = new CardCandidates();
        Assert.Equal(-1, c.LastChapterId);
        c.Build(Cards(), 2, id => id == 102);
        // Card 101 fits by quality and chapter but stands before 50 in the table, so it is not
        // among the trailing cards. Card 102 is full and 103 needs chapter 3.
        Assert.Equal(new[] { 104 }, c.Of(0));
        Assert.Empty(c.Of(1));
        Assert.Empty(c.Of(2));
        Assert.Equal(2, c.LastChapterId);

        // A second Build replaces the lists: 104 appears once, not twice.
        c.Build(Cards(), 3, _ => false);
        Assert.Equal(new[] { 104 }, c.Of(0));
        Assert.Equal(new[] { 102 }, c.Of(1));
        Assert.Equal(new[] { 103 }, c.Of(2));
    }

    /// <summary>
    /// Weights that are all zero, or an array shorter than three, still work: both cases here end
    /// at quality 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0 }, new[] { 104, 102 })]
    [InlineData(new[] { 1, 0, 0 }, new[] { 104 })]
    [InlineData(new[] { 0, 0, 1 }, new[] { 103 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 104 })]
    [InlineData(new[] { 5 }, new[] { 104 })]
    public void AQualityIsDrawnByWeightThenACardOfIt(int[] rates, int[] possible)
    {
        var c = new CardCandidates();
        c.Build(Cards(), 3, _ => false);
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            GameRandom.Seed(seed);
            seen.Add(c.Pick(rates, Random));
        }
        // The sets must be equal, so over the 60 seeds each possible card has to turn up and no
        // other may.
        Assert.Equal(possible.Order(), seen.Order());
    }

    [Fact]
    public void TheDrawnQualityWithoutCardsGivesNone()
    {
        var c = new CardCandidates();
        c.Build(Cards(), 3, id => id != 103);
        Assert.Equal(-1, c.Pick(new[] { 1, 1, 0 }, Random));
        Assert.Equal(103, c.Pick(new[] { 1, 1, 1 }, Random));
        // With 103 removed all three lists are empty, so the result is -1 whichever quality is
        // drawn.
        c.Remove(Cards().GetObjById(103));
        Assert.Equal(-1, c.Pick(new[] { 1, 1, 1 }, Random));
    }

    [Fact]
    public void AQualityOutsideTheThreeIsAnError()
    {
        // Priority serves as the quality, and 3 lies outside 0 to 2. Build itself throws, before
        // any draw.
        var cards = Csv.Read<CsvCard>("Id,Priority,UnlockChapter", "101,3,0");
        Assert.Throws<InvalidOperationException>(() => new CardCandidates().Build(cards, 1, _ => false));
    }
}
