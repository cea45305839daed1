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
    // No pool grows; a wave change's arrivals stay small (the defence room's 0-1.3 KB in four, the worst 0.9 KB; none
    // in the endless room, whose arrivals come without a wave index, by their count); the frames with nothing to show
    // for their bytes stay under a few hundred bytes in all beside the worst one, none of them over 128 B (measured:
    // defence 200-280 B in 3-5 of 4,349, endless 112-320 B in 2-6 of 4,120, arena none; each an enemy attack's first
    // start or strike, a boar's first charge), the worst frame to 8 KB (the arena's rival burnt away a second after its
    // death: its model and ring are destroyed, and each destroyed transform's placement moves to a table of its own,
    // 6.7 KB; 56 B before the transforms' table); kills to 1 KB (128 B, the arena's 512 B). Before this round's
    // reserves: 0.5-1.5 KB in 7-13 frames, the worst 304 B, from the rings' lists, the effect anchors, the pools'
    // returns, the copies' lists and first uses of accessors made lazily.
    const long MostPoolGrowth = 0, MostPerWaveChange = 512, MostInAWaveChange = 2 * 1024, MostInTheWorstFrame = 8 * 1024,
        MostOtherInAFrame = 128, MostOtherBesideTheWorst = 512, MostForKills = 1024;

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
        Assert.True(ledger.WorstOther <= MostInTheWorstFrame && ledger.OtherBytes - ledger.WorstOther <= MostOtherBesideTheWorst, seen);
        Assert.True(ledger.SecondWorstOther <= MostOtherInAFrame, seen);
        Assert.True(ledger.KillBytes <= MostForKills, seen);
    }

    static int Wave => Pm.curMode switch
    {
        InfinityBattleMode endless => endless.CurBattleIndex,
        DefenseBattleMode defence => defence.CurBattleIndex,
        _ => 0,
    };

}
