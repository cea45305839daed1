/*
 * Runs work on the one-off workers and records, from inside each parallel part, which kind of
 * thread it is on. Priority is compared on Linux only, where it can be read per thread.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>One-off work below the frame's threads: on threads of its own at a lower priority, parallel parts with it.</summary>
public class OneOffWorkersTests : EngineTestBase
{
    // The 19th field of /proc/thread-self/stat, after the name in brackets (which may hold spaces).
    static int OwnNiceness()
    {
        string stat = File.ReadAllText("/proc/thread-self/stat");
        // Two characters past the last bracket is the 3rd field, so index 16 is the 19th.
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16]);
    }

    [Fact]
    public async Task WorkRunsOnThreadsOfItsOwnAtALowerPriorityAndItsParallelPartsStayThere()
    {
        int before = OperatingSystem.IsLinux() ? OwnNiceness() : 0;
        var parts = new System.Collections.Concurrent.ConcurrentBag<(bool OnWorker, bool Pool, int Niceness)>();
        // Inside Run, Current is the workers' scheduler. Without naming it, Parallel.For would use
        // the default one and put parts on pool threads.
        await OneOffWorkers.Run(() => Parallel.For(0, 16, new ParallelOptions { TaskScheduler = TaskScheduler.Current }, _ =>
            parts.Add((OneOffWorkers.OnWorker, Thread.CurrentThread.IsThreadPoolThread, OperatingSystem.IsLinux() ? OwnNiceness() : 0))));

        Assert.Equal(16, parts.Count);
        Assert.All(parts, p => Assert.True(p.OnWorker && !p.Pool, "a part ran off the one-off workers"));
        // Niceness stops at 19, so a test already running at 19 expects 19 and no more.
        if (OperatingSystem.IsLinux()) Assert.All(parts, p => Assert.True(p.Niceness >= Math.Min(19, before + OneOffWorkers.Niceness), $"niceness {p.Niceness}, the test's {before}"));
        Assert.False(OneOffWorkers.OnWorker);
    }

    [Fact]
    public async Task AFailureReachesTheTaskAndTheWorkersGoOn()
    {
        var failed = OneOffWorkers.Run(() => throw new InvalidOperationException("painting failed"));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        Assert.Equal("painting failed", error.Message);
        // A second run after the failure shows that the exception did not stop the workers.
        bool ran = false;
        await OneOffWorkers.Run(() => ran = true);
        Assert.True(ran);
    }
}
