using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;

namespace Bench.Startup;

/// <summary>
/// Frames with the shared framework services present: the timer scheduler and the toast idle, and the scheduler
/// advancing 200 running timers with update and interval callbacks (recycled and restarted as they finish).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class IdleFrameBench
{
    const float FrameSeconds = 1f / 60f;
    TimerController _timers = null!;
    float _sum;
    Action<float> _onUpdate = null!;
    Action _onInterval = null!, _restart = null!;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle() => Build(0);

    [GlobalSetup(Target = nameof(RunningTimersFrame))]
    public void SetupRunning() => Build(200);

    void Build(int timers)
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        _timers = new GameObject("Timers").AddComponent<TimerController>();
        var canvas = Canvas.Create();
        ProBoxModule.Init(BoxViews.BuildToast(canvas.Transform));
        BoxViews.BuildPopUpBox(canvas.Transform);
        _onUpdate = step => _sum += step;
        _onInterval = () => _sum += 1;
        _restart = Restart;
        for (int i = 0; i < timers; i++) Restart();
        for (int i = 0; i < 120; i++) GameLoop.Step(FrameSeconds);
    }

    void Restart() => _timers.StartTimer(0.5f + _timers.PooledCount % 7 * 0.1f)
        .SetOnUpdate(_onUpdate).SetOnIntervalUpdate(0.2f, _onInterval).SetOnComplete(_restart);

    [Benchmark]
    public void IdleFrame() => GameLoop.Step(FrameSeconds);

    [Benchmark]
    public void RunningTimersFrame() => GameLoop.Step(FrameSeconds);
}
