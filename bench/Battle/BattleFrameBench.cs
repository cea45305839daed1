using BenchmarkDotNet.Attributes;
using Engine;
using Game.DevTools;

namespace Bench.Battle;

/// <summary>
/// One battle frame of a fought room (<see cref="FoughtRoom"/>): the battle manager's frame (input, hero, mode,
/// enemies, areas, traps) with the hero of the fight values in the first chapter's first room, the camera rig
/// following it, and <see cref="HeroHits"/> hits dealt through the pooled combat records (through the hero's
/// own attack and hurt rules). <see cref="Room"/> adds real enemies fighting the hero (the first chapter's
/// swordsmen with their telegraphed strikes) and bouncing enemy arrows crossing the room, and the hero's ring
/// locking them and keeping <see cref="SwordsInFlight"/> swords in flight (shot, steering, hitting, spent, grown
/// again): a typical room of 30 enemies and 100 arrows, a stress room of 300 and 2,000. With <see cref="Draw"/>
/// the room is drawn too (into the counting backend).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BattleFrameBench
{
    public const int HitsPerFrame = 100;

    [Params(false, true)]
    public bool Draw { get; set; }

    /// <summary>Which units fight: the hero alone, a typical room or a stress room.</summary>
    [Params("hero", "typical", "stress")]
    public string Room { get; set; } = "hero";

    /// <summary>Hero swords kept in flight in a room with enemies.</summary>
    [Params(0, 30)]
    public int SwordsInFlight { get; set; } = 30;

    /// <summary>Hits dealt on the hero every battle frame; the window's drawing comparison deals none, as a fought room shows.</summary>
    public int HeroHits { get; set; } = HitsPerFrame;

    /// <summary>Damage numbers in flight at the end of the set-up.</summary>
    public int Numbers { get; private set; }

    FoughtRoomSize Size => Room switch
    {
        "typical" => FoughtRoomSize.Typical,
        "stress" => FoughtRoomSize.Stress,
        _ => FoughtRoomSize.HeroAlone,
    };

    FoughtRoom? _room;

    [GlobalSetup]
    public void Setup()
    {
        _room = FoughtRoom.Build(Size, SwordsInFlight, HeroHits, Draw);
        Numbers = _room.Numbers;
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void BattleFrame() => _room!.Step();
}
