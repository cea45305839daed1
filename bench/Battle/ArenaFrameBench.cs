using BenchmarkDotNet.Attributes;
using Engine;
using Game.DevTools;

namespace Bench.Battle;

/// <summary>
/// One battle frame of an arena (<see cref="FoughtArena"/>): the battle manager's frame with the player's hero
/// standing and shooting from a ring kept at eight swords, <see cref="AIHeroes"/> AI heroes deciding and moving
/// (simulated joystick, state machine, hero state and mover), fetching the swords laid on the floor, their rings
/// clashing with the hero's swords, mystery chests dropping every ten seconds and the sword refresh every six.
/// With <see cref="Draw"/> the arena is drawn too (into the counting backend).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class ArenaFrameBench
{
    [Params(false, true)]
    public bool Draw { get; set; }

    [Params(1, 4)]
    public int AIHeroes { get; set; } = 4;

    FoughtArena? _arena;
    string _userData = "";

    [GlobalSetup]
    public void Setup()
    {
        // The arena sets the guides' preferences: in a folder of the bench's own, never the player's.
        _userData = Path.Combine(Path.GetTempPath(), "brakken-bench-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = _userData;
        _arena = FoughtArena.Build(AIHeroes, Draw);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        try { Directory.Delete(_userData, true); } catch (IOException) { }
    }

    [Benchmark]
    public void ArenaFrame() => _arena!.Step();
}
