using System.Diagnostics;

namespace Bench.Battle;

/// <summary>
/// Runs the battle frame bench's room for a number of frames outside BenchmarkDotNet, for a profiler to attach to
/// (<c>dotnet-trace</c>), and prints the mean frame time and the bytes allocated per frame on this thread.
/// </summary>
public static class BattleFrameLoop
{
    public static void Run(string room, bool draw, int frames)
    {
        var bench = new BattleFrameBench { Room = room, Draw = draw };
        bench.Setup();
        for (int i = 0; i < 60; i++) bench.BattleFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) bench.BattleFrame();
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"contacts {Engine.Physics.TriggerSystem.Instance.ContactCount}, colliders {Engine.Physics.TriggerSystem.Instance.ColliderCount}");
        Console.WriteLine($"{room} draw={draw}: {clock.Elapsed.TotalMilliseconds / frames:F3} ms/frame, {(double)bytes / frames:F1} B/frame over {frames} frames");
        bench.Cleanup();
    }
}
