using System.Diagnostics;
using Game.DevTools;

namespace Bench.Battle;

/// <summary>
/// The fought room at growing crowds (as many arrows as enemies), each fought past its warm-up, then timed over a
/// block of frames: the logic frame's time per enemy shows whether search, separation and contacts stay linear.
/// </summary>
public static class CrowdScaleProbe
{
    public static void Run(int frames, IReadOnlyList<int> crowds)
    {
        foreach (int n in crowds)
        {
            var room = FoughtRoom.Build(FoughtRoomSize.Crowd(n), swordsInFlight: 30, heroHits: 0, draw: false);
            for (int i = 0; i < frames; i++) room.Step();
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) room.Step();
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            cpu = process.TotalProcessorTime - cpu;
            double ms = clock.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"crowd {n}: {ms:F3} ms/frame ({cpu.TotalMilliseconds / frames:F3} ms of CPU), {ms * 1000 / n:F2} µs per enemy, {(double)bytes / frames:F1} B/frame");
        }
        Engine.GameLoop.Reset();
    }
}
