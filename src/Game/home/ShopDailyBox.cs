/*
 * Shows the login, ad and battle boxes and passes their clicks on. ShopView.OnInit calls OnInit
 * with the day's counters, which writes the fixed titles and lets one setter per box draw the
 * rest. ShopView calls the same setters again when a reply arrives, so the counters come in as
 * arguments and are not stored here. ShopBuilder.Daily must have filled the widget fields first.
 */
using System.Globalization;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Game.Platform;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>The daily boxes: free once a day, paid by a rewarded ad a few times a day, and opened by fighting battles.</summary>
public sealed class ShopDailyBox : ShopSection
{
    public Text loginText = null!, loginIntroText = null!, loginBtnText = null!;
    public Text adText = null!, adIntroText = null!, adBtnText = null!;
    public Text battleText = null!, battleIntroText = null!, battleBtnText = null!;
    public Button loginBtn = null!, adBtn = null!, battleBtn = null!;
    public Image adIcon = null!;

    static SettingsData Settings => SettingsData.Instance;

    public override void OnInit(BOX_INIT_R data)
    {
        titleText.Value = Doc("ShopView4");
        loginText.Value = Doc("ShopView1");
        adText.Value = Doc("ShopView2");
        battleText.Value = Doc("ShopView3");
        SetLoginBox(data.OpenedLoginBoxTimes);
        SetAdBox(data.OpenedAdBoxTimes);
        SetBattleBox(data.HasOpenedFightBox, data.BattleTime);
    }

    public void SetLoginBox(int times)
    {
        loginIntroText.Value = Intro("ShopView21", Settings.ShopLoginBoxReward, false);
        loginBtnText.Value = Doc("ShopView6");
        // The caption is the same in both states; only a count of 0 leaves the button enabled.
        SetButton(loginBtn, loginBtnText, times == 0);
    }

    public void SetAdBox(int watchTime)
    {
        int perDay = Settings.ShopAdBoxPerDay;
        adIntroText.Value = Intro("ShopView21", Settings.ShopAdBoxReward, false);
        // Shows watches left, not watches used: with 5 per day and 2 watched it ends in 3/5.
        adBtnText.Value = Doc("ShopView7") + (perDay - watchTime).ToString(CultureInfo.InvariantCulture) + "/" + perDay.ToString(CultureInfo.InvariantCulture);
        bool left = watchTime < perDay;
        adIcon.Color = left ? ShopView.VideoOn : ShopView.VideoOff;
        SetButton(adBtn, adBtnText, left);
    }

    /// <summary>
    /// An opened box wins over the count, which is why ShopView can pass 0 battles after opening.
    /// Otherwise, with 3 needed, 2 battles show the progress text on a disabled button and 3 enable
    /// it.
    /// </summary>
    public void SetBattleBox(bool hasOpened, int battleTime)
    {
        int needed = Settings.ShopFightBoxTime;
        battleIntroText.Value = Intro("ShopView21", Settings.ShopFightBoxReward, false);
        bool enabled = false;
        if (hasOpened) battleBtnText.Value = Doc("ShopView16");
        else if (battleTime < needed)
            battleBtnText.Value = TextUtil.ToRichText(Doc("ShopView8"), battleTime.ToString(CultureInfo.InvariantCulture), needed.ToString(CultureInfo.InvariantCulture));
        else
        {
            battleBtnText.Value = Doc("ShopView6");
            enabled = true;
        }
        SetButton(battleBtn, battleBtnText, enabled);
    }

    /// <summary>
    /// Changes nothing on screen itself; the redraw comes through ShopView.OnLoginBoxOpened.
    /// </summary>
    public void ClickLoginBtn() => ShopRuntimeDataModule.Instance.ClickLoginBtn();

    public void ClickBattleBox() => ShopRuntimeDataModule.Instance.ClickBattleBox();

    /// <summary>The ad box: the request goes out only once the ad was watched to its end.</summary>
    public void ClickAdBox() => AdPlayer.Instance?.PlayRewardAd(ShopRuntimeDataModule.Instance.ClickAdBox, AdContext.DailyBox);

    /// <summary>The plain quality names of a range (no screen uses it).</summary>
    public static string GetQualityStrs(int[] range) => QualityStrs(range, false);
}
