/*
 * Checks the chapter mode's room rules against small made-up chapter and level tables, with the
 * settings read from the real CSV. The constructor loads the tables before it builds the mode on a
 * bare PlayingManager, so no battle scene runs. StartAt begins a run at a room and NextRoom goes
 * through the portal on the same mode; the assertions then read its pool, counters and flags. Room
 * arguments count from 0, while the chapter table counts levels from 1. Prefs and SettingsData are
 * reached globally, so a test sets the values it depends on before the call that reads them.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The chapter mode's rules over the chapter and level tables, without a running battle.</summary>
public class NormalModeTests : GameTestBase
{
    const string ChapterHeader = "Id,StartId,LevelCount,MedLevelId,ScenePath,BossId,BossLevel,BossHp,BossAtk,HasSpot,HasReflect,HasRain,Title,Res,Rewards,Bgm,NpcAdventure,FirstCard,GoldStandard,ScrollStandard,CardFragStandard";
    const string LevelHeader = "Id,Gold,WaveNum,IsRefresh,EnemyGroup1,EnemyGroup2,EnemyGroup3,EnemyGroup4,EnemyGroup5,OpenId,FailId,SuccessId";

    readonly DataFixture _data;
    readonly NormalBattleMode _mode;

    public NormalModeTests()
    {
        var settings = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Settings.csv"));
        // Room n reads row 101 + n. The first three rows differ on purpose: room 0 has three
        // waves, refreshes and offers two groups, room 1 does not refresh and offers two, room 2
        // refreshes and offers one.
        var level = new List<string>
        {
            LevelHeader,
            "101,40,3,1,101;1,101;2,,,,0,0,0",
            "102,40,1,0,102;1,102;2,,,,0,0,0",
            "103,40,1,1,103;1,,,,,0,0,0",
            "104,40,2,1,101;1,,,,,0,0,0",
        };
        // Fills rows 105 to 130, so that each of the chapter's 30 levels, counted from StartId
        // 101, has a row.
        for (int i = 5; i <= 30; i++) level.Add($"{100 + i},40,1,1,101;1,,,,,0,0,0");
        // Both chapter rows have Id 1; each adds one boss, at level 5 and at level 30, which are
        // rooms 4 and 29.
        _data = new DataFixture(("Csv/Settings.csv", settings),
            ("Csv/Chapter.csv", Csv.Lines(ChapterHeader,
                "1,101,30,4;9,Bamboo_1;Bamboo_2,1,5,2500,50,0,0,0,Chapter1,Res,3;5;1;1,Bgm,3;7,1;2;3,300,2,2",
                "1,101,30,4;9,BossArena_Bamboo,2,30,5000,65,0,0,0,Chapter1,Res,3;5;1;1,Bgm,3;7,1;2;3,300,2,2")),
            ("Csv/Level.csv", Csv.Lines(level.ToArray())));
        DataManager.Instance.LoadCsvData<CsvChapter>();
        DataManager.Instance.LoadCsvData<CsvLevel>();
        _mode = new NormalBattleMode(new GameObject("PlayingManager").AddComponent<PlayingManager>());
        // The value 1 turns the guide waves on; with 2 the rooms draw from the pool, which the
        // wave tests rely on.
        Prefs.SetInt(Config.Guide_Move, 2);
    }

    public override void Dispose()
    {
        _data.Dispose();
        base.Dispose();
    }

    void StartAt(int room, int startType = Config.Start_Default)
    {
        _mode.SetStartData(new BATTLE_START_R { ChapterId = 1, RoomIdx = room, StartType = startType });
        _mode.OnInitLevelData();
    }

    /// <summary>
    /// Keeps the run going, so waves left in the pool can reach the next room.
    /// </summary>
    void NextRoom()
    {
        _mode.TouchPortal();
        _mode.OnInitLevelData();
    }

    static LevelWave Wave(params (int Id, int Num)[] entries)
        => new() { List = entries.Select(e => new WaveEnemyData { Id = e.Id, Num = e.Num }).ToArray() };

    /// <summary>
    /// The order is random, so 40 seeds are tried. Each queue must hold five ids, two of them 1,
    /// with a 1 in last place.
    /// </summary>
    [Fact]
    public void TheSpawnQueueOfTwoAAndThreeBAlwaysEndsWithAnA()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            var queue = _mode.InitCreateQueue(Wave((1, 2), (2, 3)));
            Assert.Equal(5, queue.Count);
            Assert.Equal(1, queue[^1]);
            Assert.Equal(2, queue.Count(id => id == 1));
        }
    }

    [Fact]
    public void SpawnPointsStayOnTheFloorTheCameraSeesAndAwayFromTheHerosStart()
    {
        // The camera sees a trapezoid of floor: its width grows linearly from nearW at distance
        // nearZ to farW at farZ.
        const float d = 17, nearZ = 1.34f, farZ = 18.66f, nearW = 2.91f, farW = 10.86f, safe = 4;
        var role = new Vector3(0, 0, -5.5f);
        for (int i = 0; i < 300; i++)
        {
            var p = NormalBattleMode.SpawnPoint(d, nearZ, farZ, nearW, farW, role, safe);
            Assert.True(Vector3.Distance(p, role) >= safe - 1e-3f, $"{p} is within reach of the start");
            var raw = p;
            // A point at just the safe distance may have been pushed there, and the push can carry
            // it off the visible floor, so the bounds are not checked for it.
            if (Math.Abs(Vector3.Distance(p, role) - safe) < 1e-3f) continue;
            Assert.InRange(raw.Z, -0.5f * d, 0.3f * d);
            // Distance is counted from the floor's near edge at Z = -8.5. At the far limit Z = 5.1
            // it is 13.6, which gives a width of about 8.54 and lets X run to about 4.27 on either
            // side.
            float w = nearW + (0.5f * d + raw.Z - nearZ) / (farZ - nearZ) * (farW - nearW);
            Assert.InRange(raw.X, -0.5f * w - 1e-4f, 0.5f * w + 1e-4f);
        }
    }

    /// <summary>
    /// (1, 0, -4) lies about 1.41 from the start along the diagonal, so it moves to about (2.83, 0,
    /// -2.17). (5, 0, 5) is about 11.2 away and comes back unchanged.
    /// </summary>
    [Fact]
    public void APointTooCloseToTheStartIsMovedOutToExactlyTheSafeRangeAlongItsDirection()
    {
        var from = new Vector3(0, 0, -5);
        var p = NormalBattleMode.KeepAway(new Vector3(1, 0, -4), from, 4);

        Assert.Equal(4, Vector3.Distance(p, from), 4);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(p - from)) < 1e-5f);
        Assert.Equal(new Vector3(5, 0, 5), NormalBattleMode.KeepAway(new Vector3(5, 0, 5), from, 4));
    }

    [Fact]
    public void WhileTheMovementGuideRunsTheFirstRoomsTakeTheGuideWavesAndLeaveThePool()
    {
        Prefs.SetInt(Config.Guide_Move, 1);
        StartAt(1);
        int pool = _mode.WavePool.Count;

        Assert.Same(SettingsData.Instance.GuideGroups[1], _mode.GetLevelWave());
        Assert.Equal(pool, _mode.WavePool.Count);
    }

    /// <summary>
    /// Room 0 fills the pool with two groups and one is drawn. Room 1 adds its two to the one left,
    /// making three; room 2 refreshes, so only its own group remains.
    /// </summary>
    [Fact]
    public void UndrawnWavesCarryIntoARoomThatDoesNotRefreshAndARefreshDiscardsThem()
    {
        StartAt(0);
        Assert.Equal(2, _mode.WavePool.Count);
        _mode.GetLevelWave();

        NextRoom();
        Assert.Equal(3, _mode.WavePool.Count);

        NextRoom();
        Assert.Single(_mode.WavePool);
    }

    /// <summary>
    /// Room 2 offers a single group, so the first draw empties the pool and the second finds
    /// nothing.
    /// </summary>
    [Fact]
    public void AnEmptyPoolLogsItsErrorAndGivesNoWave()
    {
        using var log = Log.Capture();
        StartAt(2);
        Assert.NotNull(_mode.GetLevelWave());

        Assert.Null(_mode.GetLevelWave());
        Assert.Contains(NormalBattleMode.EmptyPoolError, log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// HasNextWave also advances CurBattleIndex. With three waves it succeeds twice, going from 0
    /// to 2, and the third call fails without moving the index.
    /// </summary>
    [Fact]
    public void ARoomHasAsManyWavesAsItsRowAndABossRoomOnlyOne()
    {
        StartAt(0);
        Assert.True(_mode.HasNextWave());
        Assert.True(_mode.HasNextWave());
        Assert.False(_mode.HasNextWave());
        Assert.Equal(2, _mode.CurBattleIndex);

        StartAt(4);
        Assert.True(_mode.IsBossLevel);
        Assert.False(_mode.HasNextWave());
    }

    /// <summary>
    /// The table's adventure level 3 is room 2, and its boss levels 5 and 30 are rooms 4 and 29.
    /// Room 29 is also the last of the 30.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 1)]
    [InlineData(2, true, false, 0)]
    [InlineData(4, false, true, 1)]
    [InlineData(29, false, true, 1)]
    public void RoomsAreToldApartByTheirNumbers(int room, bool adventure, bool boss, int cards)
    {
        StartAt(room);
        Assert.Equal(adventure, _mode.IsNPCRoom());
        Assert.Equal(boss, _mode.IsBossLevel);
        Assert.Equal(cards, _mode.GetChooseCardTime());
        Assert.Equal(!adventure, _mode.CanUseUlt());
        Assert.Equal(room == 29, _mode.IsAllBattleEnd);
    }

    /// <summary>
    /// The scene index is the room divided by ten: 9 gives 0, while 25 gives 2, past the two listed
    /// scenes, so the last one is used.
    /// </summary>
    [Theory]
    [InlineData(0, "Bamboo_1")]
    [InlineData(9, "Bamboo_1")]
    [InlineData(25, "Bamboo_2")]
    public void TenRoomsShareEachSceneAndTheLastOneRepeats(int room, string scene)
    {
        Game.Battle.Manager.SceneRoots.SceneRoots.Register();
        StartAt(room);
        var set = new SceneModelSet();

        _mode.ChangeCurScene(set);

        Assert.EndsWith(scene, set.curOne!.Name);
    }

    [Fact]
    public void AJumpToARoomStartsInTheRoomBeforeIt()
    {
        StartAt(6, Config.Start_Blink);
        Assert.Equal(5, _mode.GetBattleProgress().level);
    }

    /// <summary>
    /// Room 4 is still being fought, so four rooms count as passed.
    /// </summary>
    [Fact]
    public void TheLoseTextNamesTheChapterAndTheRoomsPassed()
    {
        StartAt(4);
        Assert.Equal(DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(1).Title + " 4/30", _mode.GetLoseDesc());
    }

    [Fact]
    public void PotionRoomsGiveTheSettingsNumberAndOtherRoomsRollTheirChance()
    {
        StartAt(3);
        Assert.Equal(SettingsData.Instance.MedShowNumBeforeBoss, _mode.GetLevelMed());

        StartAt(1);
        // Rates of 100 and 0 take chance out of the roll. Changing them after StartAt works
        // because GetLevelMed reads the rate when it is called.
        SettingsData.Instance.FightMedRate = 100;
        Assert.Equal(1, _mode.GetLevelMed());
        SettingsData.Instance.FightMedRate = 0;
        Assert.Equal(0, _mode.GetLevelMed());
    }

    [Fact]
    public void AUnitThatIsNoEnemyIsRefusedByTheEnemyList()
    {
        using var log = Log.Capture();
        StartAt(0);
        var unit = new Rooms.HitUnit(Vector3.Zero);

        _mode.RegisToEnemyList(unit);

        Assert.Equal(0, _mode.EnemysCount);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.EndsWith(NormalBattleMode.NotEnemyError, StringComparison.Ordinal));
    }
}
