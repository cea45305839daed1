/*
 * Turns battle messages into changes of the saved chapter run and replies to them. A typical
 * handler unpacks its payload, stops at a refusal, changes the run, saves and then sends its
 * reply. The handlers share `_battleData`, the same object as the document's `battleData`, and
 * `_chaperCsv`, the table row of its chapter; `OnFightStart` sets both, and `Run` restores them
 * when another message comes first. Death and quit both end in `TrySettle`. The flag
 * `hasUnfinishedBattle`, not the presence of run data, decides whether a run is still open.
 */
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Shop;
using Game.Powers.Cards;
using Engine;
using Game.Foundation.Config;
using Game.PlayerData.Bus;

namespace Game.PlayerData.Services.Battle;

/// <summary>
/// The chapter run: start, continue or resume it, record card choices and revives, pass rooms, settle it at a win,
/// a death or a quit, give it up, and keep the story-dialog marks. The run lives in the player document, saved
/// after every change, so a run the application left can be continued at the room after the last one passed.
/// </summary>
[DataModule(DataModuleName.UserDataBattleModule)]
public sealed partial class UserDataBattleModule : UserDataModuleBase
{
    public const string NoRunToSettle = "no unfinished battle to settle";
    public const string RoomJumpRefused = "a start at a chosen room is for developer builds only";

    /// <summary>Whether a run may be started at a chosen room (the developer test panel turns it on).</summary>
    public static bool AllowRoomJump { get; set; }

    /// <summary>Fragment weights of chapter rewards, per card priority list.</summary>
    public readonly int[] cardRate = { 1, 1, 0 };

    /// <summary>
    /// Refers to the same object as `DataOnDisk.battleData`, so a change made through either is in
    /// the next save. Replace both together, or edits will go to a run that is not saved.
    /// </summary>
    BattleData? _battleData;
    /// <summary>
    /// The chapter row of `_battleData`. It is null after a run is given up or when the table lacks
    /// the chapter, and `HasActiveRun` then reports no run.
    /// </summary>
    CsvChapterUnit? _chaperCsv;

    /// <summary>
    /// Static settings outlive a module instance, so a game reset has to put them back. A static
    /// constructor runs before the first use of the class, so the reset is registered before either
    /// setting can be changed.
    /// </summary>
    static UserDataBattleModule() => GameLoop.OnReset(() =>
    {
        AllowRoomJump = false;
        CardMaxHpPercent = CardFactory.MaxHpPercentOf;
    });

    /// <summary>
    /// Ties message ids to handlers. Handlers receive an untyped object, and those that need its
    /// content unpack it with `Payload` under the same id.
    /// </summary>
    public UserDataBattleModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.BATTLE_PASS_ROOM_S, UserMsgConfig.BATTLE_END_S, UserMsgConfig.BATTLE_START_S, UserMsgConfig.BATTLE_THREE_CHOICE_S,
            UserMsgConfig.BATTLE_QUIT_NOW_S, UserMsgConfig.BATTLE_HAS_UNFINISH_S, UserMsgConfig.BATTLE_CHANGE_CARD_S, UserMsgConfig.BATTLE_GIVEUP_S,
            UserMsgConfig.BATTLE_CREATE_ADV_S, UserMsgConfig.BATTLE_QUIT_BATTLE_S, UserMsgConfig.BATTLE_DIALOG_FINISH_S, UserMsgConfig.BATTLE_DIALOG_SKIP_S,
            UserMsgConfig.BATTLE_REVIVE_S, UserMsgConfig.ACTIVITY_START_S, UserMsgConfig.ACTIVITY_PASS_ROOM_S, UserMsgConfig.ACTIVITY_END_S,
            UserMsgConfig.INFINITY_GET_EQUIP_S, UserMsgConfig.INFINITY_PUT_ON_EQUIP_S, UserMsgConfig.INFINITY_GIVE_UP_EQUIP_S);
        RegistHandler(UserMsgConfig.BATTLE_PASS_ROOM_S, PassRoom);
        RegistHandler(UserMsgConfig.BATTLE_END_S, HeroDead);
        RegistHandler(UserMsgConfig.BATTLE_START_S, OnFightStart);
        RegistHandler(UserMsgConfig.BATTLE_THREE_CHOICE_S, OnChooseCard);
        RegistHandler(UserMsgConfig.BATTLE_QUIT_NOW_S, OnQuitNow);
        RegistHandler(UserMsgConfig.BATTLE_HAS_UNFINISH_S, OnCheckUnfinish);
        RegistHandler(UserMsgConfig.BATTLE_CHANGE_CARD_S, OnChangeCard);
        RegistHandler(UserMsgConfig.BATTLE_GIVEUP_S, GiveUpBattle);
        RegistHandler(UserMsgConfig.BATTLE_QUIT_BATTLE_S, QuitBattle);
        RegistHandler(UserMsgConfig.BATTLE_DIALOG_FINISH_S, FinishLevelDialog);
        RegistHandler(UserMsgConfig.BATTLE_DIALOG_SKIP_S, SkipLevelDialog);
        RegistHandler(UserMsgConfig.BATTLE_REVIVE_S, OnRevive);
        RegisterActivityHandlers();
    }

    static SettingsData Settings => SettingsData.Instance;

    static CsvChapter Chapters => DataManager.Instance.GetCsvData<CsvChapter>();

    static CsvLevel Levels => DataManager.Instance.GetCsvData<CsvLevel>();

    /// <summary>
    /// Can be null when the module is not present; callers then skip the call or count the hero's
    /// hp as 0.
    /// </summary>
    UserDataRoleInfoModule? RoleInfo => Module<UserDataRoleInfoModule>(DataModuleName.UserDataRoleInfoModule);

    IAchieveProgress? Achieve => Module<IAchieveProgress>(DataModuleName.UserDataAchieveModule);

    IPlayerDataAnalytics Analytics => UserDataEnvironment.Current.Analytics;

    /// <summary>The run being played, or null before the first start since the service was built.</summary>
    public BattleData? CurrentRun => _battleData;

    // Start

    void OnFightStart(object? data)
    {
        var r = Payload<BATTLE_START_S>(UserMsgConfig.BATTLE_START_S, data);
        // Checked before anything is read or changed, so a refused jump leaves the current run as
        // it was.
        if (r.StartType == 2 && !AllowRoomJump)
        {
            UserDataLogUtil.Log(RoomJumpRefused);
            return;
        }
        var d = DataOnDisk;
        // Taken before the flag is set below, because the reply type and the hp cap still depend
        // on the earlier state.
        bool wasUnfinished = d.hasUnfinishedBattle && d.battleData != null;
        bool resume = r.StartType == 1 && wasUnfinished;
        // A resumed run keeps its own chapter, a room jump takes the requested one, and a continue
        // with nothing to resume falls back to the newest unlocked chapter. Other starts are
        // capped at that chapter: asking for 7 with 5 unlocked starts 5.
        int chapterId = resume ? d.battleData!.chapterId
            : r.StartType == 2 ? r.ChapterId
            : r.StartType == 1 ? d.normalLevelRecord.unlockedChapterId : Math.Min(r.ChapterId, d.normalLevelRecord.unlockedChapterId);
        if (!Accept(StartRefusal(r))) return;
        var chapter = Chapters.GetObjById(chapterId);
        if (!Accept(RoomRefusal(r, chapter))) return;
        int replyType = r.StartType;
        var run = resume ? d.battleData! : NewRun(r.BattleType, chapterId, r.StartType == 2 ? r.RoomIdx : 0);
        // The reply reports a plain start (0) when a continue found no run or a jump skips no
        // rooms, since both begin a fresh run at the first room.
        if (r.StartType == 1 && !wasUnfinished || r.StartType == 2 && r.RoomIdx == 0) replyType = 0;

        d.hasUnfinishedBattle = true;
        // Must come before `GetMaxHp` and `SkippedRoomRewards`, which work on the current run
        // through `Run`.
        d.battleData = _battleData = run;
        _chaperCsv = chapter;
        // The hero's hp may have dropped since the run was left, so saved hp is cut to the present
        // maximum: 900 saved against a maximum of 800 resumes at 800. Only runs that are not
        // resumed are reported as started.
        if (wasUnfinished && r.StartType == 1) run.curhp = Math.Min(run.curhp, GetMaxHp());
        else Analytics.OnLevel(LevelEvent.Start, run.battleType, run.chapterId, run.completeRoomCount);
        SaveToDisk();
        var reply = StartReply(run, replyType);
        // Besides filling the reply, this adds the rewards to the run itself. With 3 rooms skipped
        // it covers rooms 1 to 3, leaving out adventure rooms.
        if (r.StartType == 2) reply.Rewards = SkippedRoomRewards(run.completeRoomCount);
        Send(UserMsgConfig.BATTLE_START_R, reply);
    }

    /// <summary>
    /// `roomIdx` counts rooms already passed, so 3 makes room 4 the next one `PassRoom` accepts. A
    /// new run has no cards yet, so its hp is the hero's plain hp.
    /// </summary>
    BattleData NewRun(int battleType, int chapterId, int roomIdx) => new()
    {
        battleType = battleType,
        chapterId = chapterId,
        completeRoomCount = roomIdx,
        curhp = RoleInfo?.HeroFightData.Hp ?? 0,
    };

    /// <summary>
    /// Lists are copied element by element, so a receiver that edits the reply cannot change the
    /// saved run.
    /// </summary>
    BATTLE_START_R StartReply(BattleData run, int startType) => new()
    {
        IsFirstAdv = DataOnDisk.isFirstAdv,
        StartType = startType,
        ChapterId = run.chapterId,
        RoomIdx = run.completeRoomCount,
        CurHp = run.curhp,
        AdvId = run.advId,
        ReviveTime = run.reviveTime,
        DialogCache = new MsgDialogCache(DataOnDisk.normalDialogCache.levelId, DataOnDisk.normalDialogCache.state),
        SkipDialogCache = new MsgSkipDialogCache(DataOnDisk.normalSkipDialogCache.levelId, DataOnDisk.normalSkipDialogCache.state),
        Choices = CopyOrAbsent(run.choices, c => new CardData(c.id, c.quality, c.bindId)),
        NotSelectCards = CopyOrAbsent(run.notSelectCards, c => new CardData(c.id, c.quality, c.bindId)),
        EventList = CopyOrAbsent(run.eventList, e => new FightEventRecord { eventId = e.eventId, choiceIdx = e.choiceIdx }),
        AdvCardList = CopyOrAbsent(run.advCardList, c => new AdvCardData { cardId = c.cardId }),
        UltRecordList = CopyOrAbsent(run.ultRecordList, u => new UltRecord { id = u.id, val = u.val }),
    };

    /// <summary>
    /// An empty list becomes null in the reply, so readers must take null to mean no entries.
    /// </summary>
    static List<T>? CopyOrAbsent<T>(List<T> list, Func<T, T> copy) => list.Count == 0 ? null : list.ConvertAll(e => copy(e));

    // Records of a running run

    void OnChooseCard(object? data)
    {
        var r = Payload<BATTLE_THREE_CHOICE_S>(UserMsgConfig.BATTLE_THREE_CHOICE_S, data);
        // The `??` chain stops at the first refusal, so the later checks run only if the earlier
        // ones found nothing.
        if (!Accept(RunGoingRefusal() ?? CardsRefusal(r.CardList) ?? HpRefusal(r.Hp, r.CardList))) return;
        var run = Run();
        run.choices.AddRange(r.CardList);
        run.curhp = r.Hp;
        // The cards kept from the last room or card change are dropped once a choice is recorded,
        // so a resumed run does not get them again.
        run.notSelectCards.Clear();
        SaveToDisk();
        CheckUltSchool();
    }

    /// <summary>
    /// Replaces only the unselected cards; `choices` stays untouched until `OnChooseCard`.
    /// </summary>
    void OnChangeCard(object? data)
    {
        var r = Payload<BATTLE_CHANGE_CARD_S>(UserMsgConfig.BATTLE_CHANGE_CARD_S, data);
        if (!Accept(RunGoingRefusal() ?? CardsRefusal(r.CardIds))) return;
        var run = Run();
        run.notSelectCards.Clear();
        run.notSelectCards.AddRange(r.CardIds);
        SaveToDisk();
    }

    void OnRevive(object? data)
    {
        // Works on the document's run directly and creates an empty one if there is none, so the
        // first revive replies with 1.
        var run = DataOnDisk.battleData ??= new BattleData();
        run.reviveTime++;
        SaveToDisk();
        Send(UserMsgConfig.BATTLE_REVIVE_R, new MsgRevive(run.reviveTime));
    }

    /// <summary>The run of the document; a run continued after a restart is taken up again.</summary>
    BattleData Run()
    {
        if (_battleData != null) return _battleData;
        _battleData = DataOnDisk.battleData ??= new BattleData();
        // An id missing from the table gives null rather than a failed lookup, which lets
        // `HasActiveRun` refuse such a run.
        _chaperCsv = Chapters.Contains(_battleData.chapterId) ? Chapters.GetObjById(_battleData.chapterId) : null;
        return _battleData;
    }

    /// <summary>
    /// Finds the streak of same-school slot cards at the end of the choices and reports it from
    /// three on. Other cards are skipped without breaking the streak, but a slot card of another
    /// school restarts it.
    /// </summary>
    void CheckUltSchool()
    {
        int school = 0, count = 0;
        foreach (var card in Run().choices)
        {
            if (!SelectCardUtil.IsSlotCard(card.id)) continue;
            // The school is the id without its last two digits: slot cards 301, 302 and 305 give
            // school 3 with count 3, while 301, 302, 401 end with school 4 and count 1.
            int s = card.id / 100;
            count = s == school ? count + 1 : 1;
            school = s;
        }
        if (count >= 3 && school > 0) Achieve?.UpdateConditionAchieve((int)AchieveTaskType.SameUlt, school, 1);
    }

    /// <summary>
    /// `PassRoom` calls this after the run is settled, which works because settling clears only the
    /// flag and keeps `_battleData`. Cards won in adventures are not looked at.
    /// </summary>
    void CheckNoUltPass()
    {
        if (!Run().choices.Exists(c => SelectCardUtil.IsSlotCard(c.id))) Achieve?.SetNormalAchieve((int)AchieveTaskType.NoUlt, 1);
    }

    // End of a run

    void HeroDead(object? data)
    {
        // Collected rewards are granted on death too. A repeated message finds the flag cleared
        // and sends no second reply.
        if (!TrySettle(out var granted)) return;
        var run = _battleData!;
        Analytics.OnLevel(LevelEvent.Failed, run.battleType, run.chapterId, run.completeRoomCount);
        Send(UserMsgConfig.BATTLE_END_R, new BATTLE_END_R { IsWin = false, IsBattle = true, Hp = 0, RewardDatas = granted });
        Shop?.OnBattleEnd();
    }

    void QuitBattle(object? data)
    {
        if (!TrySettle(out var granted)) return;
        var run = _battleData!;
        Analytics.OnLevel(LevelEvent.Quit, run.battleType, run.chapterId, run.completeRoomCount);
        // A quit counts as won if all the chapter's rooms are passed; `IsBattle` is false here,
        // unlike the replies for a death or a passed last room.
        bool won = run.completeRoomCount >= _chaperCsv!.LevelCount;
        Send(UserMsgConfig.BATTLE_END_R, new BATTLE_END_R { IsWin = won, IsBattle = false, RewardDatas = granted });
        Shop?.OnBattleEnd();
    }

    UserDataShopModule? Shop => Module<UserDataShopModule>(DataModuleName.UserDataShopModule);

    /// <summary>Settles the unfinished run once: progress, the collected rewards, the flag cleared and saved.</summary>
    bool TrySettle(out List<RewardData> granted)
    {
        granted = new List<RewardData>();
        if (!HasActiveRun())
        {
            UserDataLogUtil.Log(NoRunToSettle);
            return false;
        }
        // Progress and rewards come before the flag is cleared, so the save below stores the
        // grants and the closed run together. The cleared flag is what prevents a second grant, as
        // the reward records stay in the run.
        CheckProgress();
        granted = CombineReward(_battleData!);
        DataOnDisk.hasUnfinishedBattle = false;
        SaveToDisk();
        return true;
    }

    /// <summary>Whether an unfinished chapter run, with its chapter, is there to pass rooms in or settle.</summary>
    bool HasActiveRun()
    {
        if (!DataOnDisk.hasUnfinishedBattle) return false;
        // Called for its side effect: after a restart it loads the run and `_chaperCsv`, which is
        // tested next.
        Run();
        return _chaperCsv != null;
    }

    void CheckProgress()
    {
        var run = Run();
        var progress = DataOnDisk.normalLevelRecord;
        // Only a run in the newest unlocked chapter moves progress; replaying an earlier one
        // changes nothing.
        if (run.chapterId != progress.unlockedChapterId) return;
        if (run.completeRoomCount >= _chaperCsv!.LevelCount)
        {
            // Finishing chapter 5 makes 6 the unlocked chapter with 0 rooms done. After the last
            // chapter the number goes past the table, which `PassRoom` uses to detect that all are
            // passed.
            progress.unlockedChapterId++;
            progress.completeLevelCount = 0;
        }
        else if (progress.completeLevelCount < run.completeRoomCount)
            progress.completeLevelCount = run.completeRoomCount;
        else return;
        SaveToDisk();
        RoleInfo?.OnNormalProgressChange();
        // The unlocked chapter is not yet passed, so the count of passed chapters is one less: 6
        // unlocked means 5 passed.
        Achieve?.SetNormalAchieve((int)AchieveTaskType.PassChapter, progress.unlockedChapterId - 1);
    }

    /// <summary>Grants every collected reward of a run and lists them.</summary>
    List<RewardData> CombineReward(BattleData run)
    {
        var result = new List<RewardData>();
        var items = new List<EquipIdAndQuality>();
        var scrolls = new List<TypeAndNum>();
        var fragments = new List<MsgHeroFragmentData>();
        foreach (var r in run.rewardDatas)
        {
            // Currencies are granted at once, while equipment, scrolls and fragments are gathered
            // so that each kind is handed over in one call. A gold amount can be negative when
            // adventure prices exceed the gold collected. Kinds without a case are listed but
            // grant nothing.
            switch ((RewardType)r.rewardType)
            {
                case RewardType.Gold: RoleInfo?.OnGetGold(r.num); break;
                case RewardType.Diamond: RoleInfo?.OnGetDiamond(r.num); break;
                case RewardType.HeroEnergy: RoleInfo?.OnGetEnergy(r.num); break;
                case RewardType.Equip: items.Add(new EquipIdAndQuality(r.Id, r.num)); break;
                case RewardType.EquipScroll: scrolls.Add(new TypeAndNum(r.Id, r.num)); break;
                case RewardType.CardFragment: fragments.Add(new MsgHeroFragmentData(r.Id, r.num)); break;
            }
            result.Add(new RewardData((RewardType)r.rewardType, r.Id, r.num));
        }
        var equipment = items.Count + scrolls.Count > 0 ? Module<IEquipmentGrants>(DataModuleName.UserDataEquipModule) : null;
        if (items.Count > 0) equipment?.OnGetNewItems(items);
        if (scrolls.Count > 0) equipment?.OnGetNewScroll(scrolls);
        if (fragments.Count > 0) Module<IFragmentGrants>(DataModuleName.UserDataCardModule)?.OnGetNewFrag(fragments);
        return result;
    }

    // Unfinished runs

    void OnCheckUnfinish(object? data) => Send(UserMsgConfig.BATTLE_HAS_UNFINISH_R, new BATTLE_HAS_UNFINISH_R { HasUnfinish = DataOnDisk.hasUnfinishedBattle });

    /// <summary>
    /// Drops the run without granting its rewards. Field and document get the same new object, so
    /// `Run` cannot return the abandoned one.
    /// </summary>
    void GiveUpBattle(object? data)
    {
        DataOnDisk.hasUnfinishedBattle = false;
        DataOnDisk.battleData = _battleData = new BattleData();
        _chaperCsv = null;
        SaveToDisk();
    }

    /// <summary>
    /// Closes the run without settling it: no rewards, progress or reply. The run data stays, but
    /// with the flag cleared a later continue starts a new run.
    /// </summary>
    void OnQuitNow(object? data)
    {
        if (!DataOnDisk.hasUnfinishedBattle) return;
        DataOnDisk.hasUnfinishedBattle = false;
        SaveToDisk();
    }

    // Story dialogs

    static bool IsLater(int level, int state, int markLevel, int markState) => level > markLevel || level == markLevel && state > markState;

    /// <summary>
    /// The mark only moves forward, by level first and then state: after level 2 state 5, level 3
    /// state 1 is accepted. A repeated or older mark is neither saved nor answered.
    /// </summary>
    void FinishLevelDialog(object? data)
    {
        var r = Payload<BATTLE_DIALOG_S>(UserMsgConfig.BATTLE_DIALOG_FINISH_S, data);
        if (!Accept(DialogRefusal(r))) return;
        var mark = DataOnDisk.normalDialogCache;
        if (!IsLater(r.Level, r.State, mark.levelId, mark.state)) return;
        (mark.levelId, mark.state) = (r.Level, r.State);
        SaveToDisk();
        Send(UserMsgConfig.BATTLE_DIALOG_FINISH_R, new MsgDialogCache(r.Level, r.State));
    }

    /// <summary>
    /// Follows the same forward-only rule with a separate mark, so skipping a dialog does not move
    /// the finished mark.
    /// </summary>
    void SkipLevelDialog(object? data)
    {
        var r = Payload<BATTLE_DIALOG_S>(UserMsgConfig.BATTLE_DIALOG_SKIP_S, data);
        if (!Accept(DialogRefusal(r))) return;
        var mark = DataOnDisk.normalSkipDialogCache;
        if (!IsLater(r.Level, r.State, mark.levelId, mark.state)) return;
        (mark.levelId, mark.state) = (r.Level, r.State);
        SaveToDisk();
        Send(UserMsgConfig.BATTLE_DIALOG_SKIP_R, new MsgSkipDialogCache(r.Level, r.State));
    }
}
