using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Audio;
using Game.Foundation.Framework.Audio;

namespace Bench.Audio;

/// <summary>Rendering the whole stock catalogue: warm (steady state) and cold (first render in a fresh process).</summary>
[MemoryDiagnoser]
[SimpleJob]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
public class StockSoundsBench
{
    [Benchmark(Description = "render every stock sound")]
    public int RenderAll()
    {
        int frames = 0;
        foreach (var (_, render) in StockSounds.All) frames += render().Frames;
        return frames;
    }
}

/// <summary>Rendering each stock sound on its own (a short run: thirteen sounds).</summary>
[ShortRunJob]
public class StockSoundEachBench
{
    public static IEnumerable<string> Names => StockSounds.All.Select(s => s.Name);

    [ParamsSource(nameof(Names))]
    public string Sound { get; set; } = "";

    Func<AudioClip> _render = () => throw new InvalidOperationException();

    [GlobalSetup]
    public void Setup() => _render = StockSounds.All.Single(s => s.Name == Sound).Render;

    [Benchmark(Description = "render one stock sound")]
    public AudioClip Render() => _render();
}
