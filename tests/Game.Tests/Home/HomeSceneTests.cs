/*
 * Plays the home scene through its real interface: the start chain with its sign-in, tab paging,
 * chapter browsing, the backdrop, the way into battle, the ad offers and the top bar. Tests that
 * need the chapter page close the sign-in first, because the start chain opens it on entry and
 * waits until it is closed. Time is advanced by hand, so a state can be checked both during and
 * after an animation. Player data is prepared in the save document or sent over the user data bus,
 * and then read from the caches and the views.
 */
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class HomeSceneTests : HomeTestBase
{
    /// <summary>
    /// Counts the messages it is registered for, so a test can tell how often a request is sent,
    /// whether or not a service answers it.
    /// </summary>
    sealed class RequestCounter : IMsgListener
    {
        public int Count;
        public void OnDispatch(int msgId, object? data) => Count++;
    }

    [Fact]
    public void HomesEntryCollectsTheSceneItLeavesGarbage()
    {
        ReturningPlayer();
        Launch();
        int before = -1;
        // The condition samples the count of full collections at each poll until home is the
        // active scene, and returns before sampling once it is. So the variable keeps the last
        // count ahead of home, and a higher one afterwards shows a collection during the entry.
        Assert.True(RunUntil(() =>
        {
            if (SceneManager.ActiveScene.Name == Config.SCENE_HOME) return true;
            before = GC.CollectionCount(2);
            return false;
        }, 60 * 15));

        Assert.True(GC.CollectionCount(2) > before, "home's entry did not collect the loading scene's garbage");
    }

    [Fact]
    public void TheStartChainOpensTheSignInFirstAndRunsToItsEndWhenItCloses()
    {
        EnterHome();
        // The chain stands at step 0 while the sign-in is open. Closing it runs the remaining
        // steps, until the index equals the number of steps.
        Assert.Equal(0, Chain.curIdx);
        Assert.True(Chapters.sevenDayView.GameObject.ActiveSelf);
        Assert.Equal(LevelPage.PageName, Ui.startUI.curPage!.GetPageName());

        Chapters.sevenDayView.CloseBtnClick();
        Assert.Equal(Chain.steps.Count, Chain.curIdx);
        // A second close must not push the index past the end.
        Chapters.sevenDayView.CloseBtnClick();
        Assert.Equal(Chain.steps.Count, Chain.curIdx);
    }

    [Fact]
    public void ASignInClaimedThroughThePopupListsItsRewardAndKeepsTheChainClosedNextTime()
    {
        EnterHome();
        var view = Chapters.sevenDayView;
        // On the first day only the first cell can be claimed.
        Assert.True(view.list[0].CanClaim);
        Assert.All(view.list.Skip(1), unit => Assert.False(unit.CanClaim));
        int gold = UserInfoRuntimeDataModule.Instance.Gold;

        view.list[0].btn.Press();

        Assert.True(view.list[0].Claimed);
        Assert.False(view.list[0].CanClaim);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.True(RewardView.instance.units[0].GameObject.ActiveSelf);
        Assert.True(UserInfoRuntimeDataModule.Instance.Gold > gold);
        // The rewards popup closes by itself after ShowTime, with no press needed.
        RunSeconds(RewardView.ShowTime + 0.1f);
        Assert.False(RewardView.instance.GameObject.ActiveSelf);

        view.CloseBtnClick();
        Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        Assert.True(RunUntil(() => MainSceneManager.Instance is { } m && m.curIdx == m.steps.Count, 600));
        Assert.False(Chapters.sevenDayView.GameObject.ActiveSelf);
    }

    [Fact]
    public void TabsSlideTheirPagesAndALockedTabOnlyTellsWhereItOpens()
    {
        EnterHome();
        CloseSignIn();
        var startUI = Ui.startUI;
        var shop = startUI.GetPage(KnapsackPage.PageName)!;

        startUI.buttons[0].button.Press();
        Assert.Same(shop, startUI.curPage);
        // The old page stays active while it slides out and is switched off only once the slide
        // has ended.
        Assert.True(Chapters.GameObject.ActiveSelf);
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Assert.False(Chapters.GameObject.ActiveSelf);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.Equal(0, shop.rect.AnchoredPosition.X, 1);

        // Pressing the tab of the page already shown must leave it in place.
        startUI.buttons[0].button.Press();
        Assert.Same(shop, startUI.curPage);

        Assert.True(startUI.buttons[3].isLock);
        // A locked tab keeps the current page and puts its unlock condition into the toast.
        startUI.buttons[3].button.Press();
        Assert.Same(shop, startUI.curPage);
        Assert.Equal(ChangePageButton.LockText(ChapterUnlockType.Talent), ProBoxModule.Instance!.ProText.Value);
    }

    [Fact]
    public void TwoQuickPressesLeaveOnlyTheLastPageShown()
    {
        EnterHome();
        CloseSignIn();
        var startUI = Ui.startUI;
        startUI.buttons[0].button.Press();
        RunSeconds(0.2f);
        // The second press follows before the pages have come to rest. The chapter page must be
        // off at once, and the shop page, which was only passed through, must be off when the
        // second slide ends.
        startUI.buttons[1].button.Press();
        Assert.False(Chapters.GameObject.ActiveSelf);
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Assert.False(startUI.GetPage(KnapsackPage.PageName)!.GameObject.ActiveSelf);
        Assert.True(startUI.GetPage(RolePage.PageName)!.GameObject.ActiveSelf);
        // An unknown page name yields null and does not throw.
        Assert.Null(startUI.GetPage("NoSuchPage"));
    }

    [Fact]
    public void BrowsingShowsALockedChapterGreyedWithoutStartAndReturningClampsToThePlayableOne()
    {
        EnterHome();
        CloseSignIn();
        var page = Chapters;
        Assert.Equal(0, page.curIndex);
        // Nothing lies before the first chapter, so its left arrow is hidden.
        Assert.False(page.leftButton.ActiveSelf);
        Assert.True(page.startButton.ActiveSelf);

        page.NextButtonClick();
        Assert.False(page.rightButton.ActiveSelf);
        RunSeconds(LevelPage.BrowseTime + 0.05f);
        Assert.Equal(1, page.curIndex);
        Assert.True(page.chapterModels[1].IsLocked);
        Assert.False(page.chapterModels[0].GameObject.ActiveSelf);
        Assert.False(page.startButton.ActiveSelf);
        Assert.True(page.lockText.GameObject.ActiveSelf);
        Assert.True(page.leftButton.ActiveSelf);

        // Leaving by one tab and returning by another resets the browsing: the index falls from
        // locked chapter 1 back to playable chapter 0.
        Ui.startUI.buttons[1].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Ui.startUI.buttons[2].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Assert.Equal(0, page.curIndex);
        Assert.False(page.chapterModels[0].IsLocked);
        Assert.True(page.startButton.ActiveSelf);
    }

    [Fact]
    public void TheBackdropSlidesAChapterPieceWithEveryBrowseAndStandsBackWhenThePageReturns()
    {
        EnterHome();
        CloseSignIn();
        var backdrop = Chapters.sceneRoot;
        Assert.Same(backdrop, Chain.startScene);
        Assert.True(backdrop.GameObject.ActiveInHierarchy);
        // The backdrop holds two pictures for each chapter.
        Assert.Equal(2 * Chapters.count, backdrop.sprites.Count);
        Assert.Equal(backdrop.oriPos, backdrop.bgScene.AnchoredPosition.X, 2);

        Chapters.NextButtonClick();
        RunSeconds(LevelPage.BrowseTime / 2);
        // One chapter forward moves the backdrop left by moveDis. Halfway through it must lie
        // between both ends, and the margin of 1 on each side rules out a backdrop that has not
        // started or has already jumped to its goal.
        Assert.InRange(backdrop.bgScene.AnchoredPosition.X, backdrop.oriPos - backdrop.moveDis + 1, backdrop.oriPos - 1);
        RunSeconds(LevelPage.BrowseTime / 2 + 0.05f);
        Assert.Equal(backdrop.oriPos - backdrop.moveDis, backdrop.bgScene.AnchoredPosition.X, 2);

        Ui.startUI.buttons[1].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
        Assert.Equal(backdrop.oriPos - backdrop.moveDis, backdrop.bgScene.AnchoredPosition.X, 2);   // left as it was
        Ui.startUI.buttons[2].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
        // Coming back to the chapter page returns the backdrop to its starting place, in step with
        // the index going back to the playable chapter.
        Assert.Equal(backdrop.oriPos, backdrop.bgScene.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheBackdropFadesItsPicturesInToTheirOwnAlpha()
    {
        EnterHome();
        CloseSignIn();
        var backdrop = Chapters.sceneRoot;
        // The alphas are recorded before the fade, because FadeShow sets them to 0 and must bring
        // each back to its own value, not to full opacity.
        var alphas = backdrop.sprites.Select(s => s.Color.A).ToList();
        backdrop.FadeShow(0.5f);
        Assert.All(backdrop.sprites, s => Assert.Equal(0, s.Color.A));
        RunSeconds(0.25f);
        // Half of the 0.5 seconds has passed. The band is wide enough to leave room for frame
        // steps: an alpha of 0.8 may be anywhere from 0.24 to 0.56.
        Assert.InRange(backdrop.sprites[0].Color.A, alphas[0] * 0.3f, alphas[0] * 0.7f);
        RunSeconds(0.3f);
        Assert.Equal(alphas, backdrop.sprites.Select(s => s.Color.A));
    }

    [Fact]
    public void AChapterPictureWithMotesPlaysThemOpenAndClearsThemLocked()
    {
        EnterHome();
        CloseSignIn();
        var mounts = Chapters.chapterModels.OfType<SceneDrawMount>().ToList();
        Assert.NotEmpty(mounts);
        var mount = mounts[0];
        var motes = Assert.Single(mount.particleList);
        // The motes are kept apart from the mount's own pictures, so no image is in both lists.
        Assert.DoesNotContain(mount.srList, image => motes.motes.Contains(image));
        // The mount is switched on by hand, since its chapter need not be the one being shown.
        mount.GameObject.SetActive(true);
        mount.Open();
        Assert.True(motes.IsPlaying);
        Assert.All(motes.motes, m => Assert.True(m.GameObject.ActiveSelf));
        // One mote's position is compared across half a second to prove that the motes move and
        // are not merely visible.
        var before = motes.motes[0].RectTransform.AnchoredPosition;
        RunSeconds(0.5f);
        Assert.NotEqual(before, motes.motes[0].RectTransform.AnchoredPosition);
        mount.Lock();
        Assert.False(motes.IsPlaying);
        Assert.All(motes.motes, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.True(mount.IsLocked);
    }

    [Fact]
    public void StartingAChapterPaysItsEnergyAndEntersTheBattle()
    {
        EnterHome();
        CloseSignIn();
        int cost = SettingsData.Instance.NormalCostEnergy;
        // The energy covers exactly one start, the smallest amount that must be accepted, so
        // paying leaves 0.
        SetEnergy(cost);

        Chapters.startButton.GetComponent<Button>()!.Press();

        Assert.Equal(0, UserInfoRuntimeDataModule.Instance.Energy.Energy);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 120));
        // One more frame runs after the battle scene becomes active, before its manager is read.
        Step();
        Assert.Equal(1, GameManager.Instance!.chapterId);
    }

    [Fact]
    public void WithoutEnergyTheStartOffersTheEnergyAdAndAfterTheLastWatchOnlyTheToast()
    {
        EnterHome();
        CloseSignIn();
        var settings = SettingsData.Instance;
        // One point below the cost is the closest amount that must be refused.
        SetEnergy(settings.NormalCostEnergy - 1);
        var start = Chapters.startButton.GetComponent<Button>()!;

        start.Press();
        var offer = AdRewardView.instance!;
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(Config.SCENE_HOME, SceneManager.ActiveScene.Name);
        Assert.Equal("X" + settings.AdGetEnergy, offer.numText.Value);
        Assert.Same(UIResource.adEnergySpr, offer.rewardIcon.Sprite);

        // The watched ad adds its energy to what was left and counts as one use of the free
        // watches, without starting the chapter.
        WatchOfferedAd();
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(settings.NormalCostEnergy - 1 + settings.AdGetEnergy, UserInfoRuntimeDataModule.Instance.Energy.Energy);
        Assert.Equal(1, UserInfoRuntimeDataModule.Instance.FreeEnergyTime);

        // One watch is already spent, so the loop starts at 1 and uses up the rest; a limit of 3
        // would make it run twice.
        for (int i = 1; i < settings.MaxFreeEnergyTime; i++) UserInfoRuntimeDataModule.Instance.WatchADFreeReward(ADRewardType.Energy);
        // The extra watches may have brought in energy, so it is set back to 0 to make the start
        // unaffordable again.
        SetEnergy(0);
        start.Press();
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetDoc("RoleView42"), ProBoxModule.Instance!.ProText.Value);
    }

    [Fact]
    public void TheTopBarCountsGoldUpAndAsksForEnergyOnlyWhenAPointIsDue()
    {
        EnterHome();
        CloseSignIn();
        var bar = Ui.userInfoBar;
        var info = UserInfoRuntimeDataModule.Instance;
        Assert.Equal(info.Gold.ToString(), bar.goldText.text.Value);

        int before = info.Gold;
        Assert.True(AdRewardView.Show(ADRewardType.Gold, null));
        AdRewardView.instance!.AdBtnClick();
        // The ad panel is worked by hand: time runs past its watch length, it is closed, and one
        // frame follows before the gold is checked.
        var ad = ((LocalAdSdk)AdManager.Instance.Sdk).Panel!;
        RunSeconds(AdPanel.WatchSeconds + 0.2f);
        ad.Close();
        Step();
        Assert.True(info.Gold > before);
        // The cache holds the new gold at once while the bar is still counting up, and the two
        // agree again only after the text's duration.
        Assert.NotEqual(info.Gold, bar.goldText.Shown);
        RunSeconds(bar.goldText.duration + 0.1f);
        Assert.Equal(info.Gold.ToString(), bar.goldText.text.Value);

        var counter = new RequestCounter();
        UserDataMessageModule.Instance.AddListener(UserMsgConfig.INFO_RECOVER_ENERGY_S, counter);
        int period = SettingsData.Instance.RecoverEnergyTime;
        // Places the last recovery so that the next point is due in 75 seconds: the stamp is now +
        // 75 - period, and adding one period gives now + 75.
        Doc.energyData = new EnergyData(0, UserDataTimeUtil.Now.AddSeconds(75 - period));
        info.RecoverEnergy();
        // Cleared after the explicit recovery call, so that only what the bar sends by itself is
        // counted.
        counter.Count = 0;
        RunSeconds(0.5f);
        Assert.Equal(0, counter.Count);
        // About 74.5 seconds remain after the half second, so only the start of the text is
        // compared and its last digit is left free.
        Assert.StartsWith("01:1", bar.recoverText.Value);

        // A request the service never answers: the bar asks once when the point is due, not every frame after.
        var bus = UserDataMessageModule.Instance;
        // The listeners are copied into a list first, because the loop removes entries while it
        // walks them.
        foreach (var service in bus.ListenersOf(UserMsgConfig.INFO_RECOVER_ENERGY_S).ToList())
            if (service != counter) bus.RemoveListeners(UserMsgConfig.INFO_RECOVER_ENERGY_S, service);
        // The stamp lies one second more than a period in the past, so the point is already
        // overdue when the bar receives it.
        bus.Dispatch(UserMsgConfig.INFO_ENERGY_R, new INFO_ENERGY_R(0, UserDataTimeUtil.Now.AddSeconds(-period - 1)));
        counter.Count = 0;
        // A whole second covers many frames, so a count of exactly 1 shows that the bar does not
        // repeat its request while no answer comes.
        RunSeconds(1);
        Assert.Equal(1, counter.Count);
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded: 249.9 seconds are 4 minutes and 9.9 seconds,
    /// shown as 04:09.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(3, "00:03")]
    [InlineData(249.9, "04:09")]
    public void TheCountdownShowsMinutesAndSecondsInTwoDigits(double seconds, string shown)
        => Assert.Equal(shown, UserInfoBar.Countdown(seconds));
}
