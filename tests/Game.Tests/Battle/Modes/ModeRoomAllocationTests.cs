using Engine;
using Engine.Tests;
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
/// fighting's first second, wave changes and kills included, as the chapter rooms do.
/// </summary>
public sealed class ModeRoomAllocationTests(ITestOutputHelper output) : ModeBattleTestBase
{
    const int FirstSecond = 60, Frames = 60 * 75;
    // 0 B in every fighting frame, wave change and kill of the three rooms, alone and among the project's tests.
    // Before this round: defence 200 B in 3 of 4,349 frames and 128 B at a kill, endless 112 B in 2 of 4,120, the
    // arena 512 B at a rival's death, each a first use in the fight: a charge's first animation trigger (the trigger
    // list's room), a way searched round an obstacle (the search's steps, set up at their first use), an enemy's
    // first sinking away (its type's waits, the same) and a rival's burning away (its routine, body, action, routine
    // list and edge arrow's lists). A round earlier: 0.5-1.5 KB in 7-13 frames, from the rings' lists, the effect
    // anchors, the pools' returns, the copies' lists and accessors made lazily.
    const long MostPoolGrowth = 0, MostPerWaveChange = 0, MostOtherInAFrame = 0, MostForKills = 0;

    // Seed 10's defence: the hero's roar slows every enemy in its cone at once, more than a class's few waiting
    // buffs (376 B before the room reserved a buff of each named row for every unit, and made a hit's buff list ahead).
    // Seed 26's with the third opening card: the bomb ultimate stuns every enemy in its blasts, each showing the stun
    // over its head (82 KB of bombs, marks and blasts made at the first use, then 56 B for each enemy's first effect
    // under its head before the enemies' anchors had room made with them).
    // Seed 18's with the third card: the falling stone lands in a measured frame, bursting and leaving its ally
    // (128 B and 72 B while the burst walked its systems with an enumerator, each ally's wrapper was made at its call
    // and the hero's list of allies grew at the first). Seed 20's with the third card: the stacking ultimate's
    // counter changes (32 B while each new amount made its text).
    public static TheoryData<BattleType, int, int> Modes()
    {
        var runs = new TheoryData<BattleType, int, int>
        {
            { BattleType.Infinity, 2026, 0 }, { BattleType.Defense, 2026, 0 }, { BattleType.Arena, 2026, 0 },
            { BattleType.Defense, 10, 0 }, { BattleType.Defense, 26, 2 }, { BattleType.Defense, 18, 2 }, { BattleType.Defense, 20, 2 },
        };
        foreach (var (type, seed, card) in Sweep()) runs.Add(type, seed, card);
        return runs;
    }

    /// <summary>
    /// A wider sweep run by hand: BRAKKEN_ROOM_SWEEP=FIRST-LAST runs every mode for each seed, with each of the
    /// opening offer's three cards.
    /// </summary>
    static IEnumerable<(BattleType, int, int)> Sweep()
    {
        foreach (int seed in RoomSweep.Seeds())
            for (int card = 0; card < RoomSweep.Cards; card++)
                foreach (var type in new[] { BattleType.Infinity, BattleType.Defense, BattleType.Arena })
                    yield return (type, seed, card);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void FightingFramesAfterTheFirstSecondAllocateNothing(BattleType type, int seed, int openingCard)
    {
        EnterMode(type, seed, openingCard);
        var clock = Game.Startup.Global.Instance!.GetComponent<OnLineClock>() ?? throw new InvalidOperationException("no play-time clock");
        var player = new ScriptedPlayer();
        var ledger = new FightingFrameLedger();
        int fightingFor = 0, stretches = 0;
        using var frames = new FrameAllocation();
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
            long bytes = frames.Of(Step);
            if (Pm.gameState != GameState.Gaming) continue;
            // A mode that sends its enemies in without a wave index shows its arrivals by their count rising.
            var events = new FightingFrameLedger.FrameEvents(Wave != wave || Pm.curMode!.EnemysCount > enemies, clock.curTime < clockBefore,
                FightingFrameLedger.PooledInstances() > pooled, Pm.curMode!.EnemysCount < enemies, Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0));
            ledger.Note(bytes, $"stretch {stretches} frame {fightingFor}", events, () => $"{Pm.curMode!.EnemysCount} enemies");
        }
        string seen = $"{type} seed {seed} card {openingCard} ({string.Join(", ", Hero.ultList.Select(u => u.GetType().Name))}): {ledger}";
        output.WriteLine(seen);
        Assert.True(ledger.Measured > Frames / 2, $"{type}: only {ledger.Measured} fighting frames measured");
        Assert.True(ledger.PoolGrowth <= MostPoolGrowth, seen);
        Assert.True(ledger.WaveBytes <= MostPerWaveChange * ledger.WaveChanges, seen);
        Assert.True(ledger.ReportBytes == 0, seen);
        Assert.True(ledger.WorstOther <= MostOtherInAFrame, seen);
        Assert.True(ledger.KillBytes <= MostForKills && ledger.PressBytes == 0, seen);
    }

    static int Wave => Pm.curMode switch
    {
        InfinityBattleMode endless => endless.CurBattleIndex,
        DefenseBattleMode defence => defence.CurBattleIndex,
        _ => 0,
    };

}
