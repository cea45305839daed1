/*
 * Exercises what home lays over its pages: the unlock banners of the start chain, the rewards
 * popup, the fight power banner and the amount of the gold offer. The tests either call the views
 * directly or change the save document and have it read again, then let time run to see the
 * animation. Durations and sizes come from the views themselves, so tuning them carries over into
 * the expectations.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class HomePopupTests : HomeTestBase
{
    [Fact]
    public void FeaturesOpenedByProgressAreAnnouncedOneBannerAfterAnotherBeforeTheChainEnds()
    {
        EnterHome();
        CloseSignIn();
        Assert.True(Ui.startUI.buttons[3].isLock);
        // Progress is replaced in the running game and home is loaded again, so that its start
        // chain meets features that were still locked on the first entry.
        Doc.normalLevelRecord = new LevelRecord(1, 5);
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m.curIdx == 0 && Chapters.sevenDayView.GameObject.ActiveSelf, 600));
        CloseSignIn();

        var banner = Ui.unlockView;
        Assert.True(banner.IsPlaying);
        // The chain waits on step 2 while two banners play, each lasting UnlockView.Length. After
        // the first the talent tab is still locked; after the second it is open and the chain has
        // ended.
        Assert.Equal(2, Chain.curIdx);
        RunSeconds(UnlockView.Length + 0.1f);
        Assert.True(banner.IsPlaying);
        Assert.True(Ui.startUI.buttons[3].isLock);

        RunSeconds(UnlockView.Length + 0.1f);
        Assert.False(banner.IsPlaying);
        Assert.False(Ui.startUI.buttons[3].isLock);
        Assert.True(UnlockRuntimeDataModule.Instance.IsModuleUnlock((int)ChapterUnlockType.Talent));
        Assert.Equal(Chain.steps.Count, Chain.curIdx);
    }

    [Fact]
    public void TheRewardsPopupGrowsItsGridByRowsOfFourAndHidesUnusedCells()
    {
        EnterHome();
        var view = RewardView.instance!;
        var nine = Enumerable.Range(1, 9).Select(i => new RewardData(RewardType.Gold, 0, i * 10)).ToList();
        RewardView.Show(nine);
        Assert.Equal(9, view.units.Count(u => u.GameObject.ActiveSelf));
        // Each row adds a cell height and one spacing to the base height. Nine rewards take 3
        // rows, two take 1, and an empty list leaves the base height alone.
        float row = view.layoutGroup.CellSize.Y + view.layoutGroup.Spacing.Y;
        Assert.Equal(RewardView.BaseHeight + 3 * row, view.contentRect.SizeDelta.Y, 1);

        RewardView.Show(nine.Take(2).ToList(), "title");
        Assert.Equal(2, view.units.Count(u => u.GameObject.ActiveSelf));
        // The cells made for nine rewards are kept and only hidden, so the list does not shrink.
        Assert.Equal(9, view.units.Count);
        Assert.Equal("title", view.titleText.Value);
        Assert.Equal(RewardView.BaseHeight + row, view.contentRect.SizeDelta.Y, 1);

        RewardView.Show(new List<RewardData>());
        Assert.Equal(RewardView.BaseHeight, view.contentRect.SizeDelta.Y, 1);
    }

    [Fact]
    public void TheFightPowerBannerCountsInStepsEndsOnTheNewValueAndRestartsFromWhereItWas()
    {
        EnterHome();
        var view = Ui.startUI.fightPowerView;
        view.Show(1234, 1300);
        // Runs just past one counting step, which takes the number from 1234 to 1241 on its way to
        // 1300.
        RunSeconds(view.duration / view.times + 0.01f);
        Assert.Equal("1241", view.ShownText);
        // Starting from LastNum makes the second count begin at the number on screen, so it turns
        // down towards 1000 without a jump.
        view.Show(view.LastNum, 1000);
        Assert.Equal("1241", view.ShownText);
        RunSeconds(view.duration + 0.1f);
        Assert.Equal("1000", view.ShownText);
        RunSeconds(2);
        Assert.False(view.isShow);
        view.Show(0, 0);
        Assert.Equal("", view.ShownText);
    }

    /// <summary>
    /// Zeros inside or at the end of a number are drawn, as in 1305 and 90, while the number 0
    /// alone draws no digit.
    /// </summary>
    [Theory]
    [InlineData(1305, new[] { 1, 3, 0, 5 })]
    [InlineData(7, new[] { 7 })]
    [InlineData(90, new[] { 9, 0 })]
    [InlineData(0, new int[0])]
    public void TheBannerShowsEachDigitsPictureLeftToRightAndIsCentredOnItsDigits(int number, int[] digits)
    {
        EnterHome();
        var view = Ui.startUI.fightPowerView;
        // A five-digit number first fills the image list, so a shorter one has to hide the
        // surplus: 7 leaves one image active out of five.
        view.Show(45678, 45678);
        view.Show(number, number);
        var shown = view.images.Where(i => i.GameObject.ActiveSelf).OrderBy(i => i.RectTransform.AnchoredPosition.X).ToList();
        Assert.Equal(digits.Select(d => view.numberSprs[d]), shown.Select(i => i.Sprite));
        Assert.Equal(5, view.images.Count);
        Assert.False(view.iconRect.GameObject.ActiveSelf);
        // Walks the digits by one scaled width each. After the loop x is the full width, from
        // which the centring and the background are derived; with no digits it stays at startX.
        float x = view.startX;
        foreach (var image in shown)
        {
            Assert.Equal(x, image.RectTransform.AnchoredPosition.X, 2);
            Assert.Equal(view.scale, image.Transform.LocalScale.X);
            Assert.Equal(new Vector2(PowerDigits.Width, PowerDigits.Height), image.RectTransform.SizeDelta);
            x += PowerDigits.Width * view.scale;
        }
        Assert.Equal(x, view.width, 2);
        Assert.Equal(-x / 2, view.root.AnchoredPosition.X, 2);
        Assert.Equal(x + FightPowerView.BgMargin, view.bgRect.SizeDelta.X, 2);
        Assert.Equal(-x / 2 - FightPowerView.BgLeft, view.bgRect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheArrowRisesBesideTheLastDigitWhenTheCountEnds()
    {
        EnterHome();
        var view = Ui.startUI.fightPowerView;
        view.Show(100, 120);
        Assert.True(RunUntil(() => view.upOrDown.GameObject.ActiveSelf, 120));
        Assert.Equal(view.upOrDownSprs[0], view.upOrDown.Sprite);
        Assert.Equal(view.width, view.upOrDown.RectTransform.AnchoredPosition.X, 2);
        // The arrow appears below its resting height and rises to 0 within FadeTime.
        Assert.True(view.upOrDown.RectTransform.AnchoredPosition.Y < 0);
        RunSeconds(FightPowerView.FadeTime + 0.05f);
        Assert.Equal(0, view.upOrDown.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheGoldOfferUsesTheLastChapterWhenProgressIsBeyondTheTable()
    {
        EnterHome();
        var chapters = DataManager.Instance.GetCsvData<Game.Foundation.Config.Tables.CsvChapter>();
        var last = chapters.GetObj(chapters.Count - 1)!;
        // The record lies five chapters past the table, so the amount has to come from the last
        // row: the configured hours times its gold standard, cut to a whole number.
        Doc.normalLevelRecord = new LevelRecord(last.Id + 5, 0);
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Assert.Equal((int)(SettingsData.Instance.ShopGoldEqualsAdventureHour[0] * last.GoldStandard), AdRewardView.Amount(Game.PlayerData.Bus.Messages.ADRewardType.Gold));
    }
}
