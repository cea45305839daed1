using System.Diagnostics;
using Engine;

namespace Bench.Battle;

/// <summary>Stands in for a frame system in its slot and adds up the time its ticks take.</summary>
sealed class TimedFrameSystem : IFrameSystem
{
    readonly IFrameSystem _inner;
    long _ticks;

    public TimedFrameSystem(IFrameSystem inner) => _inner = inner;

    public double TakeMilliseconds()
    {
        double ms = Stopwatch.GetElapsedTime(0, _ticks).TotalMilliseconds;
        _ticks = 0;
        return ms;
    }

    public void Tick(FramePhase phase)
    {
        long start = Stopwatch.GetTimestamp();
        _inner.Tick(phase);
        _ticks += Stopwatch.GetTimestamp() - start;
    }

    public void Reset() => _inner.Reset();
}
