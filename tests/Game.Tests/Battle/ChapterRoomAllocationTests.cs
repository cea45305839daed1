using Engine;
using Engine.Tests;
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
/// hero kept alive), allocate nothing on the game thread in their fighting frames after each room's first second,
/// wave changes, kills and presses included. Frames are told apart by what they show
/// (<see cref="FightingFrameLedger"/>); only the worst wave change and the worst other frame keep a bound, each for
/// a one-off not traced.
/// </summary>
public class ChapterRoomAllocationTests(ITestOutputHelper output) : PlaythroughTestBase
{
    const int Seed = 2026;
    const int FirstSecond = 60;
    // No pool grows in a fighting frame (0 B in every run measured, alone and among its part's tests): an effect,
    // shot or warning a room forgot to reserve fails here (a few KB each: the boss's chop effect was 19 KB).
    const long MostPoolGrowth = 0;
    // A wave change's arrivals: 0 B in all ten (2.3 KB while the pooled attacks' set-up made delegates, looked up the
    // ally shots' template and grew their unit's child list; 10-15 KB while the shots, the combos' members and the
    // spawns' paths were made there). In 1 of 30 runs of this test beside the other helpers' builds one wave change
    // made 26.6 KB inside the next wave's set-up (every other run 1.7 KB at that wave then; not traced): the worst
    // wave change keeps a bound of its own for that one-off, every other one is held to nothing.
    const long MostPerWaveChange = 0, MostInAWaveChange = 32 * 1024;
    // Every other fighting frame: 0 B, presses and kills too (5-12 frames of tens of bytes before: an enemy's first
    // attack, the hero's first hit effect, the tweens' and particles' delegates made at their first call, the shared
    // sorter, a sword's first wake, the boss bar's first drain, the first press). The worst keeps a bound of its own
    // for the untraced one-off of about 25 KB once seen in CI.
    const long MostOtherInAFrame = 32 * 1024;
    const double MostOtherPerFrame = 0;

    /// <summary>
    /// Seed 2026 taking the first card of every offer, and seed 40 taking the first, whose summoner in room 6 first
    /// calls and first loses a minion after that room's first second (528 B and 88 B while the call looked its
    /// minions' template and size up then and the minions' list made its comparer at the first removal);
    /// BRAKKEN_ROOM_SWEEP=FIRST-LAST runs by hand each seed taking the first, second and third card of every offer.
    /// </summary>
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int> { { Seed, 0 }, { 40, 0 } };
        foreach (int seed in RoomSweep.Seeds())
            for (int card = 0; card < RoomSweep.Cards; card++) runs.Add(seed, card);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void FightingFramesAfterARoomsFirstSecondAllocateNothingButAtTheNamedFirstUses(int seed, int card)
    {
        using var log = Log.Capture();
        LaunchToHome(log);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0)!;
        var clock = Game.Startup.Global.Instance!.GetComponent<OnLineClock>() ?? throw new InvalidOperationException("no play-time clock");
        var player = new ScriptedPlayer(card);
        GameRandom.Seed(seed);
        GameObject.Find("StartButton")!.GetComponent<Button>()!.Press();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_GAME, 60));

        var ledger = new FightingFrameLedger();
        int lastRoom = -1, roomFrames = 0;
        bool won = false;
        using var frames = new FrameAllocation();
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
                long bytes = frames.Of(Step);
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
        string seen = $"seed {seed} card {card} ({string.Join(", ", ((Game.Battle.Hero.Role)Pm.role!).ultList.Select(u => u.GetType().Name))}): {ledger}";
        output.WriteLine(seen);
        Assert.True(ledger.PoolGrowth <= MostPoolGrowth, seen);
        Assert.True(ledger.WorstWave <= MostInAWaveChange && ledger.WaveBytes - ledger.WorstWave <= MostPerWaveChange * ledger.WaveChanges, seen);
        Assert.True(ledger.ReportBytes == 0, seen);
        Assert.True(ledger.WorstOther <= MostOtherInAFrame && ledger.OtherBytes - ledger.WorstOther <= MostOtherPerFrame * ledger.Measured, seen);
        Assert.True(ledger.KillBytes == 0 && ledger.PressBytes == 0, seen);
    }


    static int Kills => Game.PlayerData.Caches.TaskRuntimeDataModule.Instance.CountedKills;
}
