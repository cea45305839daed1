/*
 * Checks the game's timers at two levels. Some tests build a Timer directly and advance it by hand
 * with TimerUpdate, which gives exact steps. The others start timers through a TimerController,
 * which advances them during Host frames, keeps a separate list for each update type and returns
 * ended timers to a pool for reuse. Callers hold a TimerHandle, which stops being valid once its
 * timer is recycled, so several tests count frames to reach that moment.
 */
using Engine;
using Game.Foundation.Framework.Timers;
using Xunit;
using Timer = Game.Foundation.Framework.Timers.Timer;

namespace Game.Tests.Startup;

public class TimerTests : GameTestBase
{
    readonly TimerController _controller;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own
    /// controller, with no running or pooled timers.
    /// </summary>
    public TimerTests() => _controller = new GameObject("Timers").AddComponent<TimerController>();

    [Fact]
    public void UpdateStepsAddUpToTheLengthAndCompleteAfterTheLastUpdate()
    {
        var log = new List<string>();
        var timer = Timer.SetTimer(1f)
            .SetOnStart(() => log.Add("start"))
            .SetOnUpdate(step => log.Add($"update {step:0.##}"))
            .SetOnComplete(() => log.Add("complete"));

        // The steps reach 0.4, then 0.8; the third is cut to the 0.2 that remains, so the updates
        // sum to exactly 1. The fourth comes after the finish and must log nothing.
        timer.TimerUpdate(0.4f);
        timer.TimerUpdate(0.4f);
        timer.TimerUpdate(0.4f);
        timer.TimerUpdate(0.4f);

        Assert.Equal(new[] { "start", "update 0.4", "update 0.4", "update 0.2", "complete" }, log);
        Assert.Equal(1f, timer.CurTime);
        Assert.True(timer.IsFinish);
        Assert.Equal(1f, timer.GetRate());
    }

    [Fact]
    public void AZeroLengthTimerFinishesOnItsFirstAdvance()
    {
        var log = new List<string>();
        var timer = Timer.SetTimer(0).SetOnStart(() => log.Add("start")).SetOnUpdate(s => log.Add($"update {s}"))
            .SetOnComplete(() => log.Add("complete"));

        // The step is cut to the length, so the update reports 0 rather than 0.016, and start,
        // update and completion all happen in this one call.
        timer.TimerUpdate(0.016f);

        Assert.Equal(new[] { "start", "update 0", "complete" }, log);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyIndependentTimersAdvance()
    {
        Time.TimeScale = 0;
        var steps = new List<float>();
        var dependent = Timer.SetTimer(1).SetOnUpdate(steps.Add);
        var independent = Timer.SetTimer(1).SetInDependent(true);

        dependent.TimerUpdate(0.25f);
        independent.TimerUpdate(0.25f);

        // The dependent timer still gets its update call, with the step scaled to 0.25 * 0 = 0;
        // the independent one takes the full 0.25.
        Assert.Equal(new[] { 0f }, steps);
        Assert.Equal(0f, dependent.CurTime);
        Assert.Equal(0.25f, independent.CurTime);
    }

    [Fact]
    public void AnIntervalFiresAtMostOncePerAdvanceAndCarriesTheRemainder()
    {
        int fired = 0;
        var timer = Timer.SetTimer(10).SetOnIntervalUpdate(0.5f, () => fired++);

        // Two intervals of 0.5 fit into 1.2, yet only one fires. The carried 1.2 - 0.5 = 0.7 is
        // itself longer than an interval.
        timer.TimerUpdate(1.2f);

        Assert.Equal(1, fired);
        Assert.Equal(0.7f, timer.LastInterval, 4);
    }

    [Fact]
    public void CallbacksOfOneKindAccumulateInOrder()
    {
        var log = new List<int>();
        var timer = Timer.SetTimer(0.1f).SetOnComplete(() => log.Add(1)).SetOnComplete(() => log.Add(2));

        timer.TimerUpdate(1);

        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Fact]
    public void KillRunsNoCallbackAndTheControllerReusesTheTimer()
    {
        bool called = false;
        var first = _controller.StartTimer(1).SetOnComplete(() => called = true).SetOnUpdate(_ => called = true);
        // Kept before the kill, so the object can be compared with the one handed out later.
        var firstTimer = first.Timer;

        first.Kill();
        // The controller needs a pass over its list to move the killed timer to the pool; only
        // then can StartTimer hand it out again.
        Host.Step();
        var second = _controller.StartTimer(2);

        Assert.False(called);
        Assert.Same(firstTimer, second.Timer);
        Assert.Equal(2f, second.Timer!.Life);
    }

    [Fact]
    public void AStaleHandleCannotReachTheTimerThatReplacedIt()
    {
        var stale = _controller.StartTimer(0.01f);
        var reused = stale.Timer;
        // One frame finishes the 0.01-second timer and the next recycles it, so the StartTimer
        // below gets the same object.
        Host.Run(2);
        bool completed = false;
        var fresh = _controller.StartTimer(1).SetOnComplete(() => completed = true);

        // Each call goes through the old handle while its former object is running for someone
        // else. A kill that got through would stop the new timer, and a registered callback would
        // throw when it completes.
        stale.Kill();
        stale.ForceComplete();
        stale.SetOnComplete(() => throw new InvalidOperationException("stale callback"));

        Assert.Same(reused, fresh.Timer);
        Assert.False(stale.IsValid);
        Assert.True(fresh.IsRuning);
        Host.RunSeconds(1.1f);
        Assert.True(completed);
    }

    [Fact]
    public void AFinishedTimerIsRecycledOnTheNextPassOfItsList()
    {
        _controller.StartTimer(0.01f);

        Host.Step();
        // Finishing and recycling take separate passes: after the first frame the finished timer
        // still counts as running in its list.
        Assert.Equal(1, _controller.RunningCount(TimerUpdateType.Update));
        Host.Step();
        Assert.Equal(0, _controller.RunningCount(TimerUpdateType.Update));
        Assert.Equal(1, _controller.PooledCount);
    }

    [Fact]
    public void ATimerThatMayNotBeRecycledStaysInItsList()
    {
        var handle = _controller.StartTimer(0.01f).DontRecycle();

        // Two frames are enough to finish and recycle an ordinary timer of this length, so three
        // show that this one is being kept.
        Host.Run(3);

        Assert.Equal(1, _controller.RunningCount(TimerUpdateType.Update));
        Assert.True(handle.IsValid);
        Assert.Equal(0, _controller.PooledCount);
    }

    [Fact]
    public void ATimerStartedFromACallbackFirstAdvancesOnTheNextPass()
    {
        TimerHandle inner = default;
        // The zero-length timer completes in the first pass, so the inner timer joins the list
        // while that list is being advanced. It must still read 0 after that frame.
        _controller.StartTimer(0).SetOnComplete(() => inner = _controller.StartTimer(1));

        Host.Step();

        Assert.True(inner.IsValid);
        Assert.Equal(0f, inner.Timer!.CurTime);
        Host.Step();
        Assert.True(inner.Timer!.CurTime > 0);
    }

    [Fact]
    public void TheThreeListsAdvanceInTheirOwnPasses()
    {
        var update = _controller.StartTimer(10, TimerUpdateType.Update);
        var late = _controller.StartTimer(10, TimerUpdateType.LateUpdate);
        var fixedStep = _controller.StartTimer(10, TimerUpdateType.FixedUpdate);

        Host.FrameSeconds = 0.05f;
        Host.Step();

        Assert.Equal(0.05f, update.Timer!.CurTime, 4);
        Assert.Equal(0.05f, late.Timer!.CurTime, 4);
        // Fixed timers advance in whole fixed steps, and two are expected within this 0.05-second
        // frame. Changing either length can change that count.
        Assert.Equal(2 * Time.FixedDeltaTime, fixedStep.Timer!.CurTime, 4);
    }

    [Fact]
    public void PauseAndClearAllTimersStopEveryList()
    {
        var a = _controller.StartTimer(10);
        var b = _controller.StartTimer(10, TimerUpdateType.LateUpdate);
        _controller.Pause = true;
        Host.Step();
        Assert.Equal(0f, a.Timer!.CurTime);

        _controller.Pause = false;
        // Clearing invalidates the handles of both lists, and after the next frame both timers are
        // in the one shared pool.
        _controller.ClearAllTimers();
        Host.Step();

        Assert.False(a.IsValid);
        Assert.False(b.IsValid);
        Assert.Equal(2, _controller.PooledCount);
    }
}
