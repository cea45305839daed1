/*
 * Checks what WorkerActivity.NameOn answers for a thread id and a span of Stopwatch ticks, after
 * work was opened with Run and closed by disposing its scope. The thread id is faked: the
 * constructor points the static CurrentThreadId at a field the tests change, and Dispose sets it
 * back to null before the base class resets the engine.
 */
using System.Diagnostics;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The one-off work seen on a thread between two moments, which a slow frame's report names its threads by.</summary>
public class WorkerActivityTests : EngineTestBase
{
    int _thread = 1;

    public WorkerActivityTests() => WorkerActivity.CurrentThreadId = () => _thread;

    public override void Dispose()
    {
        WorkerActivity.CurrentThreadId = null;
        base.Dispose();
    }

    [Fact]
    public void WorkIsNamedOnTheThreadItRanOnWhileItOverlapsTheSpan()
    {
        long before = Stopwatch.GetTimestamp();
        using (WorkerActivity.Run("songs")) { }
        long between = Stopwatch.GetTimestamp();
        _thread = 2;
        var running = WorkerActivity.Run("pictures");
        long now = Stopwatch.GetTimestamp();

        Assert.Equal("songs", WorkerActivity.NameOn(1, before, between));
        // "songs" ended no later than between, so a span that starts one tick after it finds
        // nothing on thread 1.
        Assert.Null(WorkerActivity.NameOn(1, between + 1, now));
        Assert.Equal("pictures", WorkerActivity.NameOn(2, between, now));
        Assert.Null(WorkerActivity.NameOn(3, before, now));
        running.Dispose();
        Assert.Equal("pictures", WorkerActivity.NameOn(2, now, Stopwatch.GetTimestamp()));
        Assert.Null(WorkerActivity.NameOn(2, Stopwatch.GetTimestamp() + 1, long.MaxValue));
    }

    [Fact]
    public void OfTwoSpellsTheLatestBegunIsNamedAndAnOldScopeDoesNotEndNewerWork()
    {
        long from = Stopwatch.GetTimestamp();
        var old = WorkerActivity.Run("resources");
        using (WorkerActivity.Run("song parts")) Assert.Equal("song parts", WorkerActivity.NameOn(1, from, Stopwatch.GetTimestamp()));
        // Opens Kept more scopes and leaves them open. The late old.Dispose() must not close them,
        // which the span below shows: it lies wholly ahead of now, where only work still running
        // can reach.
        for (int i = 0; i < WorkerActivity.Kept; i++) WorkerActivity.Run("long work");
        old.Dispose();
        Assert.Equal("long work", WorkerActivity.NameOn(1, Stopwatch.GetTimestamp() + 1, long.MaxValue));
    }

    [Fact]
    public void WithoutTheSystemsIdsNothingIsKept()
    {
        WorkerActivity.CurrentThreadId = null;
        long from = Stopwatch.GetTimestamp();
        using (WorkerActivity.Run("unseen")) { }
        Assert.Null(WorkerActivity.NameOn(1, from, Stopwatch.GetTimestamp()));
    }
}
