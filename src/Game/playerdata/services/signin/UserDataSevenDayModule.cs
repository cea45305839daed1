using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;

namespace Game.PlayerData.Services.Signin;

/// <summary>
/// The seven-day sign-in: one claim per game day from a repeating cycle of seven rewards scaled by chapter progress;
/// missed days are claimed afterwards, one claim at a time, until the claims catch up with today.
/// </summary>
[DataModule(DataModuleName.UserDataSevenDayModule)]
public sealed class UserDataSevenDayModule : RewardingModuleBase
{
    public UserDataSevenDayModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.SEVENDAY_INIT_S, UserMsgConfig.SEVENDAY_SIGNIN_S, UserMsgConfig.SEVENDAY_CAN_RED_S);
        RegistHandler(UserMsgConfig.SEVENDAY_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.SEVENDAY_SIGNIN_S, OnSignIn);
        RegistHandler(UserMsgConfig.SEVENDAY_CAN_RED_S, CheckCanRed);
    }

    public const string SignInRefused = "sign-in refused: the document holds ";

    static SettingsData Settings => SettingsData.Instance;

    SevenDayData SignIn => DataOnDisk.sevenDayData;

    static DateTime Today => UserDataTimeUtil.Now.Date;

    /// <summary>The last day counted as claimed; an empty or unreadable text means never signed in (yesterday, so today is open).</summary>
    DateTime LastDate => GameDate.TryParse(SignIn.lastDate, out var last) ? last : Today.AddDays(-1);

    void OnInit(object? data)
    {
        if (!GameDate.TryParse(SignIn.lastDate, out _))
        {
            SignIn.lastDate = GameDate.ToText(Today.AddDays(-1));
            SaveToDisk();
        }
        Send(UserMsgConfig.SEVENDAY_INIT_R, new SEVENDAY_INIT_R { Date = LastDate, SignInDay = SignIn.dayHasGet });
    }

    void OnSignIn(object? data)
    {
        var today = Today;
        var last = LastDate;
        if (UserDataTimeUtil.IsSameDay(today, last, 0)) return;
        var chapters = DataManager.Instance.LoadCsvData<CsvChapter>();
        int chapter = DataOnDisk.normalLevelRecord.unlockedChapterId;
        if (SignIn.dayHasGet < 0 || chapter < 1 || chapters.Count == 0)
        {
            UserDataLogUtil.Log($"{SignInRefused}claims {SignIn.dayHasGet}, chapter {chapter}");
            return;
        }
        var unit = chapters.GetRewardObjById(chapter);
        int gap = (int)(today - last).TotalDays;
        int inCycle = SignIn.dayHasGet % 7;
        SignIn.dayHasGet = Saturating.Add(SignIn.dayHasGet, 1);
        SignIn.lastDate = GameDate.ToText(Math.Min(gap + inCycle, 7) > inCycle + 1 ? last.AddDays(1) : today);
        SaveToDisk();
        var rewards = SignIn.dayHasGet == 7 ? GetTempReward(unit) : GetSignInReward(Settings.SevenDayRewards[(SignIn.dayHasGet - 1) % 7], unit);
        Send(UserMsgConfig.SEVENDAY_SIGNIN_R, new SEVENDAY_SIGNIN_R { Date = GameDate.Parse(SignIn.lastDate), SignInDay = SignIn.dayHasGet, Rewards = rewards });
    }

    void CheckCanRed(object? data)
    {
        if (!UserDataTimeUtil.IsSameDayAsToday(LastDate, 0)) Send(UserMsgConfig.SEVENDAY_CAN_RED_R);
    }

    /// <summary>The seventh claim's reward: the last entry of the cycle.</summary>
    public List<RewardData> GetTempReward(CsvChapterUnit unit) => GetSignInReward(Settings.SevenDayRewards[^1], unit);

    /// <summary>Grants one configured reward (amounts truncated) and lists what was granted.</summary>
    public List<RewardData> GetSignInReward(SevenDayReward r, CsvChapterUnit unit)
        => GrantScaled((RewardType)r.RewardType, r.Quality, r.Val, unit, () => HeroFragments(r));

    /// <summary>Fragments of the configured hero, or of a hero collecting from the sign-in; diamonds when no hero can take them (also a hero already owned).</summary>
    RewardData HeroFragments(SevenDayReward r)
    {
        int val = (int)r.Val;
        var (hero, need) = r.Quality > 0 ? (r.Quality, val)
            : Source<IHeroFragmentSource>(DataModuleName.UserDataHeroModule)?.GetAvailableIdAndNum(ChapterUnlockType.SevenDaysReward) ?? (0, 0);
        bool owned = DataOnDisk.unlockedHero.Exists(h => h.id == hero);
        if (hero < 1 || need < 1 || owned) return PayDiamonds(Settings.HeroFragDiamondVal * val);
        var fragments = new RewardData(RewardType.HeroFragement, hero, val);
        Grant(fragments);
        return fragments;
    }
}
