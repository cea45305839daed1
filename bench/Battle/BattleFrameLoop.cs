using System.Diagnostics;

namespace Bench.Battle;

/// <summary>
/// Runs the battle frame bench's room for a number of frames outside BenchmarkDotNet, for a profiler to attach to
/// (<c>dotnet-trace</c>), and prints, for each block of 500 frames, the mean frame time and the bytes allocated
/// per frame on this thread (and the process's CPU time, steadier than the clock on a busy machine): growth settles in the first blocks, a steady frame allocates nothing.
/// </summary>
public static class BattleFrameLoop
{
    const int Block = 500;

    public static void Run(string room, bool draw, int frames)
    {
        var bench = new BattleFrameBench { Room = room, Draw = draw };
        bench.Setup();
        Console.WriteLine($"{room}: {bench.Numbers} damage numbers in flight after the set-up");
        using var process = Process.GetCurrentProcess();
        for (int done = 0; done < frames; done += Block)
        {
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            // Only the frames: the clocks' own allocations stay outside.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Block; i++) bench.BattleFrame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            clock.Stop();
            cpu = process.TotalProcessorTime - cpu;
            Console.WriteLine($"{room} draw={draw} frames {done}-{done + Block}: {clock.Elapsed.TotalMilliseconds / Block:F3} ms/frame "
                + $"({cpu.TotalMilliseconds / Block:F3} ms of CPU), {(double)bytes / Block:F1} B/frame");
        }
        bench.Cleanup();
    }
}
