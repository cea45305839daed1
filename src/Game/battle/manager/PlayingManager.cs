using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Game.Battle.Rooms;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Audio;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;

namespace Game.Battle.Manager;

/// <summary>
/// The battle scene's one manager: it drives a run from the battle-start request through every room (build,
/// fall, fight, room end and report, rewards, card choice, portal) and death, revive or quit to the win or lose
/// view. Room-specific decisions go to the current <see cref="BattleMode"/>; every change of player state goes
/// through <see cref="BattleRuntimeModule"/>, whose replies arrive inside the request that caused them.
/// </summary>
public sealed partial class PlayingManager : MonoSingleton<PlayingManager>
{
    /// <summary>The hero's template.</summary>
    public const string RolePath = "Prefabs/Role";

    public const float FallTime = 0.5f;
    public const float FallCameraBackTime = 0.3f;
    public const float SlotCardDelay = 0.7f;
    public const float ChestFallWait = 0.3f;
    public const float RewardShowWait = 0.8f;
    public const float RewardFlyWait = 0.3f;

    public CameraBrain? camBrain;
    public IPlayerInput? pi;
    public SelectCardCtrl? selectCardCtrl;
    public IAdventureCtrl? adventureCtrl;
    public GameState gameState;

    /// <summary>Told each time a room's fight starts.</summary>
    public Action? onFinishFall;

    public LevelLayout? levelLayout;
    public readonly List<Area> areas = new();
    public readonly List<IFrailObject> frailObjs = new();
    public readonly List<TrapBase> traps = new();
    /// <summary>What enemies left lying in the room; cleared when the room is passed.</summary>
    public readonly List<IRoomObject> roomObjects = new();
    public float lastVibrateTime = float.NegativeInfinity;
    public IBattleRole? role;
    SceneModelSet? sceneModelSet;
    public int medNum;
    public BattleMode? curMode;
    Action? continueSelectCard;
    public bool isBlinkLevel;
    public List<RewardData>? roomRewards;
    public bool isEnd;
    public bool isWin;
    public bool isBattle;
    bool _runOver;
    readonly List<CardData> tempList = new();

    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    static PlayingUI? Hud => GameUIManager.Instance?.playingUI;

    static SelectCardView? CardView => Hud?.selectCardUI;

    /// <summary>The scene's root now shown.</summary>
    public Transform? CurSceneRoot => sceneModelSet?.curOne;

    /// <summary>
    /// The run has ended (quit, or its end screen shown): nothing scheduled for its rooms, and nothing the player or
    /// a screen still asks for, changes it any more.
    /// </summary>
    public bool IsRunOver => _runOver;

    /// <summary>The service settled the run (its end reply came): only the end screen is left to show.</summary>
    bool IsSettled => isEnd;

    // 1. Scene start

    protected override void Start()
    {
        GameLoop.TargetFrameRate = 60;
        GameUIManager.Instance?.Init();
        curMode = BattleClasses.CreateMode(GameManager.Instance?.bType ?? BattleType.Normal, this);
        selectCardCtrl ??= new SelectCardCtrl();
        adventureCtrl ??= BattleClasses.Create<IAdventureCtrl>();
        Cache.onBattleStartHandler = Init;
        Cache.onEndHandler = OnBattleEnd;
        Cache.onPassAllHandler = OnPassAllLevel;
        curMode?.OnStartGame();
    }

    // 2. The start reply

    void Init()
    {
        var startData = Cache.startData!;
        var mode = curMode!;
        gameState = GameState.Prepare;
        isBlinkLevel = startData.StartType == Config.Start_Blink;
        mode.SetStartData(startData);
        mode.OnInitLevelData();
        // The scene effects read the chapter of the reply, and the hero's light keeper finds them when it wakes.
        SceneFxRig.Create();
        InitRole();
        InitScene();
        InitModule(startData);
        InitBGM();
        mode.FinishInitLevel();
        selectCardCtrl!.SetStartData(startData, role);
        adventureCtrl!.SetStartData(startData, role!);
        role!.SetStartData(startData);
        InitBattle();
        role.Refresh();
        BeforeStartGame();
    }

    void InitRole()
    {
        var hero = Resources.Load<Template>(RolePath).Instantiate();
        role = FindRole(hero) ?? throw new InvalidOperationException($"'{RolePath}' has no component that is an {nameof(IBattleRole)}");
        role.Init(Config.Camp_Role);
    }

    static IBattleRole? FindRole(GameObject hero)
    {
        foreach (var component in hero.GetComponents<Component>())
            if (component is IBattleRole found) return found;
        return null;
    }

    void InitScene()
    {
        sceneModelSet ??= new SceneModelSet();
        sceneModelSet.HideCurrent();
        curMode!.ChangeCurScene(sceneModelSet);
        var root = sceneModelSet.curOne;
        if (root == null) return;
        var progress = curMode.GetBattleProgress();
        Log.Info($"battle: chapter {progress.chap} room {progress.level + 1} in '{root.Name}'");
        levelLayout = root.GameObject.GetComponentInChildren<LevelLayout>(true);
        var inf = root.GameObject.GetComponentInChildren<SceneInf>(true);
        if (inf == null) return;
        MapInf.Instance?.SetMapSize(inf.mapSize.X, inf.mapSize.Y);
        camBrain?.Init(inf, role!.transform);
    }

    void InitModule(BATTLE_START_R startData)
    {
        selectCardCtrl!.Init(role);
        adventureCtrl!.Init(role!, startData.ChapterId);
        selectCardCtrl.GetOriCards();
    }

    void InitBGM()
    {
        var progress = curMode!.GetBattleProgress();
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();
        var path = chapters.Contains(progress.chap) ? BgmPath(chapters.GetObjById(progress.chap).BossDatas, curMode.IsBossLevel) : null;
        var clip = path == null ? AudioResource.Instance.NormalBattleBGM : Resources.Load<AudioClip>(path);
        AudioController.Instance?.PlayBg(clip, 0, -1);
    }

    /// <summary>
    /// A room's music: the second boss entry's in a boss room, else the first's. A chapter with fewer entries plays
    /// the last one it has; none without entries.
    /// </summary>
    public static string? BgmPath(IReadOnlyList<BossLevelData> stages, bool isBossRoom)
        => stages.Count == 0 ? null : stages[Math.Min(isBossRoom ? 1 : 0, stages.Count - 1)].Bgm;

    void InitBattle()
    {
        MapInf.Instance?.Init();
        if (!isBlinkLevel && levelLayout != null) curMode!.InitBattle(levelLayout);
    }

    // 3. Before a room

    void BeforeStartGame()
    {
        if (_runOver) return;
        Cache.getLevelRewardHandler = GetReward;
        Cache.onPassRoomHandler = OnPassRoom;
        Cache.onRefreshHpHandler = RefreshHpFromServer;
        role!.OnBeforeStartGame();
        PrefabList.Instance?.HideChest();
        if (isBlinkLevel || levelLayout == null) SelectCardBeforePlay();
        else curMode!.FinishFall(levelLayout, SelectCardBeforePlay);
    }

    // 4. The choice before a room

    void SelectCardBeforePlay()
    {
        if (_runOver) return;
        var ctrl = selectCardCtrl!;
        if (!ctrl.HasNextSelect && !ctrl.HasInitCard)
        {
            continueSelectCard = null;
            CardView?.Hide();
            StartFall();
            return;
        }
        continueSelectCard = SelectCardBeforePlay;
        if (!ctrl.HasInitCard) ctrl.CreateSelectCard();
        ShowCards(CanChangeOpeningOffer());
    }

    /// <summary>No re-roll on the opening offer of a fresh run in the player's newest chapter with no room of it completed.</summary>
    bool CanChangeOpeningOffer()
    {
        var progress = curMode!.GetBattleProgress();
        var newest = UserInfoRuntimeDataModule.Instance.NormalChapterProgress;
        bool opening = progress.chap >= 1 && progress.chap == newest.UnlockedChapterId && newest.CompleteLevelCount == 0
            && progress.level == 0 && selectCardCtrl!.cards_chosen.Count == 0;
        return !opening;
    }

    void ShowCards(bool canChange)
    {
        var ctrl = selectCardCtrl!;
        CardView?.ShowCards(role!.ultCount < Config.MaxUltNum, canChange, ctrl.selectTime, ctrl.notSelectCards, role, ctrl.SlotCards);
    }

    // 5, 6. Fall and fight

    void StartFall()
    {
        camBrain?.StartFall();
        role!.RoleFall(FallTime);
        DelayAction(FallTime, () =>
        {
            camBrain?.FinishFall(FallCameraBackTime);
            StartBattle();
        });
    }

    void StartBattle()
    {
        gameState = GameState.Gaming;
        curMode!.ActivateEnemys();
        onFinishFall?.Invoke();
        if (isBlinkLevel)
        {
            gameState = GameState.BattleEnd;
            roomRewards = Cache.startData?.Rewards;
            (isEnd, isWin, isBattle) = (false, false, true);
            StartFallChest();
            isBlinkLevel = false;
        }
        else if (curMode.IsNPCRoom())
        {
            gameState = GameState.BattleEnd;
        }
    }

    // 7. The room's last enemy is gone

    /// <summary>
    /// The next wave, or the room's end and its report. Nothing while the hero is dead or the run is over: the
    /// death path decides what follows.
    /// </summary>
    public void FinishCurLevel()
    {
        if (_runOver || gameState is GameState.AllEnd or GameState.Revive || role == null || role.CurHp <= 0) return;
        var mode = curMode!;
        if (mode.HasNextWave())
        {
            if (levelLayout != null) mode.CreateNextWaveEnemy(levelLayout);
            mode.ActivateEnemys();
            return;
        }
        gameState = GameState.BattleEnd;
        Log.Info($"battle: room {RoomNumber} passed with {role.CurHp} hp");
        TaskRuntimeDataModule.Instance.ReportKills();
        TrapOnFinishLevel();
        ClearAreas();
        ClearRoomObjects();
        medNum = mode.GetLevelMed();
        int hp = role.GetMedicine(medNum);
        var ctrl = selectCardCtrl!;
        if (!mode.IsAllBattleEnd)
        {
            ctrl.GetSelectTime(mode.GetChooseCardTime());
            ctrl.CreateSelectCard();
        }
        var record = new BATTLE_PASS_ROOM_S
        {
            Hp = hp,
            AdvId = adventureCtrl!.advId,
            ChooseIdx = adventureCtrl.chooseIdx,
            NotSelectCards = new List<CardData>(ctrl.notSelectCards),
            UltRecords = role.GetUltRecords(),
        };
        mode.OnPassRoom(record);
        role.OnBattleEnd();
    }

    // 8. The room-passed reply

    void OnPassRoom(AdvCardData? card)
    {
        if (!isBattle)
        {
            GameEnd();
            return;
        }
        var adventure = adventureCtrl!;
        if (adventure.advId <= 0 || adventure.chooseIdx < 0)
        {
            StartLevelEndDialog();
            return;
        }
        adventure.ShowOutcome(roomRewards, card, role!);
    }

    public void SelectAdventureOption(int id, int chooseIdx)
    {
        if (_runOver) return;
        adventureCtrl!.SelectOption(id, chooseIdx, role!);
        FinishCurLevel();
    }

    public void FinishAdventure()
    {
        if (_runOver) return;
        adventureCtrl!.Refresh();
        StartLevelEndDialog();
    }

    public void EnterEventTransition()
    {
        if (_runOver) return;
        gameState = GameState.Transition;
        role?.OnSelectCard();
    }

    // 9. End dialog and rewards

    void StartLevelEndDialog() => curMode!.ShowDialog(isWin ? Config.Dialog_Success : Config.Dialog_Lose, FinishLevelEndDialog);

    void FinishLevelEndDialog()
    {
        if (!isWin && isEnd) GameEnd();
        else StartFallChest();
    }

    void StartFallChest()
    {
        if (roomRewards == null || roomRewards.Count == 0 && medNum <= 0) FinishGetReward();
        else StartRoutine(RewardRoutine());
    }

    /// <summary>How far from the hero the chest lands: beside the hero, never on it.</summary>
    public const float ChestBeside = 2f;

    /// <summary>
    /// Where the chest lands for a hero at <paramref name="hero"/>: ahead of the hero, or behind where the floor's far
    /// edge leaves no room ahead (on the floor either way).
    /// </summary>
    public static Vector3 ChestSpot(Vector3 hero, MapInf? map)
    {
        var spot = hero + new Vector3(0, 0, ChestBeside);
        map?.MoveLimit(ref spot);
        if (spot.Z - hero.Z >= ChestBeside * 0.75f) return spot;
        spot = hero - new Vector3(0, 0, ChestBeside);
        map?.MoveLimit(ref spot);
        return spot;
    }

    IEnumerator RewardRoutine()
    {
        var chest = PrefabList.Instance;
        chest?.FallChest(ChestSpot(GetRolePos(), MapInf.InstanceExists ? MapInf.Instance : null));
        yield return new WaitForSeconds(ChestFallWait);
        chest?.ShowRewards(roomRewards!, medNum);
        yield return new WaitForSeconds(RewardShowWait);
        chest?.ItemsFlyToRole(role!.transform);
        yield return new WaitForSeconds(RewardFlyWait);
        FinishGetReward();
        role?.PlayMedicineAni();
    }

    void FinishGetReward()
    {
        if (_runOver) return;
        role!.GetMedicineAni();
        if (isEnd && isBattle)
        {
            GameEnd();
            return;
        }
        gameState = GameState.Transition;
        StartChangeWeapon();
    }

    /// <summary>
    /// Before the card choice, in an endless battle whose cache offers an item: the swap view sets the item worn in
    /// its slot for this run beside the offered one, and its answer comes back through <see cref="FinishChangeWeapon"/>.
    /// Otherwise the card choice.
    /// </summary>
    void StartChangeWeapon()
    {
        var offer = Cache.curEquip;
        if (GameManager.Instance?.bType == BattleType.Infinity && offer.Id > 0 && Hud?.changeWeaponView is { } view)
        {
            var worn = Cache.GetSlotEquip(offer.SlotIdx);
            view.Show(worn.SlotIdx, worn.Id, worn.Quality, offer.SlotIdx, offer.Id, offer.Quality);
            return;
        }
        StartSelectCard();
    }

    // 10. The card choice between rooms

    public void FinishChangeWeapon(bool isChange, int id, int quality)
    {
        if (_runOver) return;
        if (isChange) Cache.InfinityPutOnEquip(id, quality);
        else Cache.InfinityGiveupEquip();
        StartSelectCard();
    }

    void StartSelectCard()
    {
        if (_runOver) return;
        var ctrl = selectCardCtrl!;
        if (!ctrl.HasNextSelect && !ctrl.HasInitCard)
        {
            continueSelectCard = null;
            FinishSelectCard();
            return;
        }
        role!.OnSelectCard();
        if (!ctrl.HasInitCard) ctrl.CreateSelectCard();
        continueSelectCard = StartSelectCard;
        ShowCards(true);
    }

    public void ClickSelectCard(int id, int quality, int bindId)
    {
        if (_runOver) return;
        var ctrl = selectCardCtrl!;
        Log.Info($"battle: card {id} of quality {quality} chosen");
        ctrl.SelectCard(new CardData(id, quality, bindId));
        tempList.Add(new CardData(id, quality, bindId));
        if (!ctrl.HasNextSelect && !ctrl.HasInitCard)
        {
            curMode!.RecordChooseCard(new List<CardData>(tempList), role!.CurHp);
            tempList.Clear();
        }
        if (bindId != 0 || !SelectCardUtil.IsSlotCard(id)) continueSelectCard?.Invoke();
        else DelayAction(SlotCardDelay, () => continueSelectCard?.Invoke());
    }

    /// <summary>A re-roll after a rewarded ad: a new offer, shown as before.</summary>
    public void ChangeSelectCard()
    {
        if (_runOver) return;
        selectCardCtrl!.ChangeSelectCard();
        ShowCards(true);
    }

    /// <summary>Applies one card at once and records it at once.</summary>
    public void SelectSpecialCard(int id, int quality, int bindId)
    {
        if (_runOver) return;
        selectCardCtrl!.SelectCard(new CardData(id, quality, bindId));
        curMode!.RecordChooseCard(new List<CardData> { new(id, quality, bindId) }, role!.CurHp);
    }

    void FinishSelectCard()
    {
        if (_runOver) return;
        CardView?.Hide();
        gameState = GameState.BattleEnd;
        curMode!.ReadyToNextLevel();
    }

    public void FinishCurLevelEvents()
    {
        if (_runOver) return;
        gameState = GameState.BattleEnd;
        curMode!.ReadyToNextLevel();
    }

    // 11. The next room

    /// <summary>The hero touched the portal.</summary>
    public void EnterNextLevel()
    {
        if (_runOver) return;
        curMode!.TouchPortal();
        InitNextLevel();
    }

    void InitNextLevel()
    {
        gameState = GameState.Prepare;
        curMode!.OnInitLevelData();
        InitScene();
        InitBattle();
        InitBGM();
        curMode.FinishInitLevel();
        role!.Refresh();
        BeforeStartGame();
    }

    // 12. Death and revive

    /// <summary>The hero's hp reached 0: the revive offer while revives are left, else death.</summary>
    public void CheckRoleDie()
    {
        if (_runOver || IsSettled) return;
        if (Cache.CanRevive)
        {
            gameState = GameState.Revive;
            Hud?.Hide();
            GameUIManager.Instance?.reviveUI.Show();
        }
        else
        {
            RoleDie();
        }
    }

    public void RoleRevive()
    {
        if (_runOver || IsSettled || !Cache.CanRevive) return;
        Cache.onReviveHandler = OnRoleRevive;
        Cache.Revive();
    }

    void OnRoleRevive()
    {
        if (_runOver) return;
        gameState = GameState.Gaming;
        role!.Revive();
        Hud?.Show();
    }

    int RoomNumber => curMode == null ? 0 : curMode.GetBattleProgress().level + 1;

    public void RoleDie()
    {
        if (_runOver || IsSettled) return;
        Log.Info($"battle: the hero died in room {RoomNumber}");
        role?.RealDie();
        curMode?.OnLose();
        if (IsActivityRun) EndActivityRun(false);
        else Cache.OnHeroDie();
    }

    // 13. Quit

    /// <summary>
    /// The player quits: the run ends where it stands and is settled by the quit request, whose end reply shows the
    /// end screen. A run the service has settled already (its last room cleared, the hero's death reported) has
    /// nothing left to settle and goes straight to its end screen.
    /// </summary>
    public void QuitBattle()
    {
        if (_runOver) return;
        if (IsSettled)
        {
            GameEnd();
            return;
        }
        EndRun();
        curMode?.OnLose();
        if (IsActivityRun) EndActivityRun(false, isBattle: false);
        else Cache.OnQuitBattle();
        // A quit the service refused gets no reply: the player still leaves by the end screen.
        if (!IsEndScreenShown) GameEnd();
    }

    // 14. The end of the run

    void GameEnd()
    {
        Log.Info($"battle: run ended, {(isWin ? "won" : "lost")}");
        EndRun();
        var ui = GameUIManager.Instance;
        if (ui != null) ui.ShowTheUI(isWin ? ui.winUI : ui.loseUI);
        role?.OnGameEnd();
    }

    /// <summary>
    /// Ends the run once: the state is final, time runs, every step the rooms scheduled on the manager (the fall,
    /// the enemies' start, the chest and its rewards, the next offer) is cancelled and the run's overlays close.
    /// </summary>
    void EndRun()
    {
        if (_runOver) return;
        _runOver = true;
        gameState = GameState.AllEnd;
        TaskRuntimeDataModule.Instance.ReportKills();
        Time.TimeScale = 1;
        StopAllRoutines();
        continueSelectCard = null;
        GameUIManager.Instance?.CloseRunOverlays();
    }

    bool IsEndScreenShown => GameUIManager.Instance is { } ui && (ui.showingUI == ui.winUI || ui.showingUI == ui.loseUI);

    /// <summary>Whatever way the battle scene is left, time runs again.</summary>
    protected override void OnDestroy()
    {
        Time.TimeScale = 1;
        base.OnDestroy();
    }

    // Reply handlers

    void GetReward(List<RewardData>? rewards, FinishBattleState state)
    {
        roomRewards = rewards;
        (isEnd, isWin, isBattle) = (state.IsEnd, state.IsWin, state.IsBattle);
    }

    void RefreshHpFromServer(int hp) => role?.RefreshHpFromServer(hp);

    /// <summary>The run's rewards for the end view: an activity run's end reply only lists them, the run decided the outcome.</summary>
    void OnBattleEnd(bool win, List<RewardData> rewards) => GameUIManager.Instance?.GetRewardData(IsActivityRun ? isWin : win, rewards);

    void OnPassAllLevel() => GameUIManager.Instance?.PrepareAllPassMessage();
}
