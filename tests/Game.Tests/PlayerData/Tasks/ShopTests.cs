/*
 * Checks the shop service through its runtime cache: daily boxes, battle box, silver and gold
 * boxes, and gold offers. Clicks travel over the bus to the service, which changes the document
 * and either replies or logs a warning. Tests therefore read success from a reply or handler call
 * and refusal from its absence or the warning text. RequestAllData acts as the look that starts a
 * new shop day, so tests of daily limits call it first.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Shop;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Tasks;

/// <summary>The shop with the game's settings: 3 ad boxes a day, 3 battles for the battle box, a gold-box cycle of 10.</summary>
public sealed class ShopTests : PlayerDataTestBase
{
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly ShopRuntimeDataModule _cache;

    public ShopTests()
    {
        LoadTables(typeof(CsvItem), typeof(CsvChapter));
        _spy = new BusSpy();
        _controller = StartController(EquipmentStandIn.Catalog(typeof(UserDataShopModule)));
        _cache = ShopRuntimeDataModule.Instance;
        _ = UserInfoRuntimeDataModule.Instance;
        ((UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule]).OnNormalProgressChange();
        // OpenedBoxes reads index 0, so this record must stay the first in the list; the date
        // below marks the list as today's.
        Doc.dailyTask.Add(new TaskData((int)DailyTaskType.OpenBox, 0, 0));
        Doc.DailyTaskDate = GameDate.ToText(UserDataTimeUtil.Now);
    }

    DataOnDisk Doc => _controller.Document!;
    ShopDatas Shop => Doc.shopDatas;
    UserDataShopModule Service => (UserDataShopModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataShopModule];
    int OpenedBoxes => Doc.dailyTask[0].num;

    /// <summary>
    /// A refused click still sends its request, so only the presence of the reply id tells that the
    /// box opened.
    /// </summary>
    bool Opens(Action click, int reply) => _spy.During(click).Contains(reply);

    [Fact]
    public void The_first_look_of_a_new_player_resets_and_stamps_the_day()
    {
        Shop.openGoldBoxTimes = 4;
        _cache.RequestAllData();
        // The 4 gold boxes opened before the look survive the reset, because their cycle runs
        // across days.
        Assert.Equal(new Game.PlayerData.Bus.Messages.BOX_INIT_R(0, 0, false, 0, 4, 0), _cache.BoxDatas);
        Assert.Equal(GameDate.ToText(UserDataTimeUtil.Now), ReadSave().shopDatas.lastDayFirstLoginTime);
    }

    [Fact]
    public void The_login_box_opens_once_a_day_and_again_after_the_next_days_first_look()
    {
        _cache.RequestAllData();
        Assert.True(Opens(_cache.ClickLoginBtn, Id.BOX_CLICK_LOGIN_R));
        Assert.False(Opens(_cache.ClickLoginBtn, Id.BOX_CLICK_LOGIN_R));
        Assert.Contains(UserDataShopModule.LoginBoxTaken, Warnings);

        // Twelve hours bring the clock into the next day, but the box stays shut until
        // RequestAllData has reset the day.
        Clock.Advance(12 * 3600);
        Assert.False(Opens(_cache.ClickLoginBtn, Id.BOX_CLICK_LOGIN_R));
        _cache.RequestAllData();
        Assert.True(Opens(_cache.ClickLoginBtn, Id.BOX_CLICK_LOGIN_R));
        // The count is 1 and not 2, since the look cleared yesterday's opening.
        Assert.Equal(1, _cache.BoxDatas.OpenedLoginBoxTimes);
    }

    [Fact]
    public void The_fourth_ad_box_of_a_day_is_refused_and_each_opened_box_counts_for_the_daily_task()
    {
        _cache.RequestAllData();
        int? times = null;
        // Packs two results into one number: the third box with one reward gives 3 + 10 * 1 = 13.
        // The refused fourth click does not call the handler, so 13 remains.
        _cache.AdBoxHandler = (n, rewards) => times = n + 10 * rewards.Count;
        for (int i = 0; i < 4; i++) _cache.ClickAdBox();

        Assert.Equal(13, times);
        Assert.Contains(UserDataShopModule.NoAdBoxLeft, Warnings);
        Assert.Equal(3, OpenedBoxes);
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 3)]
    public void The_battle_box_needs_its_battles_and_battles_after_opening_do_not_count(int battles, bool opens, int counted)
    {
        _cache.RequestAllData();
        for (int i = 0; i < battles; i++) Service.OnBattleEnd();
        Assert.Equal(opens, Opens(_cache.ClickBattleBox, Id.BOX_CLICK_BATTLE_R));
        Service.OnBattleEnd();
        Assert.Equal(opens ? counted : counted + 1, _cache.BoxDatas.BattleTime);
        Assert.Equal(opens, _cache.BoxDatas.HasOpenedFightBox);
        Assert.Equal(!opens, Opens(_cache.ClickBattleBox, Id.BOX_CLICK_BATTLE_R));
    }

    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(0, 120, 0, 0)]
    [InlineData(2, 500, 1, 500)]
    public void A_silver_box_takes_a_key_when_one_is_held_else_its_price(int keys, int diamonds, int keysLeft, int diamondsLeft)
    {
        Doc.silverKey = keys;
        Doc.diamond = diamonds;
        Assert.True(Opens(_cache.ClickSilverBox, Id.BOX_CLICK_SILVER_R));
        Assert.Equal((keysLeft, diamondsLeft), (Doc.silverKey, Doc.diamond));
    }

    [Fact]
    public void Without_key_or_price_the_special_boxes_are_refused()
    {
        // One diamond below the silver price, and a new player holds no keys.
        Doc.diamond = 119;
        Assert.False(Opens(_cache.ClickSilverBox, Id.BOX_CLICK_SILVER_R));
        Assert.False(Opens(_cache.ClickGoldBox, Id.BOX_CLICK_GOLD_R));
        Assert.Equal(new[] { UserDataShopModule.SilverShort, UserDataShopModule.GoldShort }, Warnings.Where(w => w.Contains("Key")));
        // A refused gold box must not move the player along the cycle of 10.
        Assert.Equal(0, Shop.openGoldBoxTimes);
    }

    [Fact]
    public void Every_tenth_gold_box_holds_equipment_of_the_last_settings_quality()
    {
        // Nine are already opened, so the next click is the tenth; the handler then reports 0
        // because the cycle starts over.
        Shop.openGoldBoxTimes = 9;
        Doc.goldKey = 1;
        (int, List<RewardData>)? seen = null;
        _cache.GoldBoxHandler = (n, r) => seen = (n, r);

        _cache.ClickGoldBox();

        Assert.Equal(0, seen!.Value.Item1);
        var reward = Assert.Single(seen.Value.Item2);
        Assert.Equal((RewardType.Equip, 4), (reward.RewardType, reward.NumOrLevel));
        Assert.Contains($"item {reward.Id}/4", ((EquipmentStandIn)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataEquipModule]).Received);
        Assert.Equal(0, Doc.goldKey);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void Gold_offers_for_diamonds_are_those_after_the_ad_offer(int idx, bool sold)
    {
        Doc.diamond = 1000;
        int gold = Doc.gold;
        int? paid = null;
        _cache.BuyCoinHandler = g => paid = g;

        _cache.ClickGold(idx);

        Assert.Equal(sold ? 30 * 300 : null, paid);
        Assert.Equal(sold ? (gold + 9000, 780) : (gold, 1000), (Doc.gold, Doc.diamond));
        if (!sold) Assert.Contains(UserDataShopModule.NoSuchOffer + idx, Warnings);
    }

    [Fact]
    public void An_offer_above_the_diamonds_held_is_refused()
    {
        Doc.diamond = 39;
        _cache.ClickGold(1);
        // The refused offer's index is appended to the warning text, so this expects the message
        // for offer 1.
        Assert.Contains(UserDataShopModule.OfferDiamondShort + 1, Warnings);
    }

    [Fact]
    public void Offer_gold_is_truncated_and_grows_with_the_chapter()
    {
        Assert.Equal(300, UserDataShopModule.OfferGold(0, 1));
        // Offer 1 pays four times the chapter's gold standard, which is 400 in chapter 2 against
        // 300 in chapter 1.
        Assert.Equal(4 * 400, UserDataShopModule.OfferGold(1, 2));
    }

    [Fact]
    public void Ad_gold_is_paid_three_times_a_day()
    {
        _cache.RequestAllData();
        var seen = new List<(int, int)>();
        _cache.AdCoinHandler = (n, g) => seen.Add((n, g));
        for (int i = 0; i < 4; i++) _cache.ClickAdGold();
        // Three entries from four clicks: the refused one does not reach the handler. Each pair
        // holds the day's count and the gold paid.
        Assert.Equal(new[] { (1, 300), (2, 300), (3, 300) }, seen);
        Assert.Contains(UserDataShopModule.NoAdGoldLeft, Warnings);
    }
}
