using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Fight;

namespace Game.PlayerData.Services.Modules;

/// <summary>
/// The player-info service: level and experience, gold, diamonds, box keys, energy with its regeneration, the
/// once-a-day counters and the daily login reset. Other modules pay and grant through it. A payment above the
/// balance is refused: gold and diamonds with an error, energy and keys with a warning; nothing changes then.
/// </summary>
[DataModule(DataModuleName.UserDataRoleInfoModule)]
public sealed class UserDataRoleInfoModule : UserDataModuleBase, IHeroFightValues
{
    public const string EnergyShort = "energy not enough!";
    public const string GoldShort = "gold not enough!";
    public const string DiamondShort = "diamond not enough!";
    public const string KeyShort = "钥匙不够:";
    public const string NoSuchAdReward = "没有这种广告奖励:";
    public const string NoAdWatchLeft = "没有看广告次数:";
    public const string WrongActivity = "活动模式有误:";

    string? _parsedRefreshText;
    DateTime _parsedRefreshDate;

    public UserDataRoleInfoModule(DataOperationCollection operations) : base(operations)
    {
        // The start-level request is subscribed twice; the bus delivers it once.
        Subscribe(UserMsgConfig.INFO_INIT_S, UserMsgConfig.INFO_FIGHT_INIT_S, UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_S,
            UserMsgConfig.INFO_LOGIN_S, UserMsgConfig.INFO_AD_GET_REWARD_S, UserMsgConfig.INFO_START_ACTIVITY_S,
            UserMsgConfig.INFO_START_LEVEL_S, UserMsgConfig.INFO_START_LEVEL_S, UserMsgConfig.INFO_RECOVER_ENERGY_S);
        RegistHandler(UserMsgConfig.INFO_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.INFO_FIGHT_INIT_S, OnFightInit);
        RegistHandler(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_S, OnDefaultFightInit);
        RegistHandler(UserMsgConfig.INFO_LOGIN_S, OnLogIn);
        RegistHandler(UserMsgConfig.INFO_AD_GET_REWARD_S, OnGetAdReward);
        RegistHandler(UserMsgConfig.INFO_START_ACTIVITY_S, OnStartActivity);
        RegistHandler(UserMsgConfig.INFO_START_LEVEL_S, OnStartLevel);
        RegistHandler(UserMsgConfig.INFO_RECOVER_ENERGY_S, OnRecoverEnergy);
        UserDataTestUtils.Instance.RoleInfoModule = this;
    }

    static SettingsData Settings => SettingsData.Instance;

    EnergyData Energy => DataOnDisk.energyData;

    /// <summary>The hero's fight values of the last computation.</summary>
    public INFO_FIGHT_INIT_R HeroFightData { get; private set; } = new();

    /// <summary>The bare hero's fight values of the last default computation.</summary>
    public INFO_FIGHT_INIT_R DefaultHeroFightData { get; private set; } = new();

    /// <summary>Recomputes the fight values after a change of hero, equipment, internal skills or talents.</summary>
    public void OnHeroFightDataChange() => OnFightInit(null);

    // Requests

    void OnFightInit(object? data)
    {
        HeroFightData = HeroFight.FromDocument(DataOnDisk);
        Send(UserMsgConfig.INFO_FIGHT_INIT_R, HeroFightData);
    }

    void OnDefaultFightInit(object? data)
    {
        DefaultHeroFightData = HeroFight.DefaultFromDocument(DataOnDisk);
        Send(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, DefaultHeroFightData);
    }

    void OnInit(object? data)
    {
        RefreshEnergy();
        var d = DataOnDisk;
        Send(UserMsgConfig.INFO_INIT_R, new INFO_INIT_R(
            Level: d.Level, Gold: d.gold, Diamond: d.diamond, Exp: d.exp, FreeGoldTime: 0, FreeDiamondTime: 0,
            FreeEnergyTime: d.freeEnergy, FreeChallengeTime: d.freeChallenge, SilverKey: d.silverKey, GoldKey: d.goldKey,
            NormalLevelRecord: ProgressReply(), EnergyRecord: EnergyReply(), ActivityRecord: ActivityReply()));
    }

    /// <summary>The daily reset, on the first login of a game day.</summary>
    void OnLogIn(object? data)
    {
        var d = DataOnDisk;
        if (UserDataTimeUtil.IsSameDayAsToday(GameDate.Parse(d.LoginDate), 0)) return;
        d.LoginDate = GameDate.ToText(UserDataTimeUtil.Now);
        d.freeEnergy = d.freeChallenge = d.arenaTime = d.infinityTime = 0;
        SaveToDisk();
        Send(UserMsgConfig.INFO_LOGIN_R, new INFO_LOGIN_R(d.freeEnergy, d.freeChallenge, ActivityReply()));
        Module<UserDataTotalModule>(DataModuleName.UserDataTotalModule)?.AddPlayDay();
    }

    /// <summary>A rewarded ad was watched: energy, or an extra arena or endless play, while today's free grants last.</summary>
    void OnGetAdReward(object? data)
    {
        var rt = Payload<INFO_AD_GET_REWARD_S>(UserMsgConfig.INFO_AD_GET_REWARD_S, data).Rt;
        var d = DataOnDisk;
        switch (rt)
        {
            case ADRewardType.Energy:
                if (d.freeEnergy >= Settings.MaxFreeEnergyTime) break;
                GainEnergy(Settings.AdGetEnergy, UserDataTimeUtil.Now);
                d.freeEnergy++;
                SaveToDisk();
                Send(UserMsgConfig.INFO_ENERGY_R, EnergyReply());
                Send(UserMsgConfig.INFO_AD_GET_REWARD_R, new INFO_AD_GET_REWARD_R(d.freeEnergy, d.freeChallenge));
                return;
            case ADRewardType.Arena:
            case ADRewardType.Infinity:
                if (d.freeChallenge >= Settings.MaxFreeChallengeTime) break;
                OnGetChallengeTime((int)rt);
                d.freeChallenge++;
                SaveToDisk();
                Send(UserMsgConfig.INFO_AD_GET_REWARD_R, new INFO_AD_GET_REWARD_R(d.freeEnergy, d.freeChallenge));
                return;
            default:
                UserDataLogUtil.Log(NoSuchAdReward + rt);
                break;
        }
        UserDataLogUtil.Log(NoAdWatchLeft + rt);
    }

    /// <summary>An arena or endless run starts: count it and pay its energy (one save for both).</summary>
    void OnStartActivity(object? data)
    {
        var bt = Payload<INFO_ACTIVITY_S>(UserMsgConfig.INFO_START_ACTIVITY_S, data).Bt;
        if (bt != BattleType.Infinity && bt != BattleType.Arena) throw new UserDataException(WrongActivity + bt);
        if (!CanPayEnergy(Settings.ActivityCostEnergy, UserDataTimeUtil.Now))
        {
            UserDataLogUtil.Log(EnergyShort);
            return;
        }
        if (bt == BattleType.Infinity) DataOnDisk.infinityTime++;
        else DataOnDisk.arenaTime++;
        ConsumeEneygy(Settings.ActivityCostEnergy);
        Send(UserMsgConfig.INFO_START_ACTIVITY_R, ActivityReply());
    }

    /// <summary>A chapter run starts once its energy is paid; the start counts for the daily tasks.</summary>
    void OnStartLevel(object? data)
    {
        if (ConsumeEneygy(Settings.NormalCostEnergy))
            Module<IDailyTaskProgress>(DataModuleName.UserDataTaskModule)?.UpdateDailyTask((int)DailyTaskType.StartChapter, 1);
    }

    void OnRecoverEnergy(object? data)
    {
        RefreshEnergy();
        Send(UserMsgConfig.INFO_ENERGY_R, EnergyReply());
    }

    // Payments

    /// <summary>Pays gold; short of gold raises an error and changes nothing.</summary>
    public void ConsumeGold(int val)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(val);
        if (DataOnDisk.gold < val) throw new UserDataException(GoldShort);
        DataOnDisk.gold -= val;
        SaveToDisk();
        Send(UserMsgConfig.INFO_GOLD_R, new INFO_GOLD_R(DataOnDisk.gold));
        Module<IDailyTaskProgress>(DataModuleName.UserDataTaskModule)?.UpdateDailyTask((int)DailyTaskType.ConsumeGold, val);
    }

    /// <summary>Pays diamonds for an item; short of diamonds raises an error and changes nothing.</summary>
    public void ConsumeDiamond(int val, RewardType target, string itemID)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(val);
        if (DataOnDisk.diamond < val) throw new UserDataException(DiamondShort);
        DataOnDisk.diamond -= val;
        SaveToDisk();
        Send(UserMsgConfig.INFO_DIAMOND_R, new INFO_DIAMOND_R(DataOnDisk.diamond));
        UserDataEnvironment.Current.Analytics.OnItemSpent(nameof(RewardType.Diamond), val, target.ToString(), itemID);
    }

    /// <summary>Pays energy after regeneration; false, with a warning and no change, when the energy is short.</summary>
    public bool ConsumeEneygy(int val)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(val);
        var now = UserDataTimeUtil.Now;
        if (!CanPayEnergy(val, now))
        {
            UserDataLogUtil.Log(EnergyShort);
            return false;
        }
        ApplyRegeneration(now);
        var e = Energy;
        int before = e.Energy;
        e.Energy -= val;
        if (before >= Settings.MaxEnergy && e.Energy < Settings.MaxEnergy) e.refreshDate = GameDate.ToText(now);
        SaveToDisk();
        Send(UserMsgConfig.INFO_ENERGY_R, EnergyReply());
        Module<IAchieveProgress>(DataModuleName.UserDataAchieveModule)?.UpdateNormalAchieve((int)AchieveTaskType.ConsumeEnergy, val);
        return true;
    }

    /// <summary>Pays keys (quality 0 silver, else gold); false, with a warning and no change, when the keys are short.</summary>
    public bool ConsumeKey(int quality, int val)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(val);
        var d = DataOnDisk;
        if ((quality == 0 ? d.silverKey : d.goldKey) < val)
        {
            UserDataLogUtil.Log(KeyShort + quality);
            return false;
        }
        if (quality == 0) d.silverKey -= val;
        else d.goldKey -= val;
        SaveToDisk();
        Send(UserMsgConfig.INFO_KEY_R, new INFO_KEY_R(d.silverKey, d.goldKey));
        return true;
    }

    // Grants

    public void OnGetGold(int val)
    {
        if (val <= 0) return;
        DataOnDisk.gold = Saturating.Add(DataOnDisk.gold, val);
        SaveToDisk();
        Send(UserMsgConfig.INFO_GOLD_R, new INFO_GOLD_R(DataOnDisk.gold));
        Module<UserDataTotalModule>(DataModuleName.UserDataTotalModule)?.GetGold(val);
    }

    public void OnGetDiamond(int val)
    {
        if (val <= 0) return;
        DataOnDisk.diamond = Saturating.Add(DataOnDisk.diamond, val);
        SaveToDisk();
        Send(UserMsgConfig.INFO_DIAMOND_R, new INFO_DIAMOND_R(DataOnDisk.diamond));
    }

    /// <summary>Adds experience, levelling up while it reaches the threshold of the level being left.</summary>
    public void OnGetExp(int val)
    {
        if (val <= 0) return;
        var d = DataOnDisk;
        d.exp = Saturating.Add(d.exp, val);
        for (int need = Settings.ExpToUpgradeToNextLevel(d.Level); need > 0 && d.exp >= need; need = Settings.ExpToUpgradeToNextLevel(d.Level))
        {
            d.exp -= need;
            d.Level = Saturating.Add(d.Level, 1);
        }
        SaveToDisk();
        Send(UserMsgConfig.INFO_EXP_R, new INFO_EXP_R(d.exp, d.Level));
    }

    /// <summary>Adds energy without an upper limit; reaching the maximum restarts the regeneration period.</summary>
    public void OnGetEnergy(int val)
    {
        if (val < 0) return;
        GainEnergy(val, UserDataTimeUtil.Now);
        SaveToDisk();
        Send(UserMsgConfig.INFO_ENERGY_R, EnergyReply());
    }

    public void OnGetKey(int quality, int val)
    {
        if (val < 0) return;
        if (quality == 0) DataOnDisk.silverKey = Saturating.Add(DataOnDisk.silverKey, val);
        else DataOnDisk.goldKey = Saturating.Add(DataOnDisk.goldKey, val);
        SaveToDisk();
        Send(UserMsgConfig.INFO_KEY_R, new INFO_KEY_R(DataOnDisk.silverKey, DataOnDisk.goldKey));
    }

    /// <summary>An extra arena or endless play (the count may go below 0); replies without saving, the caller saves.</summary>
    public void OnGetChallengeTime(int val)
    {
        if (val == (int)ADRewardType.Arena) DataOnDisk.arenaTime -= Settings.AdGetChallenge;
        else if (val == (int)ADRewardType.Infinity) DataOnDisk.infinityTime -= Settings.AdGetChallenge;
        Send(UserMsgConfig.INFO_GET_CHALLENGE_TIME_R, ActivityReply());
    }

    // Energy regeneration

    /// <summary>Applies the regeneration since the start of the period and saves when it changed anything.</summary>
    public void RefreshEnergy()
    {
        if (ApplyRegeneration(UserDataTimeUtil.Now)) SaveToDisk();
    }

    /// <summary>Reports the chapter progress to the cache.</summary>
    public void OnNormalProgressChange() => Send(UserMsgConfig.INFO_NORMAL_LEVEL_CHANGE_R, ProgressReply());

    bool CanPayEnergy(int val, DateTime now) => (Regenerated(now)?.Energy ?? Energy.Energy) >= val;

    bool ApplyRegeneration(DateTime now)
    {
        if (Regenerated(now) is not { } regenerated) return false;
        Energy.Energy = regenerated.Energy;
        Energy.refreshDate = GameDate.ToText(regenerated.Refresh);
        return true;
    }

    /// <summary>
    /// Energy and period start after the whole periods elapsed up to now (a fraction carries over; reaching the
    /// maximum cuts any surplus back to it and restarts the period now); null before a whole period has passed.
    /// </summary>
    (int Energy, DateTime Refresh)? Regenerated(DateTime now)
    {
        var last = RefreshDate();
        int period = Settings.RecoverEnergyTime;
        if (period <= 0 || now < last.AddSeconds(period)) return null;
        int periods = (int)((float)(now - last).TotalSeconds / period);
        int max = Settings.MaxEnergy;
        if (periods < max - Energy.Energy) return (Energy.Energy + periods, last.AddSeconds((double)periods * period));
        return (max, now);
    }

    void GainEnergy(int val, DateTime now)
    {
        Energy.Energy = Saturating.Add(Energy.Energy, val);
        if (Energy.Energy >= Settings.MaxEnergy) Energy.refreshDate = GameDate.ToText(now);
    }

    /// <summary>The stored period start, parsed once per text.</summary>
    DateTime RefreshDate()
    {
        var text = Energy.refreshDate;
        if (!ReferenceEquals(text, _parsedRefreshText))
        {
            _parsedRefreshDate = GameDate.Parse(text);
            _parsedRefreshText = text;
        }
        return _parsedRefreshDate;
    }

    INFO_ENERGY_R EnergyReply() => new(Energy.Energy, RefreshDate());

    INFO_ACTIVITY_R ActivityReply() => new(DataOnDisk.arenaTime, DataOnDisk.infinityTime);

    INFO_NORMAL_LEVEL_CHANGE_R ProgressReply() => new(DataOnDisk.normalLevelRecord.unlockedChapterId, DataOnDisk.normalLevelRecord.completeLevelCount);
}
