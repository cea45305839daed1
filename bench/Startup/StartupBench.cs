using Engine;
using Engine.Hosting;
using Game.Foundation.Startup;
using Game.Startup;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench.Startup;

/// <summary>
/// From nothing to the loading scene's first drawn frame (headless): the game's scenes registered, the loading
/// scene built (application root, interface root, loading animation, consent panel, sequencer) and one frame run,
/// which reads the language documents and shows the consent. Cold runs measure it as the first work of a process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, id: "warm")]
public class StartupBench
{
    readonly HeadlessHost _host = new();
    string _userData = "";

    [IterationSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        _userData = Path.Combine(Path.GetTempPath(), "brakken-bench-" + Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = _userData;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        try { Directory.Delete(_userData, true); } catch (IOException) { }
    }

    [Benchmark]
    public int LaunchToFirstFrame()
    {
        SceneManager.LoadScene(GameScenes.Register());
        _host.Step();
        return SceneManager.ActiveScene.RootObjects.Count;
    }
}
