using Engine;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.PlayerData.Caches;

/// <summary>
/// The player-info cache: level, currencies, keys, energy, chapter progress, daily counters and the hero's fight
/// values as last replied, and the callbacks the screens set to hear of changes. Because the bus is synchronous,
/// the values are current as soon as a request operation returns.
/// </summary>
public sealed class UserInfoRuntimeDataModule : MsgBaseHandlers<UserInfoRuntimeDataModule>
{
    public Action? OnInitHandler;
    public Action<int>? OnGoldChangeHandler;
    public Action<int>? OnDiamondChangeHandler;
    /// <summary>Level, then experience.</summary>
    public Action<int, int>? OnExpChangeHandler;
    public Action<INFO_ENERGY_R>? OnGetEnergyHandler;
    public Action? OnFightDataChangeHandler;
    /// <summary>Silver keys, then gold keys.</summary>
    public Action<int, int>? OnKeyChangeHandler;

    public UserInfoRuntimeDataModule()
    {
        Listen(UserMsgConfig.INFO_INIT_R, OnInit);
        Listen(UserMsgConfig.INFO_GOLD_R, OnGold);
        Listen(UserMsgConfig.INFO_EXP_R, OnExp);
        Listen(UserMsgConfig.INFO_DIAMOND_R, OnDiamond);
        Listen(UserMsgConfig.INFO_KEY_R, OnKey);
        Listen(UserMsgConfig.INFO_FIGHT_INIT_R, OnFightInit);
        Listen(UserMsgConfig.INFO_NORMAL_LEVEL_CHANGE_R, data => NormalChapterProgress = Payload<INFO_NORMAL_LEVEL_CHANGE_R>(UserMsgConfig.INFO_NORMAL_LEVEL_CHANGE_R, data));
        Listen(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, data => DefaultFightInfo = Payload<INFO_FIGHT_INIT_R>(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, data));
        Listen(UserMsgConfig.INFO_ENERGY_R, OnEnergy);
        Listen(UserMsgConfig.INFO_LOGIN_R, OnLogIn);
        Listen(UserMsgConfig.INFO_AD_GET_REWARD_R, OnAdReward);
        Listen(UserMsgConfig.INFO_START_ACTIVITY_R, data => Activity = Payload<INFO_ACTIVITY_R>(UserMsgConfig.INFO_START_ACTIVITY_R, data));
        Listen(UserMsgConfig.INFO_GET_CHALLENGE_TIME_R, data => Activity = Payload<INFO_ACTIVITY_R>(UserMsgConfig.INFO_GET_CHALLENGE_TIME_R, data));
        JoinSceneLoads();
    }

    public int Gold { get; private set; }
    public int Diamond { get; private set; }
    public int Exp { get; private set; }
    public int Level { get; private set; }
    public int SilverKey { get; private set; }
    public int GoldKey { get; private set; }
    public int FreeEnergyTime { get; private set; }
    public int FreeChallengeTime { get; private set; }
    public INFO_NORMAL_LEVEL_CHANGE_R NormalChapterProgress { get; private set; }
    public INFO_ENERGY_R Energy { get; private set; }
    public INFO_ACTIVITY_R Activity { get; private set; }
    /// <summary>The very fight record the player-info service keeps; none before the first fight reply.</summary>
    public INFO_FIGHT_INIT_R? HeroFightInfo { get; private set; }
    public INFO_FIGHT_INIT_R? DefaultFightInfo { get; private set; }

    // Requests

    /// <summary>Player info, then the fight values (start-up).</summary>
    public void RequestAll()
    {
        Send(UserMsgConfig.INFO_INIT_S, this);
        Send(UserMsgConfig.INFO_FIGHT_INIT_S, this);
    }

    /// <summary>The daily login (start-up, after <see cref="RequestAll"/>).</summary>
    public void LogIn() => Send(UserMsgConfig.INFO_LOGIN_S);

    /// <summary>Pays the energy of a chapter run.</summary>
    public void StartNormalLevel() => Send(UserMsgConfig.INFO_START_LEVEL_S);

    /// <summary>Brings the energy up to date (the top bar, once a period has passed).</summary>
    public void RecoverEnergy() => Send(UserMsgConfig.INFO_RECOVER_ENERGY_S);

    /// <summary>After a rewarded ad: gold goes to the shop's ad coin offer, the other kinds to the player-info service.</summary>
    public void WatchADFreeReward(ADRewardType rt)
    {
        if (rt == ADRewardType.Gold) Send(UserMsgConfig.SHOP_BUY_AD_COIN_S);
        else Send(UserMsgConfig.INFO_AD_GET_REWARD_S, new INFO_AD_GET_REWARD_S(rt));
    }

    /// <summary>Starts an activity run; a normal run is refused with an error line.</summary>
    public void OnStartActivity(BattleType bt)
    {
        if (bt == BattleType.Normal)
        {
            Log.Error("活动按钮进入了普通模式");
            return;
        }
        Send(UserMsgConfig.INFO_START_ACTIVITY_S, new INFO_ACTIVITY_S(bt));
    }

    public void RequestDefaultFightInfo() => Send(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_S, this);

    /// <summary>Sets the arena's fight values on the default fight record (which must have arrived).</summary>
    public void SetArenaFightInfo()
    {
        var info = DefaultFightInfo ?? throw new InvalidOperationException("no default fight values yet");
        info.Atk = 100;
        info.Hp = 1000;
        info.Immu = 0;
    }

    public override void ClearHandlers()
    {
        OnInitHandler = null;
        OnGoldChangeHandler = null;
        OnDiamondChangeHandler = null;
        OnExpChangeHandler = null;
        OnGetEnergyHandler = null;
        OnFightDataChangeHandler = null;
    }

    // Replies

    void OnInit(object? data)
    {
        var r = Payload<INFO_INIT_R>(UserMsgConfig.INFO_INIT_R, data);
        Level = r.Level;
        Gold = r.Gold;
        Diamond = r.Diamond;
        Exp = r.Exp;
        SilverKey = r.SilverKey;
        GoldKey = r.GoldKey;
        FreeEnergyTime = r.FreeEnergyTime;
        FreeChallengeTime = r.FreeChallengeTime;
        NormalChapterProgress = r.NormalLevelRecord;
        Energy = r.EnergyRecord;
        Activity = r.ActivityRecord;
        OnInitHandler?.Invoke();
    }

    void OnGold(object? data)
    {
        Gold = Payload<INFO_GOLD_R>(UserMsgConfig.INFO_GOLD_R, data).Gold;
        OnGoldChangeHandler?.Invoke(Gold);
    }

    void OnDiamond(object? data)
    {
        Diamond = Payload<INFO_DIAMOND_R>(UserMsgConfig.INFO_DIAMOND_R, data).Diamond;
        OnDiamondChangeHandler?.Invoke(Diamond);
    }

    void OnEnergy(object? data)
    {
        Energy = Payload<INFO_ENERGY_R>(UserMsgConfig.INFO_ENERGY_R, data);
        OnGetEnergyHandler?.Invoke(Energy);
    }

    void OnFightInit(object? data)
    {
        HeroFightInfo = Payload<INFO_FIGHT_INIT_R>(UserMsgConfig.INFO_FIGHT_INIT_R, data);
        OnFightDataChangeHandler?.Invoke();
    }

    void OnExp(object? data)
    {
        var r = Payload<INFO_EXP_R>(UserMsgConfig.INFO_EXP_R, data);
        Exp = r.Exp;
        Level = r.Level;
        OnExpChangeHandler?.Invoke(Level, Exp);
    }

    void OnKey(object? data)
    {
        var r = Payload<INFO_KEY_R>(UserMsgConfig.INFO_KEY_R, data);
        SilverKey = r.SilverKey;
        GoldKey = r.GoldKey;
        OnKeyChangeHandler?.Invoke(SilverKey, GoldKey);
    }

    void OnLogIn(object? data)
    {
        var r = Payload<INFO_LOGIN_R>(UserMsgConfig.INFO_LOGIN_R, data);
        FreeEnergyTime = r.EnergyTime;
        FreeChallengeTime = r.ChallengeTime;
        Activity = r.ActivityData;
    }

    void OnAdReward(object? data)
    {
        var r = Payload<INFO_AD_GET_REWARD_R>(UserMsgConfig.INFO_AD_GET_REWARD_R, data);
        FreeEnergyTime = r.EnergyTime;
        FreeChallengeTime = r.ChallengeTime;
    }
}
