/*
 * Exercises the player's energy, currencies, daily counters, ads, activities and experience from
 * request to cache. A call on the cache sends a request over the bus, the role module changes the
 * document and saves it, and its reply updates the cache. The tests compare the message ids seen
 * by the spy with the document, the cached values and the save read back from disk. Time moves
 * only through the test clock, and the constructor sets the shared settings that the expected
 * numbers are computed from.
 */
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Xunit;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData;

public sealed class RoleInfoTests : PlayerDataTestBase
{
    /// <summary>
    /// During returns the ids of the messages sent while its action runs, requests as well as
    /// replies, so a refused request still shows its own id.
    /// </summary>
    readonly BusSpy _spy;
    readonly UserDataController _controller;
    readonly UserInfoRuntimeDataModule _cache;

    public RoleInfoTests()
    {
        // Expected values throughout build on these settings: one energy per 300 seconds up to 30,
        // 5 per level or activity, 10 per energy ad, and two free watches of each kind.
        var s = SettingsData.Instance;
        s.RecoverEnergyTime = 300;
        s.MaxEnergy = 30;
        s.NormalCostEnergy = 5;
        s.ActivityCostEnergy = 5;
        s.AdGetEnergy = 10;
        s.AdGetChallenge = 1;
        s.MaxFreeEnergyTime = 2;
        s.MaxFreeChallengeTime = 2;
        _spy = new BusSpy();
        _controller = StartController();
        _cache = UserInfoRuntimeDataModule.Instance;
    }

    DataOnDisk Doc => _controller.Document!;

    UserDataRoleInfoModule Role => (UserDataRoleInfoModule)_controller.DataModules[UserDataModuleBase.DataModuleName.UserDataRoleInfoModule];

    /// <summary>
    /// Changes the document without saving or replying, so the disk and the cache keep their old
    /// values until a request goes through.
    /// </summary>
    void SetEnergy(int energy, DateTime refresh) => Doc.energyData = new EnergyData(energy, refresh);

    /// <summary>
    /// Has the same day as Start, which is noon; At(12, 0) therefore means that the refresh time
    /// has not moved.
    /// </summary>
    static DateTime At(int h, int m, int s = 0) => new(2026, 12, 17, h, m, s, DateTimeKind.Utc);

    /// <summary>
    /// 1050 seconds hold three whole periods: 10 becomes 13 and the refresh moves 900 seconds, to
    /// 12:15, keeping the remaining 150. From 28 the cap of 30 is hit, so the refresh jumps to the
    /// present, 12:17:30. At 299 seconds nothing changes. Energy above the cap stays until a whole
    /// period passes, after which 40 is cut to 30.
    /// </summary>
    [Theory]
    [InlineData(10, 1050, 13, 12, 15, 0)]
    [InlineData(28, 1050, 30, 12, 17, 30)]
    [InlineData(10, 299, 10, 12, 0, 0)]
    [InlineData(40, 240, 40, 12, 0, 0)]
    [InlineData(40, 300, 30, 12, 5, 0)]
    public void Energy_regenerates_by_whole_periods_up_to_the_maximum(int energy, int seconds, int expected, int h, int m, int s)
    {
        SetEnergy(energy, Start);
        Clock.Advance(seconds);

        var ids = _spy.During(_cache.RecoverEnergy);

        Assert.Equal(new[] { Id.INFO_RECOVER_ENERGY_S, Id.INFO_ENERGY_R }, ids);
        Assert.Equal(new INFO_ENERGY_R(expected, At(h, m, s)), _cache.Energy);
        // Written only when a whole period passed (the energy set above was never saved).
        Assert.Equal(seconds >= 300 ? expected : SettingsData.Instance.OriEnergy, ReadSave().energyData.Energy);
    }

    [Fact]
    public void Paying_at_the_maximum_starts_the_regeneration_clock_now()
    {
        SetEnergy(30, Start);
        Clock.Advance(100);

        // The red-dot message is filtered out, so the check covers just the request and the energy
        // reply.
        Assert.Equal(new[] { Id.INFO_START_LEVEL_S, Id.INFO_ENERGY_R }, _spy.During(_cache.StartNormalLevel).Where(id => id != Id.TASK_RED_R));

        // At the maximum no period was running, so the 100 seconds already passed are not
        // credited: the refresh becomes the moment of payment.
        Assert.Equal(new INFO_ENERGY_R(25, Start.AddSeconds(100)), _cache.Energy);
        Assert.Equal(25, ReadSave().energyData.Energy);
    }

    [Fact]
    public void Paying_below_the_maximum_keeps_the_period_left_by_the_refresh()
    {
        SetEnergy(20, Start);
        Clock.Advance(320);

        _cache.StartNormalLevel();

        // The 320 seconds first yield one energy, 20 to 21, and then 5 are paid, leaving 16. The
        // refresh stands at 300, so the odd 20 seconds still count towards the next point.
        Assert.Equal(new INFO_ENERGY_R(16, Start.AddSeconds(300)), _cache.Energy);
    }

    [Fact]
    public void An_energy_payment_above_the_balance_is_refused_without_change_or_reply()
    {
        SetEnergy(3, Start);
        // Saving first brings the file in line with the energy set above, so the comparison below
        // would expose a write made by the refused request.
        _controller.SaveToDisk();
        var before = File.ReadAllText(SaveFile.FileName);

        Assert.Equal(new[] { Id.INFO_START_LEVEL_S }, _spy.During(_cache.StartNormalLevel));

        Assert.Equal(3, Doc.energyData.Energy);
        Assert.Equal(before, File.ReadAllText(SaveFile.FileName));
        Assert.Contains(UserDataRoleInfoModule.EnergyShort, Warnings);
        Assert.False(Role.ConsumeEneygy(4));
    }

    [Fact]
    public void The_login_resets_the_daily_counters_once_per_game_day()
    {
        Doc.freeEnergy = 2;
        Doc.freeChallenge = 1;
        Doc.arenaTime = 3;
        Doc.infinityTime = -1;

        Assert.Equal(new[] { Id.INFO_LOGIN_S, Id.INFO_LOGIN_R }, _spy.During(_cache.LogIn));
        Assert.Equal(new INFO_LOGIN_R(0, 0, new INFO_ACTIVITY_R(0, 0)), _spy.Last<INFO_LOGIN_R>(Id.INFO_LOGIN_R));
        // Both a positive count and the negative one left by a watched ad return to 0.
        Assert.Equal((0, 0, 0, 0), (Doc.freeEnergy, Doc.freeChallenge, Doc.arenaTime, Doc.infinityTime));
        Assert.Equal(Start, GameDate.Parse(ReadSave().LoginDate));
        Assert.Equal(1, Doc.totalData.day);

        Doc.freeEnergy = 2;
        // Moves from noon to 23:59:59 of the same day, so this login is neither answered nor
        // allowed to reset anything. One more second reaches midnight and counts as day 2.
        Clock.Advance(11 * 3600 + 59 * 60 + 59);
        Assert.Equal(new[] { Id.INFO_LOGIN_S }, _spy.During(_cache.LogIn));
        Assert.Equal(2, Doc.freeEnergy);

        Clock.Advance(1);
        Assert.Equal(new[] { Id.INFO_LOGIN_S, Id.INFO_LOGIN_R }, _spy.During(_cache.LogIn));
        Assert.Equal((0, 2), (Doc.freeEnergy, Doc.totalData.day));
    }

    [Fact]
    public void Energy_ads_grant_while_todays_free_watches_last()
    {
        SetEnergy(25, Start);
        // ToList runs the three watches here, once each, before anything is asserted.
        var replies = Enumerable.Range(0, 3).Select(_ => _spy.During(() => _cache.WatchADFreeReward(ADRewardType.Energy))).ToList();

        Assert.Equal(new[] { Id.INFO_AD_GET_REWARD_S, Id.INFO_ENERGY_R, Id.INFO_AD_GET_REWARD_R }, replies[0]);
        Assert.Equal(replies[0], replies[1]);
        Assert.Equal(new[] { Id.INFO_AD_GET_REWARD_S }, replies[2]);
        // Ad energy is not capped at the maximum of 30: 25 plus two grants of 10 makes 45. The
        // third watch is refused because both free ones are used.
        Assert.Equal((45, 2), (Doc.energyData.Energy, Doc.freeEnergy));
        Assert.Equal((2, 0), (_cache.FreeEnergyTime, _cache.FreeChallengeTime));
        Assert.Equal(new INFO_ENERGY_R(45, Start), _cache.Energy);
        Assert.Contains(UserDataRoleInfoModule.NoAdWatchLeft + "Energy", Warnings);
        Assert.Equal(2, ReadSave().freeEnergy);
    }

    [Fact]
    public void Challenge_ads_can_take_the_play_count_below_zero()
    {
        Assert.Equal(new[] { Id.INFO_AD_GET_REWARD_S, Id.INFO_GET_CHALLENGE_TIME_R, Id.INFO_AD_GET_REWARD_R },
            _spy.During(() => _cache.WatchADFreeReward(ADRewardType.Arena)));
        _cache.WatchADFreeReward(ADRewardType.Infinity);

        // An ad grants a play by lowering the count of plays used, so from 0 it goes to -1. Arena
        // and infinity ads draw on the same free-watch counter, which is why it reads 2.
        Assert.Equal((-1, -1, 2), (Doc.arenaTime, Doc.infinityTime, Doc.freeChallenge));
        Assert.Equal(new INFO_ACTIVITY_R(-1, -1), _cache.Activity);
        Assert.Equal(-1, ReadSave().infinityTime);
    }

    [Fact]
    public void An_ad_reward_of_another_kind_only_logs()
    {
        Logs.Clear();
        // Sent directly over the bus to get a kind past the cache's own method. The module logs
        // two warnings, first the unknown kind and then the lack of a watch, and sends no reply.
        Assert.Equal(new[] { Id.INFO_AD_GET_REWARD_S }, _spy.During(() => UserDataMessageModule.Instance.Dispatch(Id.INFO_AD_GET_REWARD_S, new INFO_AD_GET_REWARD_S((ADRewardType)2))));
        Assert.Equal(new[] { UserDataRoleInfoModule.NoSuchAdReward + "2", UserDataRoleInfoModule.NoAdWatchLeft + "2" }, Warnings.ToArray());
    }

    /// <summary>
    /// For gold the cache sends a shop request instead of the ad-reward one, so the role module's
    /// free-watch counters are not involved.
    /// </summary>
    [Fact]
    public void The_gold_ad_goes_to_the_shops_ad_coin_offer()
        => Assert.Equal(new[] { Id.SHOP_BUY_AD_COIN_S, Id.INFO_GOLD_R, Id.SHOP_BUY_AD_COIN_R }, _spy.During(() => _cache.WatchADFreeReward(ADRewardType.Gold)));

    [Fact]
    public void An_activity_start_counts_the_run_and_pays_its_energy()
    {
        SetEnergy(30, Start);
        Assert.Equal(new[] { Id.INFO_START_ACTIVITY_S, Id.INFO_ENERGY_R, Id.INFO_START_ACTIVITY_R }, _spy.During(() => _cache.OnStartActivity(BattleType.Infinity)));
        // The reply carries the arena count first and the infinity count second.
        Assert.Equal(new INFO_ACTIVITY_R(0, 1), _cache.Activity);
        Assert.Equal(25, _cache.Energy.Energy);
    }

    [Fact]
    public void An_activity_start_short_of_energy_changes_nothing()
    {
        SetEnergy(4, Start);
        Assert.Equal(new[] { Id.INFO_START_ACTIVITY_S }, _spy.During(() => _cache.OnStartActivity(BattleType.Arena)));
        // With 4 energy against a cost of 5, the run must not be counted either.
        Assert.Equal((0, 4), (Doc.arenaTime, Doc.energyData.Energy));
    }

    [Fact]
    public void An_activity_of_a_wrong_type_is_refused_with_an_error_the_cache_catches()
    {
        var error = Assert.Throws<UserDataException>(() => UserDataMessageModule.Instance.Dispatch(Id.INFO_START_ACTIVITY_S, new INFO_ACTIVITY_S(BattleType.Defense)));
        Assert.Equal(UserDataRoleInfoModule.WrongActivity + "Defense", error.Message);

        // The same refusal through the cache does not throw: it ends up in the error log, prefixed
        // with other text, hence EndsWith. The normal type yields a message of its own.
        _cache.OnStartActivity(BattleType.Defense);
        _cache.OnStartActivity(BattleType.Normal);

        Assert.Contains(Errors, e => e.EndsWith(UserDataRoleInfoModule.WrongActivity + "Defense"));
        Assert.Contains("活动按钮进入了普通模式", Errors);
        Assert.Equal((0, 0), (Doc.arenaTime, Doc.infinityTime));
    }

    [Fact]
    public void A_gold_or_diamond_payment_above_the_balance_raises_and_changes_nothing()
    {
        Doc.gold = 10;
        Doc.diamond = 1;
        // Gold and diamond shortages raise an exception, unlike energy and keys, where the payment
        // returns false. Callers must not treat the two alike.
        Assert.Equal(UserDataRoleInfoModule.GoldShort, Assert.Throws<UserDataException>(() => Role.ConsumeGold(11)).Message);
        Assert.Equal(UserDataRoleInfoModule.DiamondShort, Assert.Throws<UserDataException>(() => Role.ConsumeDiamond(2, RewardType.Equip, "7")).Message);
        Assert.Equal((10, 1), (Doc.gold, Doc.diamond));
        Assert.Empty(_spy.Messages);
    }

    [Fact]
    public void Payments_reply_the_new_balance_and_diamonds_report_the_spend()
    {
        Doc.gold = 100;
        Doc.diamond = 50;
        Assert.Equal(new[] { Id.INFO_GOLD_R }, _spy.During(() => Role.ConsumeGold(30)));
        Assert.Equal(new[] { Id.INFO_DIAMOND_R }, _spy.During(() => Role.ConsumeDiamond(20, RewardType.Equip, "12")));

        Assert.Equal((70, 30), (_cache.Gold, _cache.Diamond));
        Assert.Equal(new[] { "Diamond 20 Equip 12" }, Analytics.Events);
        // Lifetime money counts gains, so spending leaves it at 0.
        Assert.Equal(0, Doc.totalData.money);
    }

    [Fact]
    public void A_key_payment_above_the_balance_is_refused_with_a_warning()
    {
        Doc.silverKey = 0;
        Assert.False(Role.ConsumeKey(0, 1));
        Assert.Contains(UserDataRoleInfoModule.KeyShort + "0", Warnings);
        Assert.Empty(_spy.Messages);

        // Key type 0 is the silver key and 1 the gold one: gaining two gold keys and paying one
        // leaves (0, 1).
        Role.OnGetKey(1, 2);
        Assert.True(Role.ConsumeKey(1, 1));
        Assert.Equal((0, 1), (_cache.SilverKey, _cache.GoldKey));
    }

    [Fact]
    public void Gold_gains_count_in_the_lifetime_total_and_empty_gains_do_nothing()
    {
        int start = Doc.gold;
        Assert.Empty(_spy.During(() => Role.OnGetGold(0)));
        Assert.Equal(new[] { Id.INFO_GOLD_R }, _spy.During(() => Role.OnGetGold(50)));
        // Zero and negative amounts are ignored before any change, so they send no message.
        Assert.Empty(_spy.During(() => Role.OnGetDiamond(-1)));
        Assert.Empty(_spy.During(() => Role.OnGetEnergy(-1)));

        Assert.Equal((start + 50, 50), (Doc.gold, Doc.totalData.money));
        Assert.Equal(50, ReadSave().totalData.money);
    }

    [Fact]
    public void Experience_levels_up_by_the_threshold_of_the_level_left()
    {
        SettingsData.Instance.ExpUpgradePerLevel = 10;
        Assert.Equal(new[] { Id.INFO_EXP_R }, _spy.During(() => Role.OnGetExp(45)));
        // From level 0 the thresholds are 10 and then 20, so 45 experience gives two levels and
        // leaves 15, short of the next 30. Both steps share one reply.
        Assert.Equal((2, 15), (_cache.Level, _cache.Exp));
    }

    [Fact]
    public void The_first_requests_fill_the_cache_and_scene_changes_drop_its_callbacks_only()
    {
        int inits = 0, golds = 0;
        _cache.OnInitHandler = () => inits++;
        _cache.OnGoldChangeHandler = _ => golds++;
        _cache.OnKeyChangeHandler = (_, _) => { };

        Assert.Equal(new[] { Id.INFO_INIT_S, Id.INFO_INIT_R, Id.INFO_FIGHT_INIT_S }, _spy.During(_cache.RequestAll));
        Assert.Equal(1, inits);
        Assert.Equal((SettingsData.Instance.OriMoney, 0), (_cache.Gold, _cache.Level));
        Assert.Equal(new INFO_ENERGY_R(SettingsData.Instance.OriEnergy, Start), _cache.Energy);
        Assert.Equal(new INFO_NORMAL_LEVEL_CHANGE_R(1, 0), _cache.NormalChapterProgress);

        Engine.SceneManager.Register("Next", _ => { });
        Engine.SceneManager.LoadScene("Next");
        Engine.SceneManager.LoadScene("Next");
        // Granted after the scene change to show that the gold callback is gone while the cached
        // value still follows the reply.
        Role.OnGetGold(5);

        Assert.Equal(0, golds);
        Assert.Null(_cache.OnInitHandler);
        Assert.NotNull(_cache.OnKeyChangeHandler);
        Assert.Equal(SettingsData.Instance.OriMoney + 5, _cache.Gold);
    }

    [Fact]
    public void Progress_changes_reach_the_cache()
    {
        Doc.normalLevelRecord = new LevelRecord(3, 2);
        // Replacing the record notifies nobody; this call is what reads it from the document and
        // sends the reply.
        Role.OnNormalProgressChange();
        Assert.Equal(new INFO_NORMAL_LEVEL_CHANGE_R(3, 2), _cache.NormalChapterProgress);
    }
}
