using System.Globalization;
using System.Numerics;
using Engine.Storage;
using Game.Battle.Hero;
using Game.Battle.Rooms;
using Game.Enemies.Bosses;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;

namespace Game.Battle.Manager;

/// <summary>
/// The chapter mode: runs the rooms of one chapter from the chapter and level tables (waves drawn from a pool that
/// carries over between rooms, the boss rooms, the adventure rooms), decides who is hostile to whom, the potions
/// and card picks of a room, its scene and dialogs, and reports the run to the battle cache.
/// </summary>
public sealed partial class NormalBattleMode(PlayingManager pm) : EnemyListMode(pm)
{
    public const string EmptyPoolError = "敌人组合不足";
    /// <summary>Where an adventure room's figure stands.</summary>
    public static readonly Vector3 NpcPos = new(0, 0, -5);

    readonly List<LevelWave> waves = new();
    CsvChapterUnit chapterUnit = null!;
    CsvLevel csvLevel = null!;
    int curLevelIndex;
    int curBattleIndex;
    int bossDataIndex = -1;
    bool isNpcRoom;
    bool isBlink;
    bool isEmptyRoom;
    NPCCharacter? npc;

    static BattleRuntimeModule Cache => BattleRuntimeModule.Instance;

    /// <summary>The room's level row.</summary>
    public CsvLevelUnit LevelRow => csvLevel.GetObjById(chapterUnit.StartId + curLevelIndex);

    public IReadOnlyList<LevelWave> WavePool => waves;
    public int CurBattleIndex => curBattleIndex;

    /// <summary>An adventure room without an event to offer: it holds nothing and ends at once.</summary>
    public bool IsEmptyRoom => isEmptyRoom;

    public NPCCharacter? Npc => npc;

    public override bool IsBossLevel => bossDataIndex >= 0;
    public override bool IsAllBattleEnd => curLevelIndex >= chapterUnit.LevelCount - 1;
    public override bool CanShowAdventure => !(chapterUnit.Id == 1 && curLevelIndex <= 1);

    public override ITracked? GetSearchGoal() => pm.role;

    public override float GetSearchRange(float range) => -1;

    public override List<IBattleUnit>? GetEnemyAttackGoals()
    {
        enemyAttackGoals ??= new List<IBattleUnit>();
        enemyAttackGoals.Clear();
        AddHeroSide(enemyAttackGoals);
        return enemyAttackGoals;
    }

    public override int GetChooseCardTime() => isNpcRoom || isEmptyRoom ? 0 : 1;

    public override string GetWinDesc() => TextUtil.ToRichText(DataManager.Instance.GetDoc("text44"), chapterUnit.Title);

    public override string GetLoseDesc()
        => chapterUnit.Title + " " + curLevelIndex.ToString(CultureInfo.InvariantCulture) + "/" + chapterUnit.LevelCount.ToString(CultureInfo.InvariantCulture);

    public override BattleLevelData GetBattleProgress() => new(BattleType.Normal, chapterUnit.Id, curLevelIndex);

    public override bool IsNPCRoom() => isNpcRoom;
    public override bool CanUseUlt() => !isNpcRoom;

    public override void OnStartGame()
    {
        var launcher = GameManager.Instance;
        Cache.OnFightStart((int)BattleType.Normal, launcher?.startType ?? Config.Start_Default, launcher?.chapterId ?? 1, launcher?.levelIndex ?? 0);
    }

    public override void SetStartData(BATTLE_START_R data)
    {
        chapterUnit = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(data.ChapterId);
        csvLevel = DataManager.Instance.GetCsvData<CsvLevel>();
        curLevelIndex = data.RoomIdx;
        isBlink = data.StartType == Config.Start_Blink;
        if (isBlink) curLevelIndex = data.RoomIdx - 1;
    }

    public override void OnInitLevelData()
    {
        curBattleIndex = 0;
        bossDataIndex = -1;
        isNpcRoom = false;
        isEmptyRoom = false;
        var row = LevelRow;
        if (row.IsRefresh == 1) waves.Clear();
        waves.AddRange(row.WaveParam);
        bossDataIndex = chapterUnit.BossDatas.FindIndex(b => b.Level == curLevelIndex + 1);
        isNpcRoom = Array.IndexOf(chapterUnit.Adventures, curLevelIndex + 1) >= 0;
    }

    public override void FinishInitLevel()
    {
        playingUI?.HideBossHp();
        playingUI?.ShowLevelText(curLevelIndex + 1, chapterUnit.LevelCount, chapterUnit.Title);
    }

    public override void InitBattle(LevelLayout levelLayout)
    {
        if (isNpcRoom) InitAdventure();
        else if (IsBossLevel)
        {
            RoomReserve.ForEnemies(1);
            CreateBoss(levelLayout);
        }
        else
        {
            RoomReserve.ForWaves(GuideRunning ? SettingsData.Instance.GuideGroups : waves);
            CreateEnemys(GetLevelWave(), levelLayout);
        }
    }

    /// <summary>
    /// The guide waves while the movement guide runs, else a wave drawn from the pool and taken out of it. An
    /// empty pool is logged and gives no wave, so the room ends as cleared.
    /// </summary>
    public override LevelWave? GetLevelWave()
    {
        var guide = SettingsData.Instance.GuideGroups;
        if (GuideRunning) return guide[curLevelIndex];
        return TakeRandomWave(waves, EmptyPoolError);
    }

    /// <summary>The movement guide's waves stand in for this room's own.</summary>
    bool GuideRunning => Prefs.GetInt(Config.Guide_Move, -1) <= 1 && curLevelIndex < SettingsData.Instance.GuideGroups.Length;

    public override bool HasNextWave() => !IsBossLevel && !isEmptyRoom && NextWave(ref curBattleIndex, LevelRow.WaveNum);

    public override void ReadyToNextLevel() => pm.CreatePortal();

    public override void OnPassRoom(BATTLE_PASS_ROOM_S data)
    {
        data.CompletedRoom = curLevelIndex + 1;
        Cache.OnPassRoom(data);
    }

    public override void OnLose()
    {
        base.OnLose();
        // A quit during the boss's intro ends it where it stands.
        if (IsBossLevel && Enemys.Count > 0) Enemys[0].GetComponent<BossLevelAni>()?.Stop();
    }

    public override void ChangeCurScene(SceneModelSet sceneSet)
    {
        if (IsBossLevel)
        {
            var boss = DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(chapterUnit.BossDatas[bossDataIndex].Id);
            sceneSet.ShowScene(100 + bossDataIndex, boss.ScenePath);
        }
        else
        {
            int key = Math.Min(curLevelIndex / 10, chapterUnit.Scenes.Length - 1);
            sceneSet.ShowScene(key, chapterUnit.Scenes[key]);
        }
    }

    public override void TouchPortal() => curLevelIndex++;

    /// <summary>
    /// Potions after the room: the setting's number in the chapter's potion rooms, else one with the chance of the
    /// setting raised by the hero's potion bonus.
    /// </summary>
    public override int GetLevelMed()
    {
        var settings = SettingsData.Instance;
        if (Array.IndexOf(chapterUnit.MedRoom, curLevelIndex + 1) >= 0) return settings.MedShowNumBeforeBoss;
        int r = MathUtil.FloatToInt(settings.FightMedRate * (HeroMedShowRate() + 100) * 0.01f);
        return MathUtil.RandomTrigger(r) ? 1 : 0;
    }

    public override void RecordChooseCard(List<CardData> cards, int hp) => Cache.OnChooseCard(cards, hp);

    /// <summary>The hero's extra potion chance, in percent.</summary>
    int HeroMedShowRate() => pm.role?.GetCurAttr() is RoleCurAttribute attr ? attr.CurMedShowRate : 0;

    /// <summary>The hero and its summoned allies.</summary>
    void AddHeroSide(List<IBattleUnit> list)
    {
        if (pm.role is Role hero) list.AddRange(hero.GetAllMyFriends());
        else if (pm.role != null) list.Add(pm.role);
    }
}
