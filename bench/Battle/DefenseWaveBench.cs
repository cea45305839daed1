using BenchmarkDotNet.Attributes;
using Engine;
using Game.DevTools;

namespace Bench.Battle;

/// <summary>
/// One battle frame of a defence wave (<see cref="DefenseWaveRoom"/>): the real defence mode with its base, the first
/// level's wave and the table's largest wave fighting the base and the hero, the hero's swords shooting back, every
/// unit too tough to fall.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class DefenseWaveBench
{
    DefenseWaveRoom? _room;

    [GlobalSetup]
    public void Setup() => _room = DefenseWaveRoom.Build();

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void WaveFrame() => _room!.Step();
}
