using System.Diagnostics;
using Game.DevTools;

namespace Bench.Battle;

/// <summary>
/// The fought room at growing crowds (as many arrows as enemies), each fought past its warm-up, then timed over
/// blocks of frames: the logic frame's time per enemy shows whether search, separation and contacts stay linear. A
/// shared machine only ever adds time to a block, so the fastest block is the steadier figure, the median the usual.
/// The trigger contacts' step and the navigation step are timed in the same blocks on their own, and before each block
/// a few units of <see cref="Check.ReferenceWork"/>, which touches none of the game: a block slow beside a slow unit
/// came in a spell when the machine ran slower, not from the crowd. After the timing, where the crowd's enemies'
/// objects lie in the heap (<see cref="CrowdLayout"/>).
/// </summary>
public static class CrowdScaleProbe
{
    const int Blocks = 10, ReferenceUnits = 10;

    public static void Run(int frames, IReadOnlyList<int> crowds)
    {
        var blocks = new double[Blocks];
        var contactBlocks = new double[Blocks];
        var navigationBlocks = new double[Blocks];
        var referenceBlocks = new double[Blocks];
        var reference = new Check.ReferenceWork();
        for (int i = 0; i < ReferenceUnits; i++) reference.Run();
        foreach (int n in crowds)
        {
            var room = FoughtRoom.Build(FoughtRoomSize.Crowd(n), swordsInFlight: 30, heroHits: 0, draw: false);
            for (int i = 0; i < frames; i++) room.Step();
            var contacts = new TimedFrameSystem(Engine.Physics.TriggerSystem.Instance);
            Engine.GameLoop.RemoveSystem(Engine.FrameSlot.Triggers, Engine.Physics.TriggerSystem.Instance);
            Engine.GameLoop.AddSystem(Engine.FrameSlot.Triggers, contacts);
            var navigation = new TimedFrameSystem(Engine.Navigation.AgentSystem.Instance);
            Engine.GameLoop.RemoveSystem(Engine.FrameSlot.Navigation, Engine.Navigation.AgentSystem.Instance);
            Engine.GameLoop.AddSystem(Engine.FrameSlot.Navigation, navigation);
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            int perBlock = Math.Max(1, frames / Blocks);
            for (int b = 0; b < Blocks; b++)
            {
                long unitStart = Stopwatch.GetTimestamp();
                for (int i = 0; i < ReferenceUnits; i++) reference.Run();
                double referenceMs = Stopwatch.GetElapsedTime(unitStart).TotalMilliseconds;
                referenceBlocks[b] = referenceMs / ReferenceUnits;
                // The processor time counted from the start moves past the reference's, so it counts the frames alone.
                cpu += TimeSpan.FromMilliseconds(referenceMs);
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < perBlock; i++) room.Step();
                blocks[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / perBlock;
                contactBlocks[b] = contacts.TakeMilliseconds() / perBlock;
                navigationBlocks[b] = navigation.TakeMilliseconds() / perBlock;
            }
            int collections = GC.CollectionCount(0) - collectionsBefore;
            Engine.GameLoop.RemoveSystem(Engine.FrameSlot.Triggers, contacts);
            Engine.GameLoop.AddSystem(Engine.FrameSlot.Triggers, Engine.Physics.TriggerSystem.Instance);
            Engine.GameLoop.RemoveSystem(Engine.FrameSlot.Navigation, navigation);
            Engine.GameLoop.AddSystem(Engine.FrameSlot.Navigation, Engine.Navigation.AgentSystem.Instance);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            cpu = process.TotalProcessorTime - cpu;
            int timed = perBlock * Blocks;
            double contactShare = contactBlocks.Sum() / blocks.Sum();
            Array.Sort(blocks);
            Array.Sort(contactBlocks);
            Array.Sort(navigationBlocks);
            Array.Sort(referenceBlocks);
            Console.WriteLine($"crowd {n}: fastest block {blocks[0]:F3} ms/frame, median {Median(blocks):F3} ({cpu.TotalMilliseconds / timed:F3} ms of CPU), "
                              + $"{blocks[0] * 1000 / n:F2} µs per enemy, {(double)bytes / timed:F1} B/frame; "
                              + $"{Engine.Physics.Physics.ActiveColliderCount} colliders, {Engine.Physics.Physics.ContactCount} contacts; "
                              + $"contacts' step fastest block {contactBlocks[0]:F3} ms/frame, median {Median(contactBlocks):F3}, {contactShare:P1} of the frames; "
                              + $"navigation's step fastest block {navigationBlocks[0]:F3} ms/frame, median {Median(navigationBlocks):F3}; "
                              + $"{collections} collections while timed; reference work fastest unit {referenceBlocks[0]:F3} ms, median {Median(referenceBlocks):F3}");
            // After the timing: the walk allocates.
            CrowdLayout.Print(((EndlessFightMode)Game.Battle.Manager.PlayingManager.Instance!.curMode!).enemies, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            CrowdLayout.PrintWalks(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Engine.GameLoop.Reset();
    }

    static double Median(double[] sorted) => (sorted[Blocks / 2 - 1] + sorted[Blocks / 2]) / 2;
}
