using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The shop tab's content: one vertical scroll area with the daily boxes, the silver and gold boxes and the gold
/// offers. It keeps no counters of its own: it asks the shop cache for the day's counters, sends one request per
/// button and redraws from the replies.
/// </summary>
public sealed class ShopView : Component
{
    public const float NarrowAspect = 0.562f, NarrowOffset = -200, WideOffset = -150, ContentPadding = 250;

    /// <summary>Button text colours while enabled and disabled; the video icon's colour while watches are left and when none are.</summary>
    public static readonly Color BtnTextOn = new(0.3019608f, 0.22352941f, 0.16862746f, 1), BtnTextOff = new(0.2f, 0.2f, 0.2f, 1);
    public static readonly Color VideoOn = Color.White, VideoOff = new(0.75f, 0.75f, 0.75f, 1);

    public ShopDailyBox shopDailyBox = null!;
    public ShopSpecialBox shopSpecialBox = null!;
    public ShopGoldPanel shopGoldPanel = null!;
    public RectTransform contentRect = null!, scrollViewRect = null!;
    public bool hasInit;

    static ShopRuntimeDataModule Shop => ShopRuntimeDataModule.Instance;

    /// <summary>Called every time the shop tab is shown: sets up once, then asks for the day's counters.</summary>
    public void Show()
    {
        if (!hasInit)
        {
            var shop = Shop;
            shop.OnInitHandler = OnInit;
            shop.LoginBoxHandler = OnLoginBoxOpened;
            shop.AdBoxHandler = OnAdBoxOpened;
            shop.BattleBoxHandler = OnBattleBoxOpened;
            shop.SilverBoxHandler = OnSileverBoxOpened;
            shop.GoldBoxHandler = OnGoldBoxOpened;
            shop.AdCoinHandler = OnBuyAdGold;
            shop.BuyCoinHandler = OnBuyGold;
            float offset = Screen.Aspect < NarrowAspect ? NarrowOffset : WideOffset;
            scrollViewRect.SizeDelta = new Vector2(scrollViewRect.SizeDelta.X, offset);
            scrollViewRect.AnchoredPosition = new Vector2(scrollViewRect.AnchoredPosition.X, offset);
            hasInit = true;
        }
        float height = shopDailyBox.height + shopSpecialBox.height + shopGoldPanel.height + ContentPadding;
        contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, height);
        Shop.RequestAllData();
    }

    public void OnInit()
    {
        var data = Shop.BoxDatas;
        shopDailyBox.OnInit(data);
        shopSpecialBox.OnInit(data);
        shopGoldPanel.OnInit(data);
        RefreshRedDot();
    }

    static void RefreshRedDot() => MainSceneUIManager.Instance?.startUI.RefreshShopRedDot();

    public void OnLoginBoxOpened(int times, List<RewardData> rewards)
    {
        shopDailyBox.SetLoginBox(times);
        RefreshRedDot();
        RewardView.Show(rewards);
    }

    public void OnAdBoxOpened(int times, List<RewardData> rewards)
    {
        shopDailyBox.SetAdBox(times);
        RewardView.Show(rewards);
    }

    public void OnBattleBoxOpened(List<RewardData> rewards)
    {
        shopDailyBox.SetBattleBox(true, 0);
        RefreshRedDot();
        RewardView.Show(rewards);
    }

    public void OnSileverBoxOpened(List<RewardData> rewards)
    {
        shopSpecialBox.RefreshBoxBtn();
        RewardView.Show(rewards);
    }

    public void OnGoldBoxOpened(int times, List<RewardData> rewards)
    {
        shopSpecialBox.RefreshBoxBtn();
        shopSpecialBox.SetGoldBox(times);
        RewardView.Show(rewards);
    }

    public void OnBuyAdGold(int times, int gold)
    {
        shopGoldPanel.SetAdGold(times);
        RewardView.Show(new List<RewardData> { new(RewardType.Gold, 0, gold) });
    }

    public void OnBuyGold(int gold) => RewardView.Show(new List<RewardData> { new(RewardType.Gold, 0, gold) });

    /// <summary>A battle was finished while the box is closed: its count on screen.</summary>
    public void OnBattleFinish(int times) => shopDailyBox.SetBattleBox(false, times);

    /// <summary>Moves the content so that the middle of the gold offers sits in the middle of the scroll area.</summary>
    public void ScrollToGold()
        => contentRect.AnchoredPosition = new Vector2(0, -scrollViewRect.Rect.Height / 2 - shopGoldPanel.centerY);
}
