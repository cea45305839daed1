using System.Globalization;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Platform;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Shop;

namespace Game.Home;

/// <summary>The gold offers: the first for a rewarded ad a few times a day, the others for diamonds; each pays some hours of adventure gold.</summary>
public sealed class ShopGoldPanel : ShopSection
{
    public Image videoImg = null!;
    /// <summary>The offers, the ad offer first.</summary>
    public ShopGoldUnit[] units = Array.Empty<ShopGoldUnit>();

    static SettingsData Settings => SettingsData.Instance;

    /// <summary>Gold of offer <paramref name="i"/> at the player's unlocked chapter.</summary>
    public static int OfferGold(int i) => UserDataShopModule.OfferGold(i, UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId);

    public override void OnInit(BOX_INIT_R data)
    {
        titleText.Value = Doc("ShopView19");
        var hours = Settings.ShopGoldEqualsAdventureHour;
        for (int i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            unit.goldNumText.Value = OfferGold(i).ToString(CultureInfo.InvariantCulture);
            if (i >= 1)
            {
                unit.priceText.Value = Settings.ShopGoldAdNumOrDiamondCost[i].ToString(CultureInfo.InvariantCulture);
                ShopSpecialBox.PlacePriceIcon(unit.dmdRect, unit.priceText);
            }
            unit.titleText.Value = TextUtil.ToRichText(Doc("ShopView18"), hours[i].ToString(CultureInfo.InvariantCulture));
        }
        SetAdGold(data.AdGoldWatchedTimes);
    }

    public void SetAdGold(int times)
    {
        int perDay = Settings.ShopGoldAdNumOrDiamondCost[0];
        int left = perDay - times;
        var offer = units[0];
        offer.priceText.Value = Doc("ShopView7") + Math.Max(left, 0).ToString(CultureInfo.InvariantCulture) + "/" + perDay.ToString(CultureInfo.InvariantCulture);
        videoImg.Color = left > 0 ? ShopView.VideoOn : ShopView.VideoOff;
        offer.btn.Interactable = left > 0;
    }

    /// <summary>The ad offer: the request goes out only once the ad was watched to its end.</summary>
    public void ClickAdGold() => AdPlayer.Instance?.PlayRewardAd(ShopRuntimeDataModule.Instance.ClickAdGold, AdContext.Gold);

    /// <summary>A diamond offer: bought when the player has its price.</summary>
    public void ClickGold(ShopGoldUnit unit)
    {
        int idx = Array.IndexOf(units, unit, 1);
        if (idx < 1) idx = 1;
        if (UserInfoRuntimeDataModule.Instance.Diamond >= Settings.ShopGoldAdNumOrDiamondCost[idx]) ShopRuntimeDataModule.Instance.ClickGold(idx);
        else ProBoxModule.ShowShared(Doc("ShopView17"));
    }
}
