/*
 * Tests talent purchases from the client cache through the bus to the service and back. Each test
 * edits the saved document directly and then makes the caches request it again, since they answer
 * from what they last received. The document and the service's reply hold the stored position,
 * while the cache shows the position moved on to the next open page; several tests turn on that
 * difference.
 */
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.PlayerData;

public class TalentServiceTests : FeatureTestBase
{
    static TalentRuntimeDataModule Cache => TalentRuntimeDataModule.Instance;

    /// <summary>
    /// The talent cache needs the chapter to decide which page to show, so the user info cache has
    /// to fetch it after the document changes.
    /// </summary>
    void KnowTheChapter(int chapter)
    {
        Doc.normalLevelRecord.unlockedChapterId = chapter;
        UserInfoRuntimeDataModule.Instance.RequestAll();
    }

    [Fact]
    public void ANewPlayerIsShownTheFirstPageOnceItsChapterIsReached()
    {
        KnowTheChapter(1);
        (int, int)? shown = null;
        Cache.InitHandler = (page, count) => shown = (page, count);
        Assert.Equal(new[] { "TALENT_INIT_R" }, During(Cache.RequestAll));
        // The service replies with the stored position (0, 0); the step to (1, 0) is made in the
        // cache.
        Assert.Equal(new TALENT_INIT_R(0, 0), Reply<TALENT_INIT_R>(UserMsgConfig.TALENT_INIT_R));
        Assert.Equal((1, 0), shown);

        shown = null;
        // A repeated request sends nothing, and the handler is called from the position already
        // held.
        Assert.Empty(During(Cache.RequestAll));
        Assert.Equal((1, 0), shown);
    }

    [Fact]
    public void PurchasesGoPageByPageAndFeedTheFightValues()
    {
        KnowTheChapter(1);
        (int, int)? stored = null;
        Cache.UpgradeHandler = (page, count) => stored = (page, count);

        // The gold is taken and reported before the talent reply, and the new fight values follow
        // last.
        Assert.Equal(new[] { "INFO_GOLD_R", "task ConsumeGold 100", "TALENT_UPGRADE_R", "INFO_FIGHT_INIT_R" }, During(Cache.ClickUpgrade));
        Assert.Equal((1, 1), (Doc.talentData.pageId, Doc.talentData.pageCount));
        Assert.Equal((610, 80), (RoleInfo.HeroFightData.Hp, RoleInfo.HeroFightData.Atk));

        Cache.ClickUpgrade();
        Cache.ClickUpgrade();
        Assert.Equal((1, 3), stored);
        // Page 1 is full, but page 2 is closed at chapter 1, so the cache stays on the stored
        // position.
        Assert.Equal((1, 3), (Cache.CurPageId, Cache.CurPageCount));
        Assert.Equal((620, 85), (RoleInfo.HeroFightData.Hp, RoleInfo.HeroFightData.Atk));
        Assert.Equal(9400, Doc.gold);

        RefusedWithWarning(UserMsgConfig.TALENT_UPGRADE_S, null, "lock yet");
        KnowTheChapter(3);
        Cache.ClickUpgrade();
        Assert.Equal((2, 1), (Doc.talentData.pageId, Doc.talentData.pageCount));
        // The fight values fit a base of 600 HP plus the talent sum, which is 40 at position (2,
        // 1).
        Assert.Equal(640, RoleInfo.HeroFightData.Hp);
        RefusedWithWarning(UserMsgConfig.TALENT_UPGRADE_S, null, "fulllevel");
    }

    [Fact]
    public void TheUpgradeCallbackGetsTheStoredPositionWhileTheCacheShowsTheNextPage()
    {
        Doc.talentData.pageId = 1;
        Doc.talentData.pageCount = 2;
        KnowTheChapter(3);
        (int, int)? stored = null;
        Cache.UpgradeHandler = (page, count) => stored = (page, count);
        Cache.ClickUpgrade();
        Assert.Equal((1, 3), stored);
        // With chapter 3 known, the full page 1 turns into an empty page 2 in the cache, unlike
        // the same purchase at chapter 1.
        Assert.Equal((2, 0), (Cache.CurPageId, Cache.CurPageCount));
    }

    [Fact]
    public void ShortGoldIsRefused()
    {
        Doc.gold = 99;
        RefusedWithWarning(UserMsgConfig.TALENT_UPGRADE_S, null, "金币不够");
        // A refusal must leave the stored position as it was.
        Assert.Equal(0, Doc.talentData.pageId);
    }

    [Fact]
    public void TheRedDotNeedsTheFeatureOpenOnTheClientAndThePrice()
    {
        Doc.gold = 100;
        KnowTheChapter(1);
        Cache.RequestAll();
        // Chapter and gold already suffice here, so only the closed feature holds the dot back.
        Assert.False(Cache.HasNew);

        Doc.UnlockGuide.Add(2);
        UnlockRuntimeDataModule.Instance.RequestAll();
        Assert.True(Cache.HasNew);
        // One below the first price of 100 puts the dot out again.
        Doc.gold = 99;
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Assert.False(Cache.HasNew);
    }

    [Fact]
    public void TheSumOfTheBoughtTalentsIsWhatTheServiceReports()
    {
        Doc.talentData.pageId = 2;
        Doc.talentData.pageCount = 1;
        var sum = Talents.GetAttriResult();
        Assert.Equal((40, 5), (sum.Hp, sum.Atk));
    }
}
