/*
 * Checks how hero requests (unlock, upgrade, choose, fragment grants) change the player document
 * and which messages follow, in order. Tests act either through the client cache, whose calls
 * travel over the bus and come back as callbacks, or by sending a raw request and reading the
 * reply. Doc is edited directly to set up a case, and the caches see such an edit only after they
 * request their data again. Expected numbers rest on the starting state of 10000 gold, 1000
 * diamonds and hero 1 owned at level 0.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.PlayerData;

public class HeroServiceTests : FeatureTestBase
{
    static HeroRuntimeDataModule Cache => HeroRuntimeDataModule.Instance;

    /// <summary>
    /// Writes straight to the document, past the service, so no cap is applied and no message is
    /// sent.
    /// </summary>
    void Fragments(int heroId, int num) => Doc.heroFragmentList.Add(new HeroIdAndFragNum(heroId, num));

    [Fact]
    public void ANewPlayerOwnsHeroOneInBattleAndTheHeroCountIsReported()
    {
        bool called = false;
        Cache.OnGetAllDataHandler = () => called = true;
        Assert.Equal(new[] { "HERO_INIT_R", "achieve HeroNum =1" }, During(Cache.RequestAllData));
        Assert.True(called);
        Assert.Equal(new[] { new MsgHeroData(1, 0) }, Cache.MsgHeroData);
        Assert.Empty(Cache.MsgHeroFragmentDatas);
        Assert.Equal(1, Cache.CurBattleHeroId);
    }

    [Fact]
    public void AGoldHeroIsPaidThenAddedThenCountedWithoutNewFightValues()
    {
        // Exactly the price of hero 2, so a balance equal to the price is enough and leaves 0.
        Doc.gold = 5000;
        var trace = Request(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = 2 });
        // The gold reply and the spending task come before the unlock reply. INFO_FIGHT_INIT_R is
        // absent because the hero in battle has not changed.
        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 5000", "HERO_UNLOCK_HERO_R", "achieve HeroNum =2" }, trace);
        Assert.Equal(0, Doc.gold);
        Assert.Equal((2, 0), (Doc.unlockedHero[1].id, Doc.unlockedHero[1].level));
        var reply = Reply<HERO_UNLOCK_HERO_R>(UserMsgConfig.HERO_UNLOCK_HERO_R);
        Assert.Equal((2, 0), (reply.HeroId, reply.FragmentNum));
    }

    [Fact]
    public void ADiamondHeroIsPaidInDiamondsAndReportedToAnalytics()
    {
        // Paying in diamonds produces no consumption task line, unlike gold.
        Assert.Equal(new[] { "INFO_DIAMOND_R", "HERO_UNLOCK_HERO_R", "achieve HeroNum =2" },
            Request(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = 4 }));
        Assert.Equal(500, Doc.diamond);
        // RecordingAnalytics joins currency, amount, item type and item id with spaces. The price
        // is 500, taken from 1000.
        Assert.Equal(new[] { "Diamond 500 HeroFragement 4" }, Analytics.Events);
    }

    [Fact]
    public void AFragmentHeroSpendsItsFragmentsAndTheCacheDropsTheEmptyEntry()
    {
        Fragments(3, 30);
        // Loads the 30 seeded fragments into the cache first; otherwise the later check that its
        // fragment list is empty would not show that the unlock removed the entry.
        Cache.RequestAllData();
        bool called = false;
        Cache.OnUnlockHero = () => called = true;

        Assert.Equal(new[] { "HERO_UNLOCK_HERO_R", "achieve HeroNum =2" }, During(() => Cache.Unlock(3)));
        Assert.Empty(Doc.heroFragmentList);
        Assert.Empty(Cache.MsgHeroFragmentDatas);
        Assert.True(called);
        Assert.True(Cache.GetHeroData(3, out int level));
        Assert.Equal(0, level);
        Assert.Equal(new MsgHeroData(3, 0), Cache.GetHeroData(3));
    }

    /// <summary>
    /// Heroes 2, 4 and 3 are each one unit short of their price: 4999 of 5000 gold, 499 of 500
    /// diamonds, 29 of 30 fragments. Hero 5 is refused whatever the player holds, as it has no
    /// unlock of its type.
    /// </summary>
    public static TheoryData<int, string> UnlockRefusals => new()
    {
        { 2, "gold is not enough to unlock a hero id=2" },
        { 4, "Diamond is not enough to unlock a hero id=4" },
        { 3, "fragment is not enough to unlock a hero id=3" },
        { 5, "hero has no unlock of its type id=5" },
    };

    [Theory]
    [MemberData(nameof(UnlockRefusals))]
    public void AnUnlockThatCannotBePaidIsRefused(int heroId, string warning)
    {
        Doc.gold = 4999;
        Doc.diamond = 499;
        Fragments(3, 29);
        RefusedWithWarning(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = heroId }, warning);
        Assert.Single(Doc.unlockedHero);
        Assert.Equal((4999, 499, 29), (Doc.gold, Doc.diamond, Doc.heroFragmentList[0].num));
    }

    /// <summary>
    /// The player can afford each hero here, so ownership alone causes the refusal. Hero 3 answers
    /// with the fragment warning even though all 30 fragments are present, and they stay unspent.
    /// </summary>
    [Theory]
    [InlineData(2, "hero is already unlocked id=2")]
    [InlineData(4, "hero is already unlocked id=4")]
    [InlineData(3, "fragment is not enough to unlock a hero id=3")]
    public void AHeroAlreadyOwnedIsNeitherPaidForNorListedTwice(int heroId, string warning)
    {
        Doc.unlockedHero.Add(new UnlockedHeroData(heroId));
        Fragments(3, 30);
        RefusedWithWarning(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = heroId }, warning);
        Assert.Equal(2, Doc.unlockedHero.Count);
        Assert.Equal((10000, 1000, 30), (Doc.gold, Doc.diamond, Doc.heroFragmentList[0].num));
    }

    [Fact]
    public void ADefaultHeroIsIgnoredWithoutALine()
    {
        // Drops lines logged during setup, so the check for no warnings covers this request alone.
        Logs.Clear();
        Assert.Empty(Request(UserMsgConfig.HERO_UNLOCK_HERO_S, new HERO_UNLOCK_HERO_S { Id = 1 }));
        Assert.Empty(Warnings);
        Assert.Single(Doc.unlockedHero);
    }

    [Fact]
    public void UpgradingPaysRepliesAndRecomputesTheFightValues()
    {
        Cache.RequestAllData();
        MsgHeroData? seen = null;
        Cache.OnUpgradeHandler = h => seen = h;

        var trace = During(() => Cache.Upgrade(1));

        // Payment comes first, then the upgrade reply, then the fight values, which are computed
        // from the new level.
        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 300", "HERO_UPGRADE_R", "INFO_FIGHT_INIT_R" }, trace);
        Assert.Equal(new MsgHeroData(1, 1), seen);
        Assert.Equal(1, Doc.unlockedHero[0].level);
        Assert.Equal((640, 85), (RoleInfo.HeroFightData.Hp, RoleInfo.HeroFightData.Atk));
        Assert.Equal(9700, Doc.gold);
    }

    [Fact]
    public void UpgradeRefusals()
    {
        // A hero not owned gives a warning, while short gold and the top level are checked through
        // the message that Refused returns.
        RefusedWithWarning(UserMsgConfig.HERO_UPGRADE_S, new HERO_UPGRADE_S { HeroId = 2 }, "upgrade of a hero not unlocked id=2");
        // One below the 300 that the step from level 0 costs.
        Doc.gold = 299;
        Assert.Equal("not enough gold to upgrade hero id=1", Refused(UserMsgConfig.HERO_UPGRADE_S, new HERO_UPGRADE_S { HeroId = 1 }));
        Doc.unlockedHero[0].level = 3;
        // Plenty of gold, so the top level of 3 is the only reason left to refuse.
        Doc.gold = 9999;
        Assert.Equal("hero max level id =1", Refused(UserMsgConfig.HERO_UPGRADE_S, new HERO_UPGRADE_S { HeroId = 1 }));
        Assert.Equal(3, Doc.unlockedHero[0].level);
    }

    [Fact]
    public void ChoosingAnOwnedHeroTakesItIntoBattle()
    {
        Doc.unlockedHero.Add(new UnlockedHeroData(2));
        Cache.RequestAllData();
        int chosen = 0;
        Cache.OnChooseHandler = id => chosen = id;

        Assert.Equal(new[] { "HERO_CHOOSE_R", "INFO_FIGHT_INIT_R" }, During(() => Cache.Choose(2)));
        Assert.Equal((2, 2, 2), (Doc.battleHeroId, Cache.CurBattleHeroId, chosen));
        Assert.Equal((2, 650), (RoleInfo.HeroFightData.HeroId, RoleInfo.HeroFightData.Hp));

        // Choosing the hero already in battle sends nothing, not even a reply.
        Assert.Empty(Request(UserMsgConfig.HERO_CHOOSE_S, new HERO_CHOOSE_S { HeroId = 2 }));
        Assert.Equal("hero isn't unlocked id =3", Refused(UserMsgConfig.HERO_CHOOSE_S, new HERO_CHOOSE_S { HeroId = 3 }));
        Assert.Equal(2, Doc.battleHeroId);
    }

    [Fact]
    public void FragmentsAreCappedAtTheUnlockValueAndDroppedForOwnedHeroes()
    {
        Cache.RequestAllData();
        bool called = false;
        Cache.OnGetNewFragment = () => called = true;

        // Hero 6 needs 10 fragments. The two grants are applied in turn: 7, then 7 + 5 = 12 cut to
        // 10. The reply holds one entry per grant with the total reached, not the amount added.
        Heroes.OnGetNewFrag(new List<MsgHeroFragmentData> { new(6, 7), new(6, 5) });
        Assert.Equal(new[] { new MsgHeroFragmentData(6, 7), new MsgHeroFragmentData(6, 10) },
            Reply<HERO_NEW_FRAGMENT_R>(UserMsgConfig.HERO_NEW_FRAGMENT_R).ChangedFragments);
        Assert.Equal(10, Doc.heroFragmentList.Single().num);
        Assert.True(called);
        // For a hero not owned, GetHeroData returns false and its out value is the number of
        // fragments held; for an owned hero the same value is the level.
        Assert.False(Cache.GetHeroData(6, out int held));
        Assert.Equal(10, held);

        // Hero 1 is owned, so its fragments are dropped, yet the reply still goes out with an
        // empty list.
        Assert.Equal(new[] { "HERO_NEW_FRAGMENT_R" }, During(() => Heroes.OnGetNewFrag(new List<MsgHeroFragmentData> { new(1, 3) })));
        Assert.Empty(Reply<HERO_NEW_FRAGMENT_R>(UserMsgConfig.HERO_NEW_FRAGMENT_R).ChangedFragments);
    }

    [Fact]
    public void AFragmentGrantNamingAnUnknownHeroGrantsNothing()
    {
        // The valid grant for hero 6 stands before the unknown id 77 and still leaves no trace: a
        // grant list is applied whole or not at all.
        Assert.Throws<MissingIdException>(() => Heroes.OnGetNewFrag(new List<MsgHeroFragmentData> { new(6, 2), new(77, 1) }));
        Assert.Empty(Doc.heroFragmentList);
        Assert.Empty(Trace);
    }

    [Fact]
    public void TheHeroForAFeaturesFragmentsIsOneStillMissingSome()
    {
        // The result is the hero and the number of fragments still missing: 30 with none held, 30
        // - 4 = 26 with four. A pair of -1 means no hero qualifies.
        Assert.Equal((3, 30), Heroes.GetAvailableIdAndNum(ChapterUnlockType.SevenDaysReward));
        Fragments(3, 4);
        Assert.Equal((3, 26), Heroes.GetAvailableIdAndNum(ChapterUnlockType.SevenDaysReward));
        Doc.heroFragmentList[0].num = 30;
        Assert.Equal((-1, -1), Heroes.GetAvailableIdAndNum(ChapterUnlockType.SevenDaysReward));

        // Hero 3 has its full 30 and hero 6 is now owned, so neither can be offered.
        Doc.unlockedHero.Add(new UnlockedHeroData(6));
        Assert.Equal((-1, -1), Heroes.GetAvailableIdAndNum(ChapterUnlockType.RichMan));
        Doc.unlockedHero.RemoveAt(1);
        Doc.heroFragmentList[0].num = 4;
        // Both heroes lack fragments again, so the random source decides; a scripted draw of 1
        // yields hero 6, which needs all 10.
        UseEnvironment(random: new ScriptedRandom(1));
        Assert.Equal((6, 10), Heroes.GetAvailableIdAndNum(ChapterUnlockType.RichMan));
    }

    [Fact]
    public void TheUpgradeDotNeedsTheBattleHeroBelowTheTopAndItsPrice()
    {
        Assert.False(Cache.HasNew);
        Assert.False(Cache.GetHeroData(7, out int none));
        Assert.Equal(0, none);
        Assert.Equal(new MsgHeroData(-1, -1), Cache.GetHeroData(7));

        Doc.gold = 300;
        // The dot compares the gold held by the user info cache with the price, so that cache must
        // be refreshed after Doc.gold is edited. 300 is exactly enough and 299 is not.
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Cache.RequestAllData();
        Assert.True(Cache.HasNew);
        Doc.gold = 299;
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Assert.False(Cache.HasNew);
        Doc.gold = 9999;
        Doc.unlockedHero[0].level = 3;
        UserInfoRuntimeDataModule.Instance.RequestAll();
        // The level comes from the hero cache, so it needs reloading too before the top level can
        // hide the dot.
        Cache.RequestAllData();
        Assert.False(Cache.HasNew);
    }

    [Fact]
    public void TheDefaultFightValuesAreTheBareBattleHero()
    {
        // A level above 0 shows that the default values leave upgrades out: they stay at 600 and
        // 50, below the 640 and 85 reached at level 1 in the upgrade test.
        Doc.unlockedHero[0].level = 2;
        UserInfoRuntimeDataModule.Instance.RequestDefaultFightInfo();
        var bare = UserInfoRuntimeDataModule.Instance.DefaultFightInfo!;
        // The cache holds the service's own object, not a copy, so a change made through one is
        // seen through the other.
        Assert.Same(RoleInfo.DefaultHeroFightData, bare);
        Assert.Equal((1, 600, 50, 0, 1), (bare.HeroId, bare.Hp, bare.Atk, bare.Immu, bare.WeaponId));
        Assert.Equal(0, bare.FightPower);
    }
}
