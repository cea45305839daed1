/*
 * Tests card fragments and card levels through the service, its bus messages and the client cache.
 * Grants go straight to the service, upgrades go through the cache or as raw requests, and the
 * results are read from the document, the replies and the order of the trace. Fragments are a
 * running total that upgrades do not spend, capped at 60 per card in these tables.
 */
using Game.Foundation.Config.Csv;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.PlayerData;

public class CardServiceTests : FeatureTestBase
{
    static CardRuntimeModule Cache => CardRuntimeModule.Instance;

    /// <summary>Fragments granted to a card, then the card put at a level.</summary>
    void Card(int id, int num, int level = 0)
    {
        // The grant creates the card's record, so the lookup below finds one. The level is then
        // written straight into the document, without a message, so a test that needs the cache to
        // know it loads the cache afterwards.
        Cards.OnGetNewFrag(new List<MsgHeroFragmentData> { new(id, num) });
        Doc.cardDatas.Find(c => c.id == id)!.level = level;
    }

    [Fact]
    public void TheCardsAreAskedForOnceThenHandedOverAtOnce()
    {
        int inits = 0;
        Cache.OnInitHandler = () => inits++;
        Assert.Equal(new[] { "CARD_INIT_R" }, During(Cache.RequestAll));
        // The second request sends nothing, yet the init handler runs again, so a late listener is
        // served from the cache.
        Assert.Empty(During(Cache.RequestAll));
        Assert.Equal(2, inits);
        Assert.True(Cache.HasInit);
    }

    [Fact]
    public void AnUpgradeNeedsTheFragmentsOfEveryLevelUpToTheNextAndKeepsThem()
    {
        Card(101, 35, 1);
        Cache.RequestAll();
        MsgCardData? seen = null;
        Cache.OnUpgradeHandler = c => seen = c;

        // 35 fragments are enough for level 2 but not for level 3. The count stays 35 after the
        // upgrade, since the need is measured against the total ever gathered.
        Assert.Equal(new[] { "CARD_UPGRADE_R" }, During(() => Cache.RequestUpgrade(101)));
        Assert.Equal(new MsgCardData(101, 35, 2), seen);
        Assert.Equal(2, Cache.GetCardLevel(101));
        RefusedWithWarning(UserMsgConfig.CARD_UPGRADE_S, new CARD_UPGRADE_S { Id = 101 }, "not enough frag to upgrade card id =101");
        Assert.Equal((2, 35), (Doc.cardDatas[0].level, Doc.cardDatas[0].num));
    }

    [Fact]
    public void UpgradesOfCardsWithoutFragmentsOrAtTheTopAreRefused()
    {
        RefusedWithWarning(UserMsgConfig.CARD_UPGRADE_S, new CARD_UPGRADE_S { Id = 102 }, "not such cardFrag id =102");
        Card(101, 60, 3);
        RefusedWithWarning(UserMsgConfig.CARD_UPGRADE_S, new CARD_UPGRADE_S { Id = 101 }, "card max level id =101");
        // Card 102 is in the table but has no fragments, which gives a warning; 555 is in no table
        // row, which throws.
        Assert.Throws<MissingIdException>(() => Request(UserMsgConfig.CARD_UPGRADE_S, new CARD_UPGRADE_S { Id = 555 }));
    }

    [Fact]
    public void FragmentsAboveTheMostACardKeepsArePaidAsGold()
    {
        Cache.RequestAll();
        int changes = 0;
        Cache.OnChangeHandler = () => changes++;

        // From 100 fragments the card keeps 60, and the other 40 are paid at 20 gold each: 800 on
        // top of the starting 10000. The card message goes out before the gold.
        var trace = During(() => Cards.OnGetNewFrag(new List<MsgHeroFragmentData> { new(101, 100) }));

        Assert.Equal(new[] { "CARD_CHANGE_R", "INFO_GOLD_R" }, trace);
        Assert.Equal(60, Doc.cardDatas.Single().num);
        Assert.Equal(10000 + 40 * 20, Doc.gold);
        Assert.Contains("card fragments above the most a card keeps are paid as gold, id =101", Warnings);
        Assert.Equal((1, 60), (changes, Cache.CardDic[101].Num));
    }

    [Fact]
    public void EveryGrantIsListedWithItsTotal()
    {
        // The same card twice in one grant gives two entries, with the totals 5 and then 12 after
        // each step, not one merged entry.
        Cards.OnGetNewFrag(new List<MsgHeroFragmentData> { new(102, 5), new(102, 7) });
        Assert.Equal(new[] { new MsgCardData(102, 5, 0), new MsgCardData(102, 12, 0) }, Reply<CARD_CHANGE_R>(UserMsgConfig.CARD_CHANGE_R).CardDatas);
    }

    [Fact]
    public void AFragmentGrantNamingAnUnknownCardGrantsNothing()
    {
        // The valid card comes first and still gets nothing: the whole list is checked before
        // anything is written or sent.
        Assert.Throws<MissingIdException>(() => Cards.OnGetNewFrag(new List<MsgHeroFragmentData> { new(101, 5), new(555, 1) }));
        Assert.Empty(Doc.cardDatas);
        Assert.Empty(Trace);
    }

    [Fact]
    public void FullCardsAreNoCandidatesAndACardLeavesWhenItFills()
    {
        Card(101, 60);
        Assert.Equal(-1, Cards.GetAvailableFrag(new[] { 1, 0, 0 }));
        Assert.Equal(102, Cards.GetAvailableFrag(new[] { 1, 1, 0 }));

        // 59 is one below the cap, so 102 can still be drawn; the next single fragment fills it
        // and takes it out of the pool.
        Card(102, 59);
        Assert.Equal(102, Cards.GetAvailableFrag(new[] { 0, 1, 0 }));
        Card(102, 1);
        Assert.Equal(-1, Cards.GetAvailableFrag(new[] { 1, 1, 0 }));
    }

    [Fact]
    public void TheCandidatesFollowTheUnlockedChapter()
    {
        Assert.Equal(101, Cards.GetAvailableFrag(new[] { 0, 0, 1 }));
        // The chapter changes in the document without a message, so the service has to notice it
        // at the next call and not rely on an old pool.
        Doc.normalLevelRecord.unlockedChapterId = 2;
        Assert.Equal(103, Cards.GetAvailableFrag(new[] { 0, 0, 1 }));
    }

    [Fact]
    public void TheRedDotAsksForACardBelowTheTopWithItsFragments()
    {
        Card(101, 60, 3);
        Cache.RequestAll();
        Assert.False(Cache.HasNewToUpdate);
        // The cache is already loaded, so the dot turns on through the change message of this
        // grant. Card 101 is full but at the top level, and gives no dot.
        Card(102, 10);
        Assert.True(Cache.HasNewToUpdate);
        // A card with no record reads as level 0.
        Assert.Equal(0, Cache.GetCardLevel(103));
    }
}
