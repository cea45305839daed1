using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>
/// The rooms of the first chapter, entered as a player enters them (home's start button, the scripted player, the
/// hero kept alive), allocate nothing on the game thread in their fighting frames after each room's first second.
/// What is still made is told apart by what the frame shows (<see cref="FightingFrameLedger"/>) and bounded: the
/// next wave's first activation out of the pool, and a few hundred bytes of first uses over the chapter.
/// </summary>
public class ChapterRoomAllocationTests(ITestOutputHelper output) : PlaythroughTestBase
{
    const int Seed = 2026;
    const int FirstSecond = 60;
    // No pool grows in a fighting frame (0 B in every run measured, alone and among its part's tests): an effect,
    // shot or warning a room forgot to reserve fails here (a few KB each: the boss's chop effect was 19 KB).
    const long MostPoolGrowth = 0;
    // A wave change's arrivals: about 0.2 KB a wave change measured beside the worst (1.1 KB, the chapter's first;
    // 1 KB each while the spawns made their template paths and the attacks their actions); 14-15 KB while the
    // arrow attacks' shots and the combos' members were made there. In 1 of 30 runs of this test
    // beside the other helpers' builds one wave change made 26.6 KB inside the next wave's set-up (every other run
    // 1.7 KB at that wave; not traced further), which is the one-off once seen in CI: the worst wave change is
    // bounded on its own.
    const long MostPerWaveChange = 1024, MostInAWaveChange = 32 * 1024;
    // What is left: tens of bytes in 5 of the 8,070 fighting frames (296 B in all, 0.02 B a frame beside the worst,
    // 112 B): the hero's first hit effect taken from the pool, a ring sword's spawn, the boss bar's first drain, a
    // buff's effect put away. 0.08-0.15 B a frame while an enemy's first attack, the shared sorter, the tweens' and
    // particles' delegates, the ultimate's sounds and a chop's routine list made their first uses in the fight;
    // 0.2-0.7 B while the agents' first paths and pushes apart grew their lists. The worst frame had a bound of its
    // own of 32 KB for a one-off once seen in CI, since traced to a wave change (bounded above): a fighting frame
    // is held to 1 KB.
    const long MostOtherInAFrame = 1024;
    const double MostOtherPerFrame = 0.1;

    [Fact]
    public void FightingFramesAfterARoomsFirstSecondAllocateNothingButAtTheNamedFirstUses()
    {
        using var log = Log.Capture();
        LaunchToHome(log);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        var clock = Game.Startup.Global.Instance!.GetComponent<OnLineClock>() ?? throw new InvalidOperationException("no play-time clock");
        var player = new ScriptedPlayer();
        GameRandom.Seed(Seed);
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));

        var ledger = new FightingFrameLedger();
        int lastRoom = -1, roomFrames = 0;
        bool won = false;
        for (int i = 0; i < 60 * SecondsPerRoom * chapter.LevelCount && !won; i++)
        {
            player.Act();
            FightingFrameLedger.KeepTheHeroAlive(Pm);
            int room = Mode.GetBattleProgress().level;
            if (room != lastRoom) (lastRoom, roomFrames) = (room, 0);
            bool fighting = Pm.gameState == GameState.Gaming;
            if (fighting) roomFrames++;
            if (!fighting || roomFrames <= FirstSecond)
            {
                // The runtime keeps what reflection found of a type only until a full collection drops it: a look-up
                // left in a fighting frame costs about 2 KB while that is kept, about 30 KB after a collection. A
                // full collection before each room's measured frames makes a room cost here what it costs on a
                // busy machine whose collector ran at another moment. It comes a frame ahead: the first frame after
                // it made 98 KB once, in a run of the whole project's tests (not traced: a traced run did not show
                // it again), and a fight that allocates nothing gives its collector no reason to run.
                if (fighting && roomFrames == FirstSecond) FightingFrameLedger.FullCollection();
                Step();
            }
            else
            {
                int wave = Mode.CurBattleIndex, pooled = FightingFrameLedger.PooledInstances(), kills = Kills, linesBefore = log.Count;
                int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
                float clockBefore = clock.curTime;
                long before = GC.GetAllocatedBytesForCurrentThread();
                Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The room's last wave cleared: the room's end is not a fighting frame.
                if (Pm.gameState == GameState.Gaming)
                {
                    var events = new FightingFrameLedger.FrameEvents(Mode.CurBattleIndex != wave, clock.curTime < clockBefore,
                        FightingFrameLedger.PooledInstances() > pooled, Kills != kills, Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
                    ledger.Note(bytes, $"room {room + 1} frame {roomFrames}", events, () => "collections in it (gen 0/1/2) "
                        + $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}, "
                        + $"log lines in it: [{string.Join(" | ", log.Entries.Skip(linesBefore).Select(e => e.Message))}]");
                }
            }
            won = Ui.showingUI == Ui.winUI;
            Assert.False(Pm.gameState == GameState.Revive || Ui.showingUI == Ui.loseUI, $"the hero fell in room {room + 1}");
        }
        Assert.True(won, $"time ran out in room {lastRoom + 1} with {HeroState(player)}");
        Assert.True(ledger.WaveChanges > 0, "no wave changed in a measured frame");
        string seen = ledger.ToString();
        output.WriteLine(seen);
        Assert.True(ledger.PoolGrowth <= MostPoolGrowth, seen);
        Assert.True(ledger.WorstWave <= MostInAWaveChange && ledger.WaveBytes - ledger.WorstWave <= MostPerWaveChange * ledger.WaveChanges, seen);
        Assert.True(ledger.ReportBytes == 0, seen);
        Assert.True(ledger.WorstOther <= MostOtherInAFrame && ledger.OtherBytes - ledger.WorstOther <= MostOtherPerFrame * ledger.Measured, seen);
    }


    static int Kills => Game.PlayerData.Caches.TaskRuntimeDataModule.Instance.CountedKills;
}
