using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Battle.Rooms;

/// <summary>
/// The defence mode: a base stands in the middle of one room and the enemies make it their first goal. The run is
/// the levels of the defence level table, each a series of wave slots with one wave drawn per slot; after every
/// level but the last a card pick, and the next level starts at once in the same room, without a portal.
/// </summary>
public sealed class DefenseBattleMode : EnemyListMode
{
    public const string ScenePath = "Scene1_Normal";
    const int SceneKey = 0;

    readonly HomeBase home;
    Role? role;
    readonly CsvDefenseLevel csv;
    public int enemyNum, enemyCount;
    int curLevelIndex;
    int curBattleIndex;
    int levelExp;
    int levelGold;
    bool isStart;
    static readonly Func<int, (string, EnemyBattleData)> EnemyRow = id =>
    {
        var row = DataManager.Instance.GetCsvData<CsvDefenseEnemy>().GetObjById(id);
        return (row.Path, row.BattleData);
    };

    public DefenseBattleMode(PlayingManager pm) : base(pm)
    {
        csv = DataManager.Instance.GetCsvData<CsvDefenseLevel>();
        HomeBaseArt.Register();
        home = Resources.Load<Template>(HomeBaseArt.Path).Instantiate().GetComponent<HomeBase>()!;
        home.Transform.Position = Vector3.Zero;
        home.Transform.Rotation = Quaternion.Identity;
        home.Init();
        isStart = true;
    }

    public HomeBase Home => home;
    public int CurLevelIndex => curLevelIndex;
    public int CurBattleIndex => curBattleIndex;
    public int LevelGold => levelGold;
    public int LevelExp => levelExp;

    /// <summary>The level being fought: its row, holding one list of alternative waves per slot.</summary>
    public CsvDefenseLevelUnit Level => csv.GetObj(curLevelIndex)!;

    public override bool IsAllBattleEnd => curLevelIndex >= csv.Count - 1;

    public override ITracked? GetSearchGoal() => home;

    public override float GetSearchRange(float range) => -1;

    public override List<IBattleUnit>? GetEnemyAttackGoals()
    {
        role ??= pm.role as Role;
        if (enemyAttackGoals == null && role != null) enemyAttackGoals = new List<IBattleUnit> { home, role };
        return enemyAttackGoals;
    }

    /// <summary>
    /// The running enemies, in list order; an enemy asking is answered its attack goals instead (the base first,
    /// then the hero), so enemies go for the base and the hero rather than their own kind.
    /// </summary>
    public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? unit)
    {
        if (unit != null && unit.GetCamp() == Config.Camp_Enemy) return GetEnemyAttackGoals();
        activeEnemys.Clear();
        foreach (var e in enemys)
            if (e.isRunning) activeEnemys.Add(e);
        return activeEnemys;
    }

    public override int GetChooseCardTime() => 1;

    public override string GetWinDesc() => DataManager.Instance.GetDoc("text13");

    public override string GetLoseDesc()
        => TextUtil.ToRichText(DataManager.Instance.GetDoc("text14"), curLevelIndex.ToString(CultureInfo.InvariantCulture));

    /// <summary>One of the current slot's alternative waves, drawn at random and left in the table.</summary>
    public override LevelWave? GetLevelWave()
    {
        var slot = Level.Waves[curBattleIndex];
        return slot.Count == 0 ? null : slot[GameRandom.Range(0, slot.Count)];
    }

    public override IReadOnlyList<int> GetFirstCards() => Config.DefenseFirstCardId;

    public override void OnStartGame() => BattleRuntimeModule.Instance.OnStartActivity(BattleType.Defense);

    public override void OnInitLevelData()
    {
        curBattleIndex = 0;
        levelExp = 0;
        levelGold = 0;
    }

    public override void FinishInitLevel() => ShowRoomTitle(curLevelIndex + 1, DataManager.Instance.GetDoc("text12"));

    /// <summary>Every wave the level may draw is reserved before its first wave comes.</summary>
    public override void InitBattle(LevelLayout levelLayout)
    {
        RoomReserve.ForWaves(Level.Waves.SelectMany(slot => slot), EnemyRow);
        base.InitBattle(levelLayout);
    }

    /// <summary>The wave's enemies in wave order, placed in formations at the layout's enemy points.</summary>
    public override void CreateEnemys(LevelWave? wave, LevelLayout layout)
    {
        if (wave == null) return;
        enemyCreateQueue.Clear();
        foreach (var entry in wave.List)
            for (int i = 0; i < entry.Num; i++) enemyCreateQueue.Add(entry.Id);
        PlaceQueuedInFormations(layout, EnemyRow);
    }

    /// <summary>A fallen base loses the run, once, at the start of the next battle frame.</summary>
    public override void BattleUpdate(float deltaTime)
    {
        if (!home.alive) pm.LoseActivityRun();
    }

    /// <summary>A kill that is not a minion pays its experience and gold into the level; no daily-task count here.</summary>
    protected override void OnRemoved(Enemy e)
    {
        if (e.isMinion) return;
        levelExp += e.exp;
        levelGold += e.gold;
    }

    public override bool HasNextWave() => NextWave(ref curBattleIndex, Level.Waves.Count);

    public override void ReadyToNextLevel() => pm.EnterNextLevel();

    /// <summary>Only the first fall drops the hero in; later levels start where it stands.</summary>
    public override bool CanRoleFall()
    {
        bool first = isStart;
        isStart = false;
        return first;
    }

    /// <summary>Nothing is reported: the last level wins the run, any other goes on to its card pick.</summary>
    public override void OnPassRoom(BATTLE_PASS_ROOM_S data)
    {
        if (IsAllBattleEnd) pm.EndActivityRun(true);
        else pm.PassActivityRoom(new List<RewardData>());
    }

    public override void ChangeCurScene(SceneModelSet sceneSet) => sceneSet.ShowScene(SceneKey, ScenePath);

    public override void TouchPortal() => curLevelIndex++;
}
