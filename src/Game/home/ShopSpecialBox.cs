using System.Globalization;
using System.Numerics;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>The silver and gold boxes: opened with a key of their kind or for diamonds; every few gold boxes give a top item.</summary>
public sealed class ShopSpecialBox : ShopSection
{
    public Text silverText = null!, silverIntroText = null!, silverBtnText = null!;
    public Text goldText = null!, goldIntroText = null!, goldBtnText = null!, goldIntroText2 = null!;
    public RectTransform silverDiamondRect = null!, goldDiamondRect = null!;

    static SettingsData Settings => SettingsData.Instance;

    public override void OnInit(BOX_INIT_R data)
    {
        titleText.Value = Doc("ShopView12");
        silverText.Value = Doc("ShopView10");
        goldText.Value = Doc("ShopView11");
        silverIntroText.Value = Intro("ShopView5", Settings.ShopSilverBoxReward, true);
        goldIntroText.Value = Intro("ShopView22", Settings.ShopGoldBoxReward, true);
        RefreshBoxBtn();
        PlacePriceIcon(goldDiamondRect, goldBtnText);
        SetGoldBox(data.GoldBoxTimes);
    }

    /// <summary>Each button shows the key count of its kind over 1, or the diamond price when no key is held.</summary>
    public void RefreshBoxBtn()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        SetPrice(silverDiamondRect, silverBtnText, info.SilverKey, Settings.ShopSilverBoxCost, ShopIcons.SilverKey);
        PlacePriceIcon(silverDiamondRect, silverBtnText);
        SetPrice(goldDiamondRect, goldBtnText, info.GoldKey, Settings.ShopGoldBoxCost, ShopIcons.GoldKey);
    }

    static void SetPrice(RectTransform icon, Text text, int keys, int cost, ShopIcons.Icon keyIcon)
    {
        var image = icon.GameObject.GetComponent<Image>()!;
        if (keys <= 0)
        {
            ShopIcons.Set(image, ShopIcons.Diamond);
            text.Value = cost.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            ShopIcons.Set(image, keyIcon);
            text.Value = keys.ToString(CultureInfo.InvariantCulture) + "/1";
        }
    }

    /// <summary>Puts a price icon just left of its centred text.</summary>
    public static void PlacePriceIcon(RectTransform icon, Text text)
        => icon.AnchoredPosition = new Vector2(-(text.RectTransform.AnchoredPosition.X + text.PreferredWidth) / 2, icon.AnchoredPosition.Y);

    public void SetGoldBox(int times)
        => goldIntroText2.Value = TextUtil.ToRichText(Doc("ShopView9"),
            (Settings.ShopGoldBoxLegendCycle - times).ToString(CultureInfo.InvariantCulture), Doc("Quality3"));

    public void ClickSilverBox()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        if (info.SilverKey <= 0 && info.Diamond < Settings.ShopSilverBoxCost) ProBoxModule.ShowShared(Doc("ShopView17"));
        else ShopRuntimeDataModule.Instance.ClickSilverBox();
    }

    public void ClickGoldBox()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        if (info.GoldKey <= 0 && info.Diamond < Settings.ShopGoldBoxCost) ProBoxModule.ShowShared(Doc("ShopView17"));
        else ShopRuntimeDataModule.Instance.ClickGoldBox();
    }

    /// <summary>The coloured quality names of a range (no screen uses it).</summary>
    public static string GetQualityStrs(int[] range) => QualityStrs(range, true);
}
