/*
 * Drives the card chooser over a table of seven rows, small enough that each pool and bond can be
 * worked out by hand. The fixture puts the table in place before the constructor loads the sets,
 * then the hero is readied, the controller initialised with it and the random generator seeded.
 * Tests deal offers or choose cards, then look at the controller's pools, counters and open offer,
 * and at the hero's bonuses. Weights are changed on the shared settings object, and seeds make
 * random deals repeatable.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;
using Game.Tests.Battle.Hero;
using Xunit;

namespace Game.Tests.Powers.Cards;

/// <summary>The chooser over a small card table: dealing by weights, repeats, bonds, re-rolls and resumes.</summary>
public sealed class SelectCardCtrlTests : HeroTestBase
{
    /// <summary>
    /// The order of these columns has to match the rows below, which are read against it.
    /// </summary>
    const string Header = "Id,ImgPath,Title,Desc,CardType,Priority,ShowMode,UnlockChapter,Vals,RepeatTime,InvokeId,RequireFunc,CardName,UpgradeVal";

    // 1..3 one per quality; 2 leaves after two picks; 4 and 5 make bond 1001; 6 needs an ultimate.
    const string Table = Header + """

        1,Sprites/Cards/Card1,CardTitle1,CardDesc1,1,0,0,0,10,0,0,,AddNormalAtkCard,0
        2,Sprites/Cards/Card2,CardTitle2,CardDesc2,1,1,0,0,10,2,0,,AddMaxHpCard,0
        3,Sprites/Cards/Card3,CardTitle3,CardDesc3,1,2,0,0,5,0,0,,AddCritRateCard,0
        4,Sprites/Cards/Card6,CardTitle6,CardDesc6,1,0,0,0,20,1,1001,,AddImmuCard,0
        5,Sprites/Cards/Card4,CardTitle4,CardDesc4,1,0,0,0,20,1,1001,,AddCritDmgCard,0
        6,Sprites/Cards/Card8,CardTitle8,CardDesc8,1,0,0,0,15,0,0,HasUlt,AddUltAtkCard,0
        1001,Sprites/Cards/Card1001,CardTitle1001,CardDesc1001,1,2,0,0,30,0,0,,AddNormalAtkCard,0
        end
        """;

    /// <summary>
    /// A field initialiser runs before the constructor body, so the small table is already in place
    /// when LoadSet reads Csv/Card.csv.
    /// </summary>
    readonly DataFixture _data = DataFixture.Shipped(("Csv/Card.csv", Table));
    readonly SelectCardCtrl _ctrl = new();

    public SelectCardCtrlTests()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        // The base attack of 100 makes percentage gains easy to read: 30 % is 30.
        Ready(hp: 1000, atk: 100);
        _ctrl.Init(Role);
        GameRandom.Seed(7);
    }

    public override void Dispose()
    {
        // The fixture is released first, then the base class cleans up the hero.
        _data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reduces an offer to its ids in the order dealt. The list may hold fewer than n when the
    /// pools run out.
    /// </summary>
    List<int> Deal(int n = 3)
    {
        var list = new List<CardData>();
        _ctrl.GetCards(n, list);
        return list.Select(c => c.id).ToList();
    }

    [Fact]
    public void AnOfferHoldsDistinctOfferableCardsAndASeedRepeatsIt()
    {
        var first = Deal();
        Assert.Equal(3, first.Distinct().Count());
        Assert.DoesNotContain(6, first);        // needs an ultimate
        Assert.DoesNotContain(1001, first);     // bond cards are never offered
        // Seeding with the constructor's 7 again must give the same ids in the same order, which
        // also shows that dealing alone does not use up the pools.
        GameRandom.Seed(7);
        Assert.Equal(first, Deal());
    }

    [Theory]
    [InlineData(new[] { 100, 0, 0 }, new[] { 1, 4, 5 })]
    [InlineData(new[] { 0, 100, 0 }, new[] { 2 })]
    [InlineData(new[] { 0, 0, 100 }, new[] { 3 })]
    [InlineData(new[] { -50, 0, 100 }, new[] { 3 })]
    public void QualityWeightsDecideWhichCardsComeFirst(int[] qualityRate, int[] firstPicks)
    {
        // The weights are indexed by quality, the Priority column: quality 0 holds cards 1, 4 and
        // 5, quality 1 card 2 and quality 2 card 3. A negative weight counts as none, so { -50, 0,
        // 100 } behaves like { 0, 0, 100 }.
        SettingsData.Instance.CardQualityRate = qualityRate;
        // Twenty seeds make it unlikely that a card of the wrong quality stays hidden by a lucky
        // draw.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            Assert.Contains(Deal(1)[0], firstPicks);
        }
    }

    [Theory]
    [InlineData(new[] { 36, 12, 60 })]
    [InlineData(new[] { -36, -12, 60 })]
    [InlineData(new[] { 36, 12, 0 })]
    [InlineData(new[] { 0, 0, 0 })]
    public void KindsWithNoCardsOrNoWeightAreSkippedAndNothingIsDealtTwice(int[] typeRate)
    {
        SettingsData.Instance.CardTypeRate = typeRate;
        // Asks for more than exist. Cards 1 to 5 can be dealt, so the offer stops at five instead
        // of repeating one, and it is empty when the third weight is 0.
        var offer = Deal(10);
        Assert.Equal(offer.Count, offer.Distinct().Count());
        Assert.Equal(typeRate[2] > 0 ? 5 : 0, offer.Count);   // only the five normal cards can be dealt
    }

    [Fact]
    public void AnEmptyPoolDealsNothingWithoutFailing()
    {
        _ctrl.cardDic.Clear();
        Assert.Empty(Deal());
    }

    [Fact]
    public void ACardLeavesItsPoolOnceChosenItsRepeatTimes()
    {
        _ctrl.SelectCard(new CardData(2, 1));
        // Pools are keyed by quality. Card 2 has RepeatTime 2, so it survives the first choice and
        // goes with the second; for card 1 a RepeatTime of 0 sets no limit.
        Assert.Contains(_ctrl.cardDic[1], c => c.id == 2);
        _ctrl.SelectCard(new CardData(2, 1));
        Assert.DoesNotContain(_ctrl.cardDic[1], c => c.id == 2);
        Assert.Equal(2, _ctrl.cards_chosen[2]);
        _ctrl.SelectCard(new CardData(1, 0));
        _ctrl.SelectCard(new CardData(1, 0));
        Assert.Contains(_ctrl.cardDic[1], c => c.id == 1);   // no limit
    }

    [Fact]
    public void ABondCompletesWhenItsLastBaseCardIsChosen()
    {
        _ctrl.SelectCard(new CardData(4, 0));
        Assert.True(_ctrl.invokeCardDic[1001].hasFriend);
        Assert.Equal(1, _ctrl.GetInvokeCards());
        // With card 4 chosen, the list of bond completers holds its missing partner, card 5.
        Assert.Equal(5, _ctrl.invokeCards[0].id);
        // Read after card 4, which raises immunity. Card 5 raises critical damage, so the 30 added
        // next can come from the bond alone.
        int atk = Role.statusModule.addStatus.NormalAtk;

        _ctrl.SelectCard(new CardData(5, 0));
        Assert.Equal(atk + 30, Role.statusModule.addStatus.NormalAtk);   // bond 1001: 30 % of 100
        Assert.Equal(1, _ctrl.cards_chosen[1001]);
        // A completed bond leaves the dictionary, which is why another choice of card 4 below logs
        // an error naming 1001 and adds no second bonus.
        Assert.Empty(_ctrl.invokeCardDic);

        using var log = new LogCapture();
        _ctrl.SelectCard(new CardData(4, 0));
        Assert.Equal(atk + 30, Role.statusModule.addStatus.NormalAtk);
        Assert.Contains(log.Messages(LogLevel.Error), e => e.Contains("1001"));
    }

    [Fact]
    public void AResumeReplaysTheSavedCardsOnceCompletesBondsAndKeepsTheOpenOffer()
    {
        // A saved run with both base cards of the bond chosen and one offer still open, whose
        // cards are given with their qualities.
        var start = new BATTLE_START_R
        {
            RoomIdx = 3,
            Choices = new List<CardData> { new(4, 0), new(5, 0) },
            NotSelectCards = new List<CardData> { new(1, 0), new(3, 2) },
        };
        _ctrl.SetStartData(start, Role);
        // Replaying 4 and 5 completes bond 1001 by itself; 30 and not 60 shows that its bonus was
        // applied once.
        Assert.Equal(30, Role.statusModule.addStatus.NormalAtk);
        Assert.Equal(1, _ctrl.cards_chosen[1001]);
        Assert.Equal(1, _ctrl.selectTime);                       // 3 + 1 - 1 (open offer) - 2 (saved choices)
        Assert.Equal(new[] { 1, 3 }, _ctrl.notSelectCards.Select(c => c.id));
    }

    [Fact]
    public void AReRollDealsAsManyCardsKeepsTheOwedCountAndFavoursBetterQualities()
    {
        _ctrl.GetSelectTime(2);
        // Two choices are owed, and opening an offer uses one of them, leaving 1. A re-roll
        // replaces the offer without using another.
        _ctrl.CreateSelectCard();
        Assert.Equal(1, _ctrl.selectTime);
        SettingsData.Instance.CardQualityRate = new[] { 60, 30, 10 };
        for (int seed = 0; seed < 10; seed++)
        {
            GameRandom.Seed(seed);
            _ctrl.ChangeSelectCard();
            Assert.Equal(3, _ctrl.notSelectCards.Count);
            Assert.Equal(1, _ctrl.selectTime);
            // Quality 0 has the highest weight, 60, yet may not come first. Only the first card is
            // checked, because just 2 and 3 have a better quality and the third place must fall
            // back to quality 0.
            Assert.Contains(_ctrl.notSelectCards[0].id, new[] { 2, 3 });   // quality 0 weighs nothing after an ad
        }
    }

    [Fact]
    public void AfterAnAdAPoolOfOnlyQualityZeroStillDealsACard()
    {
        _ctrl.isAdSelect = true;
        var pool = new List<CardData> { new(1, 0), new(4, 0) };
        // Returns the position in the pool and hands out the card found there. With quality 0
        // weighing nothing, no weight is left, so the draw has to fall back to a card of the pool.
        int at = _ctrl.GetCardByQuality(pool, out var data);
        Assert.Equal(0, data.quality);
        Assert.Same(pool[at], data);
    }

    [Fact]
    public void TheRequiredCardsConditionCountsOnlyChosenIdsAndLogsBadOnes()
    {
        _ctrl.SelectCard(new CardData(1, 0));
        Assert.True(_ctrl.HasRequireCard(new[] { "1" }));
        using var log = new LogCapture();
        // One unreadable entry makes the whole condition false, although card 1 has been chosen,
        // and the log names the entry.
        Assert.False(_ctrl.HasRequireCard(new[] { "1", "x" }));
        Assert.Contains(log.Messages(LogLevel.Error), e => e.Contains("成员名不合法:x"));
    }
}
