/*
 * Starts work through OneOffWork and awaits it with a 30-second limit, so a lost task fails the
 * test instead of hanging it. The work notes which thread it ran on, and the test compares that
 * with its own.
 */
using System.Diagnostics;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>One-off work beside the frames: a thread of its own, given way by the host's hook, its failure kept.</summary>
public class OneOffWorkTests : EngineTestBase
{
    /// <summary>
    /// Both hooks are static, so they are cleared here or later tests would run these lambdas.
    /// </summary>
    public override void Dispose()
    {
        OneOffWork.GiveWay = null;
        WorkerActivity.CurrentThreadId = null;
        base.Dispose();
    }

    [Fact]
    public async Task WorkRunsOnANamedBackgroundThreadThatGaveWayFirstAndIsRecordedByName()
    {
        int? gaveWayOn = null, ranOn = null;
        string? name = null;
        bool background = false;
        WorkerActivity.CurrentThreadId = () => Environment.CurrentManagedThreadId;
        OneOffWork.GiveWay = () => gaveWayOn = Environment.CurrentManagedThreadId;
        // Taken before the work starts, so the span up to the later timestamp covers it when the
        // name is looked up.
        long from = Stopwatch.GetTimestamp();

        await OneOffWork.Run("pictures ahead", () =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            name = Thread.CurrentThread.Name;
            // Pool threads are background threads too, so the second condition is what rules them
            // out.
            background = Thread.CurrentThread.IsBackground && !Thread.CurrentThread.IsThreadPoolThread;
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotNull(ranOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(ranOn, gaveWayOn);
        Assert.Equal("pictures ahead", name);
        Assert.True(background);
        Assert.Equal("pictures ahead", WorkerActivity.NameOn(ranOn!.Value, from, Stopwatch.GetTimestamp()));
    }

    [Fact]
    public async Task AFailureFaultsTheTaskWithItsException()
    {
        var task = OneOffWork.Run("failing", () => throw new InvalidDataException("bad picture"));
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => task.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("bad picture", e.Message);
    }
}
