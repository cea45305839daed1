/*
 * Tests the talent rules as plain functions of a table, a position, a chapter and an amount of
 * gold. A position is a page and the number of talents bought on it, with page 0 for a player who
 * has bought none. Sum adds up what is owned, NextPurchase picks or refuses the next talent,
 * Advance gives the position to show, and CanBuyNext answers yes or no. Most cases share one small
 * table of three pages.
 */
using Engine;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Talent;
using Xunit;

namespace Game.Tests.PlayerData;

public class TalentRulesTests : GameTestBase
{
    const string Header = "Id,PageId,Price,GrowType,Val,Condition";

    /// <summary>Page 1 (chapter 1): HP 10, ATK 5, HP 10; page 2 (chapter 3): HP 20, crit 2; page 3 (chapter 5): gold 7.</summary>
    static CsvTalent Table() => Csv.Read<CsvTalent>(Header,
        "1,1,100,1,10,1", "2,1,200,2,5,1", "3,1,300,1,10,1",
        "4,2,400,1,20,3", "5,2,500,3,2,3",
        "6,3,600,101,7,5");

    /// <summary>
    /// Position (2, 1) takes page 1 whole, HP 10 + 10 and ATK 5, plus the first talent of page 2,
    /// HP 20: 40 and 5.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Sums => new()
    {
        // page, count -> hp, atk, crit, gold rate
        { 0, 0, 0, 0, 0 },
        { 1, 2, 10, 5, 0 },
        { 2, 0, 20, 5, 0 },
        { 2, 1, 40, 5, 0 },
        { 3, 1, 40, 5, 2 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void EveryPageBelowCountsWholeAndThePageItsFirstTalents(int page, int count, int hp, int atk, int crit)
    {
        var sum = TalentRules.Sum(Table(), new TalentPosition(page, count));
        Assert.Equal((hp, atk, crit), (sum.Hp, sum.Atk, sum.CritPercent));
        // The gold rate has no column in the data; only position (3, 1) includes talent 6, which
        // gives 7.
        Assert.Equal(page == 3 && count == 1 ? 7 : 0, sum.GoldRate);
    }

    [Fact]
    public void EveryGrowthKindFeedsItsOwnField()
    {
        var kinds = new[] { 1, 2, 3, 4, 5, 6, 7, 10, 11, 12, 14, 40, 101 };
        // Each row's value is its place in the list, so kind 10, the eighth, must put 8 into
        // SwordGrowPercent; two swapped fields would show up.
        var table = Csv.Read<CsvTalent>(new[] { Header }.Concat(kinds.Select((k, i) => $"{i + 1},1,1,{k},{i + 1},0")).ToArray());
        var s = TalentRules.Sum(table, new TalentPosition(1, kinds.Length));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 },
            new[] { s.Hp, s.Atk, s.CritPercent, s.Immu, s.MoveSpeed, s.CritDmg, s.SkillCdPercent, s.SwordGrowPercent,
                s.MaxSword, s.FlyingDis, s.InitSwordNum, s.EquipPercent, s.GoldRate });
    }

    [Fact]
    public void AnUnknownGrowthKindIsLoggedAndTheSumGoesOn()
    {
        // The unknown kind 9 stands first, so the 30 HP of the second row proves that the loop
        // carried on.
        var table = Csv.Read<CsvTalent>(Header, "1,1,1,9,50,0", "2,1,1,1,30,0");
        using var log = Log.Capture();
        var sum = TalentRules.Sum(table, new TalentPosition(1, 2));
        Assert.Equal(30, sum.Hp);
        Assert.True(log.Contains(LogLevel.Error, "no such attr:9"));
    }

    /// <summary>
    /// The index counts from 0 within the page: (1, 2) buys index 2, the third talent, for 300.
    /// After (1, 3) page 1 is full and page 2 needs chapter 3, so chapter 2 is refused with "lock
    /// yet". Refused rows hold 0, 0, which are not compared.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string> Purchases => new()
    {
        // stored page, count, chapter, gold -> page, index bought, or the refusal
        { 0, 0, 1, 100, 1, 0, "" },
        { 1, 2, 1, 300, 1, 2, "" },
        { 1, 3, 2, 9999, 0, 0, "lock yet" },
        { 1, 3, 3, 400, 2, 0, "" },
        { 2, 1, 3, 499, 0, 0, "金币不够" },
        { 3, 1, 9, 9999, 0, 0, "fulllevel" },
        { 0, 0, 1, 99, 0, 0, "金币不够" },
        { 7, 0, 9, 9999, 0, 0, "no such talent page id =7" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void TheNextPurchaseFollowsThePagesInOrder(int page, int count, int chapter, int gold, int boughtPage, int index, string refusal)
    {
        var p = TalentRules.NextPurchase(Table(), new TalentPosition(page, count), chapter, gold);
        Assert.Equal(refusal, p.Refusal);
        Assert.Equal(refusal.Length > 0, p.IsRefused);
        if (!p.IsRefused) Assert.Equal((boughtPage, index), (p.PageId, p.Index));
    }

    [Fact]
    public void AnEmptyTableRefusesTheFirstPurchase()
    {
        var p = TalentRules.NextPurchase(Csv.Read<CsvTalent>(Header), new TalentPosition(0, 0), 1, 9999);
        Assert.True(p.IsRefused);
    }

    /// <summary>
    /// The position moves on only from a full page, or from page 0, and only if the chapter opens
    /// the next page: (1, 3) stays put at chapter 2 and becomes (2, 0) at chapter 3. On the last
    /// page it stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 2, 9, 1, 2)]
    [InlineData(1, 3, 2, 1, 3)]
    [InlineData(1, 3, 3, 2, 0)]
    [InlineData(3, 1, 9, 3, 1)]
    public void TheScreensSeeThePageOfTheNextPurchase(int page, int count, int chapter, int shownPage, int shownCount)
        => Assert.Equal(new TalentPosition(shownPage, shownCount), TalentRules.Advance(Table(), new TalentPosition(page, count), chapter));

    /// <summary>
    /// A full page looks on to the next one, but page 0 gives false even with enough gold, although
    /// NextPurchase sells from there. Callers starting at page 0 have to pass the position through
    /// Advance first.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 200, true)]
    [InlineData(1, 1, 1, 199, false)]
    [InlineData(1, 3, 2, 9999, false)]
    [InlineData(1, 3, 3, 400, true)]
    [InlineData(3, 1, 9, 9999, false)]
    [InlineData(0, 0, 1, 9999, false)]
    public void TheNextTalentCanBeBoughtWhenOnSaleAndAffordable(int page, int count, int chapter, int gold, bool can)
        => Assert.Equal(can, TalentRules.CanBuyNext(Table(), new TalentPosition(page, count), chapter, gold));
}
