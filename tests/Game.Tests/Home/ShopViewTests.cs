/*
 * Plays through the shop tab as a player would and compares the buttons, texts and popups with the
 * save document. Many tests set counters and currencies straight in Save, call ReShow so the
 * caches and the view pick them up, then press a button and check both the screen and the save.
 * Offers paid by an ad go through PressForAd and then WatchAd, in that order, because WatchAd
 * waits for the panel that the press brings up. Limits and prices come from SettingsData, so the
 * checks follow the configured numbers.
 */
using Game.Platform.KarvoUnionAD;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tests;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Home;
using Game.Platform;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Xunit;

namespace Game.Tests.Home;

public class ShopViewTests : HomeTestBase
{
    static SettingsData Settings => SettingsData.Instance;

    /// <summary>
    /// Looked up on every use, so after Restart or a scene load it gives the shop of the new home,
    /// not a stale one.
    /// </summary>
    static ShopView Shop => ((KnapsackPage)Ui.startUI.GetPage(KnapsackPage.PageName)!).shopView;

    static string Toast => ProBoxModule.Instance!.ProText.Value;

    static string Text(string key) => DataManager.Instance.GetDoc(key);

    static Game.PlayerData.Services.Document.DataOnDisk Save => HomeTestBase.Doc;

    /// <summary>Opens the home, closes the sign-in and presses the shop tab.</summary>
    void OpenShop()
    {
        EnterHome();
        CloseSignIn();
        Ui.startUI.buttons[0].button.Press();
        RunSeconds(StartUI.SwitchTime + 0.05f);
    }

    /// <summary>The shop shown again (it asks for the counters every time), as after leaving the tab and coming back.</summary>
    void ReShow()
    {
        // The tests write to the save directly, so the cached user data is requested again before
        // Show draws from it.
        UserInfoRuntimeDataModule.Instance.RequestAll();
        Shop.Show();
        Step();
    }

    /// <summary>Waits until an ad is loaded, then presses the button that plays one.</summary>
    void PressForAd(Engine.UI.Button button)
    {
        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 600), "no ad was loaded");
        button.Press();
    }

    /// <summary>Watches the ad that a press started, to its end, and closes it; the reward comes in the next frame.</summary>
    void WatchAd(bool toTheEnd = true)
    {
        Assert.True(RunUntil(() => ((LocalAdSdk)AdManager.Instance.Sdk).Panel != null, 120), "no ad was played");
        var ad = ((LocalAdSdk)AdManager.Instance.Sdk).Panel!;
        // Closing after 1 second counts as giving up, while WatchSeconds plus a small margin
        // counts as watched to the end.
        RunSeconds(toTheEnd ? AdPanel.WatchSeconds + 0.2f : 1);
        ad.Close();
        Step();
        Step();
    }

    [Fact]
    public void TheLoginBoxPaysOnceADayShowsItsRewardAndStaysTakenAfterARestart()
    {
        OpenShop();
        var daily = Shop.shopDailyBox;
        Assert.Equal(Text("ShopView6"), daily.loginBtnText.Value);
        Assert.True(daily.loginBtn.Interactable);
        Assert.Equal(ShopView.BtnTextOn, daily.loginBtnText.Color);
        Assert.Equal(TextUtil.ToRichText(Text("ShopView21"), Game.PlayerData.Services.Rewards.UserDataRewardUtil.GetEquipQualityString(Settings.ShopLoginBoxReward, false)), daily.loginIntroText.Value);

        daily.loginBtn.Press();

        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.Equal(Text("ShopView20"), RewardView.instance.titleText.Value);
        Assert.False(daily.loginBtn.Interactable);
        Assert.Equal(ShopView.BtnTextOff, daily.loginBtnText.Color);
        Assert.Equal(1, Save.shopDatas.openedLoginBoxTimes);
        daily.loginBtn.Press();
        Assert.Equal(1, Save.shopDatas.openedLoginBoxTimes);

        Restart();
        OpenShop();
        Assert.False(Shop.shopDailyBox.loginBtn.Interactable);
        Assert.Equal(1, Save.shopDatas.openedLoginBoxTimes);
    }

    /// <summary>
    /// The dot follows the login and battle boxes. Taking the login box clears it although the ad
    /// box is still unopened; once the day's battles are filled in, a fresh home shows it again
    /// until the battle box is opened.
    /// </summary>
    [Fact]
    public void TheShopTabCarriesARedDotWhileAFreeBoxWaits()
    {
        EnterHome();
        CloseSignIn();
        var dot = Ui.startUI.shopRedDot;
        Assert.True(dot.ActiveSelf);

        Ui.startUI.buttons[0].button.Press();
        Shop.shopDailyBox.loginBtn.Press();
        Assert.False(dot.ActiveSelf);

        Save.shopDatas.fightTimes = Settings.ShopFightBoxTime;
        Game.Foundation.Startup.SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);
        // The scene load does not finish at once and the old home may still be up, so the wait
        // goes on until a dot other than the old one appears.
        Assert.True(RunUntil(() => MainSceneUIManager.Instance?.startUI.shopRedDot is { } next && next != dot, 600));
        CloseSignIn();
        dot = Ui.startUI.shopRedDot;
        Assert.True(dot.ActiveSelf);
        Ui.startUI.buttons[0].button.Press();
        Shop.shopDailyBox.battleBtn.Press();
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void TheAdBoxOpensOnlyAfterAWatchedAdAndGreysOutWhenTheDaysBoxesAreUsed()
    {
        OpenShop();
        var daily = Shop.shopDailyBox;
        int perDay = Settings.ShopAdBoxPerDay;
        Assert.Equal(Text("ShopView7") + perDay + "/" + perDay, daily.adBtnText.Value);
        Assert.Equal(ShopView.VideoOn, daily.adIcon.Color);

        PressForAd(daily.adBtn);
        // An ad closed early must neither use up a box nor show a reward, so the next press starts
        // from the same count.
        WatchAd(toTheEnd: false);
        Assert.Equal(0, Save.shopDatas.openedAdBoxTimes);
        Assert.False(RewardView.instance!.GameObject.ActiveSelf);

        PressForAd(daily.adBtn);
        WatchAd();
        Assert.Equal(1, Save.shopDatas.openedAdBoxTimes);
        Assert.True(RewardView.instance.GameObject.ActiveSelf);
        Assert.Equal(Text("ShopView7") + (perDay - 1) + "/" + perDay, daily.adBtnText.Value);
        Assert.True(daily.adBtn.Interactable);

        // One box was opened through the ad; the remaining perDay - 1 are claimed straight from
        // the data module, without ads. With 3 a day, i would run over 1 and 2 and the text would
        // end at 0/3.
        for (int i = 1; i < perDay; i++) ShopRuntimeDataModule.Instance.ClickAdBox();
        Assert.Equal(Text("ShopView7") + "0/" + perDay, daily.adBtnText.Value);
        Assert.Equal(ShopView.VideoOff, daily.adIcon.Color);
        Assert.False(daily.adBtn.Interactable);
    }

    [Fact]
    public void TheBattleBoxWaitsForTheDaysBattlesThenOpensOnce()
    {
        OpenShop();
        var daily = Shop.shopDailyBox;
        int needed = Settings.ShopFightBoxTime;
        Assert.Equal(TextUtil.ToRichText(Text("ShopView8"), "0", needed.ToString()), daily.battleBtnText.Value);
        Assert.False(daily.battleBtn.Interactable);

        Save.shopDatas.fightTimes = needed;
        ReShow();
        Assert.Equal(Text("ShopView6"), daily.battleBtnText.Value);
        Assert.True(daily.battleBtn.Interactable);

        daily.battleBtn.Press();
        Assert.True(Save.shopDatas.hasOpenedFightBox);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.Equal(Text("ShopView16"), daily.battleBtnText.Value);
        Assert.False(daily.battleBtn.Interactable);
    }

    /// <summary>
    /// With no key and no diamonds the box shows its diamond price and a click ends in a toast.
    /// With 2 keys and enough diamonds it shows keys held over keys needed, 2/1, and a click takes
    /// one key and leaves the diamonds alone.
    /// </summary>
    [Fact]
    public void TheSilverBoxTakesAKeyBeforeDiamondsAndWithNeitherOnlyTellsThePlayer()
    {
        OpenShop();
        var special = Shop.shopSpecialBox;
        var icon = special.silverDiamondRect.GameObject.GetComponent<Engine.UI.Image>()!;
        Save.diamond = 0;
        Save.silverKey = 0;
        ReShow();
        Assert.Equal(Settings.ShopSilverBoxCost.ToString(), special.silverBtnText.Value);
        Assert.Same(SpriteLibrary.Load(ShopIcons.Diamond.Path), icon.Sprite);

        special.ClickSilverBox();
        Assert.Equal(Text("ShopView17"), Toast);
        Assert.False(RewardView.instance!.GameObject.ActiveSelf);

        Save.silverKey = 2;
        Save.diamond = Settings.ShopSilverBoxCost;
        ReShow();
        Assert.Equal("2/1", special.silverBtnText.Value);
        Assert.Same(UIResource.silverKeySpr, icon.Sprite);

        special.ClickSilverBox();
        Assert.True(RewardView.instance.GameObject.ActiveSelf);
        Assert.Equal(1, Save.silverKey);
        Assert.Equal(Settings.ShopSilverBoxCost, Save.diamond);
        Assert.Equal("1/1", special.silverBtnText.Value);
    }

    /// <summary>
    /// A change in the order or number of random draws before the reward can change what this seed
    /// yields; a reward of diamonds would break the check for a balance of 0.
    /// </summary>
    const int GoldBoxSeed = 3;

    [Fact]
    public void TheGoldBoxCountsDownToItsGuaranteeAndPaysInDiamondsWithoutAKey()
    {
        OpenShop();
        var special = Shop.shopSpecialBox;
        // Three boxes are left before the guarantee: the text shows the cycle minus the boxes
        // opened, so 3 now and 2 after one opening.
        Save.shopDatas.openGoldBoxTimes = Settings.ShopGoldBoxLegendCycle - 3;
        Save.goldKey = 0;
        Save.diamond = Settings.ShopGoldBoxCost;
        ReShow();
        Assert.Equal(TextUtil.ToRichText(Text("ShopView9"), "3", Text("Quality3")), special.goldIntroText2.Value);
        Assert.Equal(Settings.ShopGoldBoxCost.ToString(), special.goldBtnText.Value);

        // The box's own reward is drawn at random and may be diamonds: a fixed draw keeps the payment readable.
        GameRandom.Seed(GoldBoxSeed);
        special.ClickGoldBox();
        Assert.Equal(0, Save.diamond);
        Assert.True(RewardView.instance!.GameObject.ActiveSelf);
        Assert.Equal(TextUtil.ToRichText(Text("ShopView9"), "2", Text("Quality3")), special.goldIntroText2.Value);

        special.ClickGoldBox();
        Assert.Equal(Text("ShopView17"), Toast);
        // The refused click leaves the counter at the cycle minus 2, so a box that was not paid
        // for does not bring the guarantee nearer.
        Assert.Equal(Settings.ShopGoldBoxLegendCycle - 2, Save.shopDatas.openGoldBoxTimes);
    }

    [Fact]
    public void GoldOffersPayTheirHoursOfGoldForDiamondsAndTheAdOfferCountsItsWatches()
    {
        OpenShop();
        var gold = Shop.shopGoldPanel;
        var hours = Settings.ShopGoldEqualsAdventureHour;
        // The array has two meanings: entry 0 is the number of ads a day for the first offer,
        // while entry 1 is a price in diamonds.
        var prices = Settings.ShopGoldAdNumOrDiamondCost;
        Assert.Equal(Math.Min(hours.Length, prices.Length), gold.units.Length);
        for (int i = 0; i < gold.units.Length; i++)
        {
            Assert.Equal(ShopGoldPanel.OfferGold(i).ToString(), gold.units[i].goldNumText.Value);
            Assert.Equal(TextUtil.ToRichText(Text("ShopView18"), hours[i].ToString(System.Globalization.CultureInfo.InvariantCulture)), gold.units[i].titleText.Value);
        }
        Assert.Equal(prices[1].ToString(), gold.units[1].priceText.Value);

        // One diamond short first, then the exact price: the first press must change nothing, the
        // second must bring the balance to exactly 0.
        Save.diamond = prices[1] - 1;
        ReShow();
        int before = UserInfoRuntimeDataModule.Instance.Gold;
        gold.units[1].btn.Press();
        Assert.Equal(Text("ShopView17"), Toast);
        Assert.Equal(before, UserInfoRuntimeDataModule.Instance.Gold);

        Save.diamond = prices[1];
        ReShow();
        gold.units[1].btn.Press();
        Assert.Equal(before + ShopGoldPanel.OfferGold(1), UserInfoRuntimeDataModule.Instance.Gold);
        Assert.Equal(0, Save.diamond);
        Assert.Equal("x" + ShopGoldPanel.OfferGold(1), RewardView.instance!.units[0].GetChild(1).GameObject.GetComponent<Engine.UI.Text>()!.Value);

        PressForAd(gold.units[0].btn);
        WatchAd();
        Assert.Equal(1, Save.shopDatas.openedAdGoldTimes);
        Assert.Equal(Text("ShopView7") + (prices[0] - 1) + "/" + prices[0], gold.units[0].priceText.Value);

        // The same ad offer is now reached from the popup instead of the shop button; both draw on
        // one daily count, which is why the text drops from prices[0] - 1 to prices[0] - 2.
        Assert.True(AdRewardView.Show(ADRewardType.Gold, null));
        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 600));
        WatchOfferedAd();
        Assert.Equal(Text("ShopView7") + (prices[0] - 2) + "/" + prices[0], gold.units[0].priceText.Value);
        // Two watches are already counted, so starting at 2 uses up exactly the rest. After that
        // the button is off and the popup refuses to open.
        for (int i = 2; i < prices[0]; i++) ShopRuntimeDataModule.Instance.ClickAdGold();
        Assert.Equal(Text("ShopView7") + "0/" + prices[0], gold.units[0].priceText.Value);
        Assert.False(gold.units[0].btn.Interactable);
        Assert.Equal(ShopView.VideoOff, gold.videoImg.Color);
        Assert.False(AdRewardView.Show(ADRewardType.Gold, null));
    }

    [Fact]
    public void AnAdRewardTheServiceRefusesStillClosesItsOffer()
    {
        OpenShop();
        Assert.True(AdRewardView.Show(ADRewardType.Gold, null));
        // The day's limit is filled after the offer has opened, so the refusal comes only when the
        // watched ad asks for its gold. The offer still has to close, with no gold paid and no
        // reward shown.
        Save.shopDatas.openedAdGoldTimes = Settings.ShopGoldAdNumOrDiamondCost[0];
        int before = UserInfoRuntimeDataModule.Instance.Gold;
        WatchOfferedAd();
        Assert.False(AdRewardView.instance!.GameObject.ActiveSelf);
        Assert.Equal(before, UserInfoRuntimeDataModule.Instance.Gold);
        Assert.False(RewardView.instance!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920, ShopView.WideOffset)]
    [InlineData(1080, 1800, ShopView.WideOffset)]
    [InlineData(1080, 2340, ShopView.NarrowOffset)]
    public void TheScrollAreaIsFittedOnceToTheScreensShape(int width, int height, float offset)
    {
        EnterHome();
        CloseSignIn();
        // The size is set after the home is up but before the tab is pressed, so the offset has to
        // come from the shape found from then on. Heights of 1800 and 1920 both take the wide
        // offset, the taller 2340 the narrow one.
        Screen.SetSize(width, height);
        Ui.startUI.buttons[0].button.Press();
        Assert.Equal(offset, Shop.scrollViewRect.SizeDelta.Y);
        Assert.Equal(offset, Shop.scrollViewRect.AnchoredPosition.Y);
    }

    [Fact]
    public void TheListScrollsByDragWithinItsEndsAndScrollsToTheGoldOffers()
    {
        OpenShop();
        var view = Shop;
        float expected = view.shopDailyBox.height + view.shopSpecialBox.height + view.shopGoldPanel.height + ShopView.ContentPadding;
        Assert.Equal(expected, view.contentRect.Rect.Height, 1);
        Assert.Equal(0, view.contentRect.AnchoredPosition.Y, 1);

        var start = ScreenPoint(view.scrollViewRect, new Vector2(0, -200));
        Input.SetPointer(start, true);
        Step();
        for (int i = 1; i <= 10; i++)
        {
            Input.SetPointer(start + new Vector2(0, 60 * i), true);
            Step();
        }
        Input.SetPointer(start + new Vector2(0, 600), false);
        RunSeconds(2);
        // Two seconds let the list come to rest. It must then have moved by at least 100 and
        // stopped no further than content height minus viewport height, where the end of the
        // content meets the lower edge.
        float max = view.contentRect.Rect.Height - view.scrollViewRect.Rect.Height;
        Assert.InRange(view.contentRect.AnchoredPosition.Y, 100, max);

        view.ScrollToGold();
        var panel = view.shopGoldPanel.rect;
        // Both centres are turned into world space, because the panel and the viewport have
        // different local origins and cannot be compared directly.
        var middle = Vector2.Transform(panel.Rect.Center, panel.LocalToWorldMatrix);
        var viewMiddle = Vector2.Transform(view.scrollViewRect.Rect.Center, view.scrollViewRect.LocalToWorldMatrix);
        Assert.Equal(viewMiddle.Y, middle.Y, 1);
    }

    [Fact]
    public void TheIdleShopAllocatesNothingPerFrame()
    {
        OpenShop();
        // Loading an ad and settling after the tab switch may allocate, so both are over before
        // the 120 measured frames begin.
        Assert.True(RunUntil(() => AdManager.Instance.IsRewardAdReady(), 600), "the ad never loaded");
        RunSeconds(2);
        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            for (int i = 0; i < 120; i++) Host.Step();
        }));
    }

    /// <summary>A screen point of the overlay canvas (its world space is the screen's pixels).</summary>
    static Vector2 ScreenPoint(Engine.UI.RectTransform rect, Vector2 local) => Vector2.Transform(rect.Rect.Center + local, rect.LocalToWorldMatrix);
}
