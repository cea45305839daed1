/*
 * Keeps the shop's box and ad counters and turns replies into callbacks for the shop screens. An
 * init reply replaces the whole counter record; later replies each replace a single counter in it
 * and then pass the rewards or the amount to the screen. Rewards and amounts are not stored, so a
 * callback has to be set before the click method that leads to it. Gold and diamond balances are
 * not held here; they live in the player-info cache.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Shop;

namespace Game.PlayerData.Caches;

/// <summary>The shop counters as last received, and the box openings and gold purchases of the shop screens.</summary>
public sealed class ShopRuntimeDataModule : MsgBaseHandlers<ShopRuntimeDataModule>
{
    public Action? OnInitHandler;
    public Action<int, List<RewardData>>? LoginBoxHandler;
    public Action<int, List<RewardData>>? AdBoxHandler;
    public Action<List<RewardData>>? BattleBoxHandler;
    public Action<List<RewardData>>? SilverBoxHandler;
    public Action<int, List<RewardData>>? GoldBoxHandler;

    /// <summary>Ad offers taken today and the gold paid.</summary>
    public Action<int, int>? AdCoinHandler;

    /// <summary>The gold paid by an offer.</summary>
    public Action<int>? BuyCoinHandler;

    public Action<int>? BuyDiamondHandler;

    public ShopRuntimeDataModule()
    {
        Listen(UserMsgConfig.BOX_INIT_R, OnInitRecieved);
        Listen(UserMsgConfig.BOX_CLICK_LOGIN_R, OnClickLoginBoxRecieved);
        Listen(UserMsgConfig.BOX_CLICK_AD_R, OnClickAdBoxRecieved);
        Listen(UserMsgConfig.BOX_CLICK_BATTLE_R, OnBattleBoxRecieved);
        Listen(UserMsgConfig.BOX_CLICK_SILVER_R, OnSilverBoxRecieved);
        Listen(UserMsgConfig.BOX_CLICK_GOLD_R, OnGoldBoxRecieved);
        Listen(UserMsgConfig.BOX_BATTLE_TIME_R, OnBattleEndRecieved);
        Listen(UserMsgConfig.SHOP_BUY_COIN_R, OnBuyCoinRecieved);
        Listen(UserMsgConfig.SHOP_BUY_AD_COIN_R, OnBuyAdCoinRecieved);
        Listen(UserMsgConfig.SHOP_BUY_DIAMOND_R, OnBuyDiamondRecieved);
        JoinSceneLoads();
    }

    void OnInitRecieved(object? data)
    {
        BoxDatas = Payload<BOX_INIT_R>(UserMsgConfig.BOX_INIT_R, data);
        // Set after the counters are stored; until then CanClaimFreeBox stays false, although the
        // zero login count would otherwise pass for an unopened box.
        HasData = true;
        OnInitHandler?.Invoke();
    }

    void OnClickLoginBoxRecieved(object? data)
    {
        var r = Payload<BOX_CLICK_LOGIN_R>(UserMsgConfig.BOX_CLICK_LOGIN_R, data);
        // Replaces one counter and carries the others over. Going from 0 to 1 ends the login half
        // of CanClaimFreeBox, which then depends on the battle box alone.
        BoxDatas = BoxDatas with { OpenedLoginBoxTimes = r.OpenedLoginBoxTimes };
        LoginBoxHandler?.Invoke(r.OpenedLoginBoxTimes, r.RewardDatas);
    }

    void OnClickAdBoxRecieved(object? data)
    {
        var r = Payload<BOX_CLICK_AD_R>(UserMsgConfig.BOX_CLICK_AD_R, data);
        BoxDatas = BoxDatas with { OpenedAdBoxTimes = r.OpenedAdBoxTimes };
        AdBoxHandler?.Invoke(r.OpenedAdBoxTimes, r.RewardDatas);
    }

    void OnBattleBoxRecieved(object? data)
    {
        // Only rewards are read from this reply, so the opened mark is set here; it stops
        // CanClaimFreeBox from offering the battle box until an init reply resets it.
        BoxDatas = BoxDatas with { HasOpenedFightBox = true };
        BattleBoxHandler?.Invoke(Payload<BOX_CLICK_BATTLE_R>(UserMsgConfig.BOX_CLICK_BATTLE_R, data).RewardDatas);
    }

    /// <summary>
    /// No counter is kept for the silver box, so the reply only passes its rewards on.
    /// </summary>
    void OnSilverBoxRecieved(object? data)
        => SilverBoxHandler?.Invoke(Payload<BOX_CLICK_SILVER_R>(UserMsgConfig.BOX_CLICK_SILVER_R, data).RewardDatas);

    void OnGoldBoxRecieved(object? data)
    {
        var r = Payload<BOX_CLICK_GOLD_R>(UserMsgConfig.BOX_CLICK_GOLD_R, data);
        BoxDatas = BoxDatas with { GoldBoxTimes = r.GoldBoxTimes };
        GoldBoxHandler?.Invoke(r.GoldBoxTimes, r.RewardDatas);
    }

    /// <summary>A finished battle counted towards the battle box.</summary>
    void OnBattleEndRecieved(object? data)
        => BoxDatas = BoxDatas with { BattleTime = Payload<BOX_BATTLE_TIME_R>(UserMsgConfig.BOX_BATTLE_TIME_R, data).BattleTime };

    /// <summary>
    /// The reply names the offer, not the sum: the gold is worked out here from the index and the
    /// unlocked chapter cached when the reply arrives.
    /// </summary>
    void OnBuyCoinRecieved(object? data)
        => BuyCoinHandler?.Invoke(OfferGold(Payload<SHOP_BUY_COIN_R>(UserMsgConfig.SHOP_BUY_COIN_R, data).Idx));

    void OnBuyAdCoinRecieved(object? data)
    {
        int times = Payload<SHOP_BUY_AD_COIN_R>(UserMsgConfig.SHOP_BUY_AD_COIN_R, data).WatchedTimes;
        BoxDatas = BoxDatas with { AdGoldWatchedTimes = times };
        // The ad offer's gold is computed as offer index 0, at the same chapter as the bought
        // offers.
        AdCoinHandler?.Invoke(times, OfferGold(0));
    }

    /// <summary>
    /// Unlike gold, the diamond amount comes straight from the settings by offer index and does not
    /// depend on the chapter.
    /// </summary>
    void OnBuyDiamondRecieved(object? data)
        => BuyDiamondHandler?.Invoke(SettingsData.Instance.ShopDiamond[Payload<SHOP_BUY_DIAMOND_R>(UserMsgConfig.SHOP_BUY_DIAMOND_R, data).Idx]);

    /// <summary>All zero until the first initial-data reply.</summary>
    public BOX_INIT_R BoxDatas { get; private set; }

    /// <summary>Whether the counters were received at least once.</summary>
    public bool HasData { get; private set; }

    /// <summary>Whether a box can be opened for free now: the login box, or the battle box after the day's battles.</summary>
    public bool CanClaimFreeBox => HasData && (BoxDatas.OpenedLoginBoxTimes == 0
        || (!BoxDatas.HasOpenedFightBox && BoxDatas.BattleTime >= SettingsData.Instance.ShopFightBoxTime));

    public void RequestAllData() => Send(UserMsgConfig.BOX_INIT_S);
    public void ClickLoginBtn() => Send(UserMsgConfig.BOX_CLICK_LOGIN_S);
    public void ClickAdBox() => Send(UserMsgConfig.BOX_CLICK_AD_S);
    public void ClickBattleBox() => Send(UserMsgConfig.BOX_CLICK_BATTLE_S);
    public void ClickSilverBox() => Send(UserMsgConfig.BOX_CLICK_SILVER_S);
    public void ClickGoldBox() => Send(UserMsgConfig.BOX_CLICK_GOLD_S);
    /// <summary>
    /// Takes the offer's index, which returns in the reply and is used there to compute the gold
    /// shown.
    /// </summary>
    public void ClickGold(int idx) => Send(UserMsgConfig.SHOP_BUY_COIN_S, new SHOP_BUY_COIN_S(idx));
    public void ClickAdGold() => Send(UserMsgConfig.SHOP_BUY_AD_COIN_S);

    /// <summary>
    /// Drops the callbacks only; BoxDatas and HasData survive, so CanClaimFreeBox still answers
    /// after a scene change without a new request.
    /// </summary>
    public override void ClearHandlers()
    {
        OnInitHandler = null;
        LoginBoxHandler = AdBoxHandler = GoldBoxHandler = null;
        BattleBoxHandler = SilverBoxHandler = null;
        AdCoinHandler = null;
        BuyCoinHandler = BuyDiamondHandler = null;
    }

    /// <summary>Gold of an offer at the chapter the player-info cache holds as unlocked.</summary>
    static int OfferGold(int idx) => UserDataShopModule.OfferGold(idx, UserInfoRuntimeDataModule.Instance.NormalChapterProgress.UnlockedChapterId);
}
