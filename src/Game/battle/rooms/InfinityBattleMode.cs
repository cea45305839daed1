using System.Globalization;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Rewards;

namespace Game.Battle.Rooms;

/// <summary>
/// The endless mode: rooms without end, room n on the row n mod r of the endless level table, every full pass a
/// cycle that strengthens enemies and traps. Waves come from a pool that carries over between rooms and are placed in
/// formations; the mode pays the kills' gold, diamonds every tenth room and sometimes an equipment find (offered
/// after the room), and owes a card pick after every fifth room.
/// </summary>
public sealed class InfinityBattleMode : EnemyListMode
{
    public const string EmptyPoolError = "无尽模式敌人组合不足";
    public const int DiamondRoomStep = 10, DiamondReward = 10, CardRoomStep = 5;

    Role? role;
    readonly CsvInfinityLevel csv;
    int curLevelIndex;
    int curBattleIndex;
    int levelGold;
    readonly List<LevelWave> waves = new();
    static readonly Func<int, (string, EnemyBattleData)> EnemyRow = id =>
    {
        var row = DataManager.Instance.GetCsvData<CsvInfinityEnemy>().GetObjById(id);
        return (row.Path, row.BattleData);
    };

    public InfinityBattleMode(PlayingManager pm) : base(pm)
    {
        csv = DataManager.Instance.GetCsvData<CsvInfinityLevel>();
    }

    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    Role? Hero => role ??= pm.role as Role;

    public int CurLevelIndex => curLevelIndex;
    public int CurBattleIndex => curBattleIndex;
    public int LevelGold => levelGold;
    public IReadOnlyList<LevelWave> WavePool => waves;

    /// <summary>The passes completed through the table before this room.</summary>
    public int Cycle => curLevelIndex / csv.Count;

    public CsvInfinityLevelUnit Row => csv.GetObj(curLevelIndex % csv.Count)!;

    public override ITracked? GetSearchGoal() => pm.role;

    public override List<IBattleUnit>? GetEnemyAttackGoals()
    {
        if (enemyAttackGoals == null && pm.role != null) enemyAttackGoals = new List<IBattleUnit> { pm.role };
        return enemyAttackGoals;
    }

    public override int GetChooseCardTime() => (curLevelIndex + 1) % CardRoomStep == 0 ? 1 : 0;

    public override string GetWinDesc() => RoomsText();

    public override string GetLoseDesc() => RoomsText();

    string RoomsText() => TextUtil.ToRichText(DataManager.Instance.GetDoc("text11"), curLevelIndex.ToString(CultureInfo.InvariantCulture));

    public override LevelWave? GetLevelWave() => TakeRandomWave(waves, EmptyPoolError);

    public override EnemyLevelAttr GetEnemyLevelAttr()
    {
        var row = Row;
        return new EnemyLevelAttr(row.HpMultiplier(Cycle), row.AtkMultiplier(Cycle));
    }

    /// <summary>The room's gold (raised by the hero's gold bonus), diamonds every tenth room, and sometimes an item find, reported to the battle cache.</summary>
    public override List<RewardData> GetLevelReward()
    {
        var list = new List<RewardData>();
        int bonus = Hero?.statusModule.curStatus.CurAddRewardGold ?? 0;
        int gold = (int)((1 + bonus * 0.01f) * levelGold);
        if (gold > 0) list.Add(new RewardData(RewardType.Gold, 0, gold));
        if ((curLevelIndex + 1) % DiamondRoomStep == 0) list.Add(new RewardData(RewardType.Diamond, 0, DiamondReward));
        var settings = SettingsData.Instance;
        if (MathUtil.RandomTrigger(settings.InfinityGetWeaponRate))
        {
            int id = UserDataRewardUtil.GetRandomEquipment();
            var weights = settings.InfWeaponSettings[Math.Min(curLevelIndex / DiamondRoomStep, settings.InfWeaponSettings.Length - 1)].Weights;
            int quality = MathUtil.RandomConfigurable(weights);
            Cache.InfinityGetEquip(id, quality);
            list.Add(new RewardData(RewardType.Equip, id, quality));
        }
        return list;
    }

    public override void OnStartGame() => Cache.OnStartActivity(BattleType.Infinity);

    public override void OnInitLevelData()
    {
        curBattleIndex = 0;
        levelGold = 0;
        var row = Row;
        trapDmg = row.TrapDamage(Cycle);
        if (row.IsRefresh == 1) waves.Clear();
        waves.AddRange(row.WaveParam);
    }

    public override void FinishInitLevel() => ShowRoomTitle(curLevelIndex + 1, DataManager.Instance.GetDoc("text12"));

    /// <summary>The wave's enemies in the chapter mode's spawn order, placed in formations at the layout's enemy points.</summary>
    /// <summary>The room's wave pool is reserved before its first wave is drawn from it.</summary>
    public override void InitBattle(LevelLayout levelLayout)
    {
        RoomReserve.ForWaves(waves, EnemyRow);
        base.InitBattle(levelLayout);
    }

    public override void CreateEnemys(LevelWave? wave, LevelLayout layout)
    {
        if (wave == null) return;
        NormalBattleMode.FillCreateQueue(wave, enemyCreateQueue);
        PlaceQueuedInFormations(layout, EnemyRow);
    }

    /// <summary>A kill that is not a minion pays its gold into the room and counts for the daily tasks.</summary>
    protected override void OnRemoved(Enemy e)
    {
        if (e.isMinion) return;
        levelGold += e.gold;
        TaskRuntimeDataModule.Instance.CountKill();
    }

    /// <summary>
    /// Every unit but <paramref name="unit"/>: the hero, then the enemies; an enemy asking is answered only the units
    /// of other camps (the hero), so it never goes after its own kind. Without a unit, the hero and every enemy.
    /// </summary>
    public override List<IBattleUnit> GetActiveEnemys(IBattleUnit? unit)
    {
        activeEnemys.Clear();
        var self = unit?.Transform();
        int camp = unit?.GetCamp() ?? int.MinValue;
        if (pm.role != null && pm.role.transform != self && pm.role.GetCamp() != camp) activeEnemys.Add(pm.role);
        foreach (var e in enemys)
            if (e.Transform != self && e.GetCamp() != camp) activeEnemys.Add(e);
        return activeEnemys;
    }

    public override bool HasNextWave() => NextWave(ref curBattleIndex, Row.WaveNum);

    public override void ReadyToNextLevel() => pm.CreatePortal();

    /// <summary>Counts the room; the run goes on locally with the room's rewards (nothing is reported).</summary>
    public override void OnPassRoom(BATTLE_PASS_ROOM_S data)
    {
        data.CompletedRoom = curLevelIndex + 1;
        pm.PassActivityRoom(GetLevelReward());
    }

    public override void ChangeCurScene(SceneModelSet sceneSet)
    {
        int key = GameRandom.Range(0, Config.InfinityMaps.Count);
        sceneSet.ShowScene(key, Config.InfinityMaps[key]);
    }

    public override void TouchPortal() => curLevelIndex++;
}
