using Engine;
using Engine.Hosting;
using Engine.Audio;
using Game.Battle.Rooms;
using Game.Battle.Rooms.Arena;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Audio;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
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

    /// <summary>The run's start goes on over frames (see <see cref="Init"/>): the battle frame waits for it.</summary>
    public bool IsStarting { get; private set; }

    /// <summary>The service settled the run (its end reply came): only the end screen is left to show.</summary>
    bool IsSettled => isEnd;

    // 1. Scene start

    protected override void Start()
    {
        GameLoop.TargetFrameRate = 60;
        Enemies.Unit.Art.EnemyModels.KeepBodiesApart();
        GameUIManager.Instance?.Init();
        curMode = CreateMode(GameManager.Instance?.bType ?? BattleType.Normal);
        selectCardCtrl ??= new SelectCardCtrl();
        adventureCtrl ??= new AdventureCtrl();
        Cache.onBattleStartHandler = Init;
        Cache.onEndHandler = OnBattleEnd;
        Cache.onPassAllHandler = OnPassAllLevel;
        curMode?.OnStartGame();
    }

    /// <summary>The mode of a battle type; none for a type without one.</summary>
    BattleMode? CreateMode(BattleType type) => type switch
    {
        BattleType.Normal => new NormalBattleMode(this),
        BattleType.Defense => new DefenseBattleMode(this),
        BattleType.Infinity => new InfinityBattleMode(this),
        BattleType.Arena => new ArenaBattleMode(this),
        _ => null,
    };

    // 2. The start reply

    /// <summary>
    /// The run's start, from the start reply. Where one-off work is spread (the window) its steps run a frame each
    /// under the last picture of the scene entry (the hero, the room, the modules, the room's units, the first
    /// room's opening), else all at once.
    /// </summary>
    void Init()
    {
        if (!Application.SpreadsOneOffWork)
        {
            foreach (var _ in InitSteps()) { }
            return;
        }
        var starting = StartRoutine(InitSteps().GetEnumerator());
        SceneManager.HoldPictureWhile(() => starting.IsRunning);
    }

    IEnumerable<object?> InitSteps()
    {
        var startData = Cache.startData!;
        var mode = curMode!;
        IsStarting = true;
        try
        {
            gameState = GameState.Prepare;
            isBlinkLevel = startData.StartType == Config.Start_Blink;
            mode.SetStartData(startData);
            mode.OnInitLevelData();
            // The scene effects read the chapter of the reply, and the hero's light keeper finds them when it wakes.
            SceneFxRig.Create();
            InitRole();
            yield return null;
            InitScene();
            yield return null;
            InitModule(startData);
            InitBGM();
            mode.FinishInitLevel();
            selectCardCtrl!.SetStartData(startData, role);
            adventureCtrl!.SetStartData(startData, role!);
            role!.SetStartData(startData);
            yield return null;
            if (_runOver) yield break;
            InitBattle();
            yield return null;
            role.Refresh();
        }
        finally
        {
            IsStarting = false;
        }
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
        HostControl.StartFramePart($"room {progress.chap}-{progress.level + 1}");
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
        RoomReserve.Settle();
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
}
