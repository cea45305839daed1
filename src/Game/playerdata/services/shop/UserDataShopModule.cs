/*
 * Answers the shop's requests from the message bus, keeping its counters in the saved document.
 * The constructor ties each request to a handler, which first checks a counter or a balance; a
 * refused request is logged and gets no reply. An accepted box request draws and grants a reward,
 * replies with it and then counts toward the daily open-box task. The init request clears the
 * daily counters when the day has changed, so it has to come before the day's other requests.
 * Keys, diamonds and offer gold are booked through RoleInfo.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Shop;

/// <summary>
/// The shop: three free daily boxes (login, ad, battle), the silver and gold boxes paid with a key or diamonds
/// (every n-th gold box guarantees equipment), and gold offers for an ad or for diamonds.
/// </summary>
[DataModule(DataModuleName.UserDataShopModule)]
public sealed class UserDataShopModule : RewardingModuleBase
{
    /// <summary>
    /// These texts go to the log when a request is refused; the two ending in "idx =" get the offer
    /// index appended.
    /// </summary>
    public const string LoginBoxTaken = "LoginBox has got";
    public const string NoAdBoxLeft = "no more ad box";
    public const string BattleBoxTaken = "battlebox is opened";
    public const string FewBattles = "not enough fight for battlebox";
    public const string SilverShort = "silverKey not enough";
    public const string GoldShort = "goldKey not enough";
    public const string NoSuchOffer = "the gold box doesn't exsit idx =";
    public const string OfferDiamondShort = "diamond not enough idx =";
    public const string NoAdGoldLeft = "ad gold per day is up";

    public UserDataShopModule(DataOperationCollection operations) : base(operations)
    {
        // The same nine messages are subscribed here and given a handler below; a new request
        // needs an entry in both lists.
        Subscribe(UserMsgConfig.BOX_INIT_S, UserMsgConfig.BOX_CLICK_AD_S, UserMsgConfig.BOX_CLICK_LOGIN_S, UserMsgConfig.BOX_CLICK_BATTLE_S,
            UserMsgConfig.BOX_CLICK_SILVER_S, UserMsgConfig.BOX_CLICK_GOLD_S, UserMsgConfig.SHOP_BUY_AD_COIN_S, UserMsgConfig.SHOP_BUY_COIN_S,
            UserMsgConfig.SHOP_BUY_DIAMOND_S);
        RegistHandler(UserMsgConfig.BOX_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.BOX_CLICK_LOGIN_S, OnLoginBox);
        RegistHandler(UserMsgConfig.BOX_CLICK_AD_S, OnAdBox);
        RegistHandler(UserMsgConfig.BOX_CLICK_BATTLE_S, OnBattleBox);
        RegistHandler(UserMsgConfig.BOX_CLICK_SILVER_S, OnSilverBox);
        RegistHandler(UserMsgConfig.BOX_CLICK_GOLD_S, OnGoldBox);
        RegistHandler(UserMsgConfig.SHOP_BUY_COIN_S, OnBuyCoins);
        RegistHandler(UserMsgConfig.SHOP_BUY_AD_COIN_S, OnAdCoin);
        RegistHandler(UserMsgConfig.SHOP_BUY_DIAMOND_S, OnBuyDiamond);
        UserDataTestUtils.Instance.ShopModule = this;
    }

    static SettingsData Settings => SettingsData.Instance;

    /// <summary>
    /// Looked up in the document on each access, so a counter changed through it is what the next
    /// save writes.
    /// </summary>
    ShopDatas Shop => DataOnDisk.shopDatas;

    /// <summary>Gold of an offer: its hours times the gold standard of a chapter, truncated.</summary>
    public static int OfferGold(int idx, int chapterId)
        => (int)(Settings.ShopGoldEqualsAdventureHour[idx] * DataManager.Instance.LoadCsvData<CsvChapter>().GetRewardObjById(chapterId).GoldStandard);

    /// <summary>Diamonds are not sold: the request is taken and answered with nothing.</summary>
    static void OnBuyDiamond(object? data) { }

    /// <summary>A battle was finished; it counts toward the battle box while that is closed.</summary>
    public void OnBattleEnd()
    {
        // Once the box is open, further battles change nothing, save nothing and send nothing
        // until the daily reset closes it again.
        if (Shop.hasOpenedFightBox) return;
        Shop.fightTimes++;
        SaveToDisk();
        Send(UserMsgConfig.BOX_BATTLE_TIME_R, new BOX_BATTLE_TIME_R(Shop.fightTimes));
    }

    void OnInit(object? data)
    {
        // An empty or unreadable date also counts as another day, so a fresh document gets its
        // counters and date set here.
        bool today = GameDate.TryParse(Shop.lastDayFirstLoginTime, out var date) && UserDataTimeUtil.IsSameDayAsToday(date, 0);
        if (!today)
        {
            // The gold box counter is left out on purpose of the daily reset: progress toward the
            // guaranteed equipment carries over from day to day.
            Shop.openedAdBoxTimes = Shop.openedAdGoldTimes = Shop.openedLoginBoxTimes = Shop.fightTimes = 0;
            Shop.hasOpenedFightBox = false;
            Shop.lastDayFirstLoginTime = GameDate.ToText(UserDataTimeUtil.Now);
            SaveToDisk();
        }
        Send(UserMsgConfig.BOX_INIT_R, new BOX_INIT_R(Shop.openedLoginBoxTimes, Shop.openedAdBoxTimes, Shop.hasOpenedFightBox,
            Shop.fightTimes, Shop.openGoldBoxTimes, Shop.openedAdGoldTimes));
    }

    void OnLoginBox(object? data)
    {
        // One login box a day: any count above zero refuses.
        if (Refused(Shop.openedLoginBoxTimes > 0, LoginBoxTaken)) return;
        Shop.openedLoginBoxTimes++;
        // The raised count is saved before the draw, so the box is already recorded as used when
        // its reward is granted.
        SaveToDisk();
        var reward = DrawAndGrant(BoxType.LoginBox);
        Send(UserMsgConfig.BOX_CLICK_LOGIN_R, new BOX_CLICK_LOGIN_R(Shop.openedLoginBoxTimes, new List<RewardData> { reward }));
        CountOpenedBox();
    }

    void OnAdBox(object? data)
    {
        // With a limit of 3, counts 0 to 2 pass and the fourth request of the day is refused.
        if (Refused(Shop.openedAdBoxTimes >= Settings.ShopAdBoxPerDay, NoAdBoxLeft)) return;
        Shop.openedAdBoxTimes++;
        SaveToDisk();
        var reward = DrawAndGrant(BoxType.AdBox);
        Send(UserMsgConfig.BOX_CLICK_AD_R, new BOX_CLICK_AD_R(Shop.openedAdBoxTimes, new List<RewardData> { reward }));
        CountOpenedBox();
    }

    void OnBattleBox(object? data)
    {
        // The second check runs only when the first passes, so one request logs at most one
        // reason.
        if (Refused(Shop.hasOpenedFightBox, BattleBoxTaken) || Refused(Shop.fightTimes < Settings.ShopFightBoxTime, FewBattles)) return;
        Shop.hasOpenedFightBox = true;
        SaveToDisk();
        var reward = DrawAndGrant(BoxType.BattleBox);
        Send(UserMsgConfig.BOX_CLICK_BATTLE_R, new BOX_CLICK_BATTLE_R(new List<RewardData> { reward }));
        CountOpenedBox();
    }

    void OnSilverBox(object? data)
    {
        // Either means of payment is enough: one key with no diamonds passes, and so does no key
        // with exactly the box's cost in diamonds.
        if (Refused(DataOnDisk.silverKey <= 0 && DataOnDisk.diamond < Settings.ShopSilverBoxCost, SilverShort)) return;
        // Decided before the grant, so a reward that changes the key count cannot change how this
        // box is paid.
        bool useKey = DataOnDisk.silverKey > 0;
        var reward = DrawAndGrant(BoxType.SilverBox);
        PayBox(BoxType.SilverBox, useKey);
        Send(UserMsgConfig.BOX_CLICK_SILVER_R, new BOX_CLICK_SILVER_R(new List<RewardData> { reward }));
        CountOpenedBox();
    }

    void OnGoldBox(object? data)
    {
        if (Refused(DataOnDisk.goldKey <= 0 && DataOnDisk.diamond < Settings.ShopGoldBoxCost, GoldShort)) return;
        bool useKey = DataOnDisk.goldKey > 0;
        Shop.openGoldBoxTimes++;
        RewardData reward;
        // The count already includes this box. With a cycle of 10, a stored 8 becomes 9 and draws
        // normally, while a stored 9 becomes 10 and takes the guaranteed branch.
        if (Shop.openGoldBoxTimes < Settings.ShopGoldBoxLegendCycle)
            reward = UserDataRewardUtil.ChooseSingleReward(Rewards(BoxType.GoldBox));
        else
        {
            // Subtracting rather than zeroing keeps any surplus when the stored count exceeds the
            // cycle, for example after the configured cycle was shortened: 12 with a cycle of 10
            // leaves 2.
            Shop.openGoldBoxTimes -= Settings.ShopGoldBoxLegendCycle;
            // The guaranteed equipment skips the weighted draw but takes its amount from the last
            // entry of the gold box rewards, so the order of that configured list matters.
            reward = new RewardData(RewardType.Equip, UserDataRewardUtil.GetRandomPurpleEquipment(), Rewards(BoxType.GoldBox)[^1].Val);
        }
        Grant(reward);
        PayBox(BoxType.GoldBox, useKey);
        Send(UserMsgConfig.BOX_CLICK_GOLD_R, new BOX_CLICK_GOLD_R(Shop.openGoldBoxTimes, new List<RewardData> { reward }));
        CountOpenedBox();
    }

    void OnBuyCoins(object? data)
    {
        int idx = Payload<SHOP_BUY_COIN_S>(UserMsgConfig.SHOP_BUY_COIN_S, data).Idx;
        // Index 0 is the ad offer and cannot be bought here; with four configured offers, 1 to 3
        // are accepted.
        if (Refused(idx < 1 || idx >= Settings.ShopGoldEqualsAdventureHour.Length, NoSuchOffer + idx)) return;
        // The cost array is read with the same index as the hours array, so it needs an entry for
        // each diamond offer.
        int price = Settings.ShopGoldAdNumOrDiamondCost[idx];
        if (Refused(DataOnDisk.diamond < price, OfferDiamondShort + idx)) return;
        RoleInfo?.ConsumeDiamond(price, RewardType.Gold, "");
        RoleInfo?.OnGetGold(OfferGold(idx, DataOnDisk.normalLevelRecord.unlockedChapterId));
        Send(UserMsgConfig.SHOP_BUY_COIN_R, new SHOP_BUY_COIN_R(idx));
    }

    void OnAdCoin(object? data)
    {
        // Entry 0 of the cost array is not a price but the number of ad offers allowed per day.
        if (Refused(Shop.openedAdGoldTimes >= Settings.ShopGoldAdNumOrDiamondCost[0], NoAdGoldLeft)) return;
        Shop.openedAdGoldTimes++;
        RoleInfo?.OnGetGold(OfferGold(0, DataOnDisk.normalLevelRecord.unlockedChapterId));
        Send(UserMsgConfig.SHOP_BUY_AD_COIN_R, new SHOP_BUY_AD_COIN_R(Shop.openedAdGoldTimes));
    }

    /// <summary>
    /// Logs the message when the condition holds and hands the condition back, so a handler can
    /// check, log and leave in one line.
    /// </summary>
    static bool Refused(bool refused, string message)
    {
        if (refused) UserDataLogUtil.Log(message);
        return refused;
    }

    /// <summary>The weighted reward choices of a box.</summary>
    RewardSetting[] Rewards(BoxType box) => box switch
    {
        BoxType.LoginBox => Settings.ShopLoginBoxReward,
        BoxType.AdBox => Settings.ShopAdBoxReward,
        BoxType.BattleBox => Settings.ShopFightBoxReward,
        BoxType.SilverBox => Settings.ShopSilverBoxReward,
        BoxType.GoldBox => Settings.ShopGoldBoxReward,
        _ => throw new ArgumentOutOfRangeException(nameof(box)),
    };

    RewardData DrawAndGrant(BoxType box)
    {
        var reward = UserDataRewardUtil.ChooseSingleReward(Rewards(box));
        Grant(reward);
        return reward;
    }

    /// <summary>A silver or gold box: one key of its colour when the player held one, else its price in diamonds; the payment saves.</summary>
    void PayBox(BoxType box, bool useKey)
    {
        // The key quality, 1 for gold and 0 for silver, selects the key to consume and is also
        // passed as text with a diamond payment.
        int keyQuality = box == BoxType.GoldBox ? 1 : 0;
        int diamonds = box == BoxType.GoldBox ? Settings.ShopGoldBoxCost : Settings.ShopSilverBoxCost;
        if (useKey) RoleInfo?.ConsumeKey(keyQuality, 1);
        else RoleInfo?.ConsumeDiamond(diamonds, RewardType.BoxKey, keyQuality.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Adds one per opened box; without a task module nothing is counted and the box still opens.
    /// </summary>
    void CountOpenedBox() => Module<IDailyTaskProgress>(DataModuleName.UserDataTaskModule)?.UpdateDailyTask((int)DailyTaskType.OpenBox, 1);
}
