using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Modes;

/// <summary>
/// The endless, defence and arena rooms, entered as the developer flag enters them and fought by the scripted
/// player (the hero kept alive), allocate nothing on the game thread in their fighting frames after each stretch of
/// fighting's first second, but at the wave changes and, within a bound, the frames the chapter rooms let through.
/// </summary>
public sealed class ModeRoomAllocationTests(ITestOutputHelper output) : ModeBattleTestBase
{
    const int FirstSecond = 60, Frames = 60 * 75;
    // As in the chapter rooms: no pool grows, a wave change's arrivals stay small beside the worst one (0-0.1 KB
    // measured, the worst 1.2 KB; 0.5-1 KB before the spawns' paths and the attacks' actions were made at load,
    // 2.5-5.6 KB before the rooms prepared their enemies), the rest stays under 1 B a frame beside one
    // frame's one-off (0.1-0.35 B a frame measured, the most the arena's; 0.15-0.75 B while the agents' first paths
    // and pushes apart grew their lists, the defence room's worst frame 2.4 KB; 0.4-0.9 B before an arrow attack's
    // default sound was looked up once, 0.7-1.3 B before the rooms reserved the engine's lists and the records; the
    // arena's pools grew by 610 KB and the defence room made 48 KB).
    const long MostPoolGrowth = 0, MostPerWaveChange = 1024, MostInAWaveChange = 32 * 1024, MostOtherInAFrame = 32 * 1024, MostOtherPerFrame = 1;

    public static TheoryData<BattleType> Modes => new() { BattleType.Infinity, BattleType.Defense, BattleType.Arena };

    [Theory]
    [MemberData(nameof(Modes))]
    public void FightingFramesAfterTheFirstSecondAllocateNothingButAtTheWaveChanges(BattleType type)
    {
        EnterMode(type, seed: 2026);
        var clock = Game.Startup.Global.Instance!.GetComponent<OnLineClock>() ?? throw new InvalidOperationException("no play-time clock");
        var player = new ScriptedPlayer();
        var ledger = new FightingFrameLedger();
        int fightingFor = 0, stretches = 0;
        for (int i = 0; i < Frames; i++)
        {
            player.Act();
            // The endless room's equipment swap between rooms, which the scripted player leaves alone.
            if (SwapView.GameObject.ActiveSelf) SwapView.NotChangeBtnClick();
            FightingFrameLedger.KeepTheHeroAlive(Pm);
            bool fighting = Pm.gameState == GameState.Gaming;
            fightingFor = fighting ? fightingFor + 1 : 0;
            if (fightingFor <= FirstSecond)
            {
                // A full collection a frame before the measured ones, as in the chapter rooms.
                if (fightingFor == FirstSecond) FightingFrameLedger.FullCollection();
                Step();
                continue;
            }
            if (fightingFor == FirstSecond + 1) stretches++;
            int wave = Wave, enemies = Pm.curMode!.EnemysCount, pooled = FightingFrameLedger.PooledInstances();
            float clockBefore = clock.curTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Pm.gameState != GameState.Gaming) continue;
            // A mode that sends its enemies in without a wave index shows its arrivals by their count rising.
            var events = new FightingFrameLedger.FrameEvents(Wave != wave || Pm.curMode!.EnemysCount > enemies, clock.curTime < clockBefore,
                FightingFrameLedger.PooledInstances() > pooled, Pm.curMode!.EnemysCount < enemies, Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
            ledger.Note(bytes, $"stretch {stretches} frame {fightingFor}", events, () => $"{Pm.curMode!.EnemysCount} enemies");
        }
        string seen = $"{type}: {ledger}";
        output.WriteLine(seen);
        Assert.True(ledger.Measured > Frames / 2, $"{type}: only {ledger.Measured} fighting frames measured");
        Assert.True(ledger.PoolGrowth <= MostPoolGrowth, seen);
        Assert.True(ledger.WorstWave <= MostInAWaveChange && ledger.WaveBytes - ledger.WorstWave <= MostPerWaveChange * Math.Max(ledger.WaveChanges, 1), seen);
        Assert.True(ledger.ReportBytes == 0, seen);
        Assert.True(ledger.WorstOther <= MostOtherInAFrame && ledger.OtherBytes - ledger.WorstOther <= MostOtherPerFrame * ledger.Measured, seen);
    }

    static int Wave => Pm.curMode switch
    {
        InfinityBattleMode endless => endless.CurBattleIndex,
        DefenseBattleMode defence => defence.CurBattleIndex,
        _ => 0,
    };

}
