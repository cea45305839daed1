/*
 * Checks on which frame routines resume: at once up to the first wait, then a frame later, when a
 * time or condition is reached, or at the end of the frame. A test typically starts an iterator on
 * _runner, steps the host and reads the runner's log, whose entries can carry Time.FrameCount.
 * RepeatedCall and DelayedCall, the ready-made bodies for a kept Routine, run beside plain
 * iterators with the same waits and must act and end on the same frames. Stopping, failing and
 * restarting without allocation are covered as well.
 */
using System.Collections;
using Xunit;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public int LateUpdates;
        protected override void LateUpdate() => LateUpdates++;
    }

    readonly Runner _runner;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with a fresh runner and
    /// an empty log.
    /// </summary>
    public RoutineTests() => _runner = new GameObject("r").AddComponent<Runner>();

    /// <summary>
    /// An iterator runs nothing until it is first advanced, so "begin" in the log shows that
    /// starting the routine advanced it. An entry such as after1@2 says that the wait at index 1
    /// ended in frame 2.
    /// </summary>
    IEnumerator Steps(params object?[] waits)
    {
        _runner.Log.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _runner.Log.Add($"after{i}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitThenOnceAFrame()
    {
        var r = _runner.StartRoutine(Steps(null, null));
        Assert.Equal(new[] { "begin" }, _runner.Log);
        Assert.True(r.IsRunning);
        Host.Run(3);
        Assert.Equal(new[] { "begin", "after0@1", "after1@2" }, _runner.Log);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// The expected count is seconds divided by frame length, rounded up and at least 1: 0.5 / 0.3
    /// takes 2 frames, and a wait of 0 still takes one. The rows of 1/60 check that rounding in the
    /// summed float times costs or saves no frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.25f, 0.5f, 2)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(0.3f, 0.5f, 2)]
    [InlineData(0.1f, 0f, 1)]
    public void WaitForSecondsResumesOnTheFirstFrameThatReachesTheTime(float frame, float seconds, int frames)
    {
        Host.FrameSeconds = frame;
        _runner.StartRoutine(Steps(new WaitForSeconds(seconds)));
        // One frame short of the expected count, only "begin" may be in the log.
        Host.Run(frames - 1);
        Assert.Single(_runner.Log);
        Host.Step();
        Assert.Equal($"after0@{frames}", _runner.Log[^1]);
    }

    [Fact]
    public void ScaledWaitsHoldAtTimeScaleZeroAndRealTimeWaitsRun()
    {
        var scaled = new GameObject("s").AddComponent<Runner>();
        scaled.StartRoutine(Wait(scaled, new WaitForSeconds(0.1f)));
        _runner.StartRoutine(Wait(_runner, new WaitForSecondsRealtime(0.1f)));
        // Set before the first frame, so the ten frames bring the scaled wait no nearer to its
        // end; it needs its full 0.1 seconds once the scale is 1 again.
        Time.TimeScale = 0;
        Host.Run(10);
        Assert.Empty(scaled.Log);
        Assert.Equal(new[] { "done" }, _runner.Log);
        Time.TimeScale = 1;
        Host.Run(6);
        Assert.Equal(new[] { "done" }, scaled.Log);
    }

    static IEnumerator Wait(Runner owner, object wait)
    {
        yield return wait;
        owner.Log.Add("done");
    }

    [Fact]
    public void EndOfFrameResumesInTheSameFrameAfterLateUpdate()
    {
        int lateAtResume = -1;
        IEnumerator Body()
        {
            // Moves the body into frame 1, so the end-of-frame wait is asked for while a frame is
            // running and has to end in that same frame.
            yield return null;
            yield return WaitForEndOfFrame.Instance;
            lateAtResume = _runner.LateUpdates;
            _runner.Log.Add($"eof@{Time.FrameCount}");
        }
        _runner.StartRoutine(Body());
        Host.Run(2);
        Assert.Equal(new[] { "eof@1" }, _runner.Log);
        // One late update has run by then, that of frame 1 itself; a resume before it would have
        // read 0.
        Assert.Equal(1, lateAtResume);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        bool open = false;
        _runner.StartRoutine(Steps(new WaitUntil(() => open)));
        Host.Run(3);
        Assert.Single(_runner.Log);
        // Three frames have passed with the condition false, so the resume falls on frame 4.
        open = true;
        Host.Step();
        Assert.Equal("after0@4", _runner.Log[^1]);
    }

    /// <summary>
    /// Outer waits first for a bare iterator and then for a routine started by itself. Each "inner
    /// done" must come before Outer's next entry, which shows that Outer was held. Only the order
    /// is checked; the four frames leave room for the waits.
    /// </summary>
    [Fact]
    public void NestedIteratorsAndRoutinesAreWaitedFor()
    {
        IEnumerator Inner()
        {
            _runner.Log.Add("inner");
            yield return null;
            _runner.Log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            _runner.Log.Add("outer");
            yield return _runner.StartRoutine(Inner());
            _runner.Log.Add("outer done");
        }
        _runner.StartRoutine(Outer());
        Host.Run(4);
        Assert.Equal(new[] { "inner", "inner done", "outer", "inner", "inner done", "outer done" }, _runner.Log);
    }

    public static TheoryData<string> Stoppers => new() { "handle", "all", "disable", "deactivate", "parent", "destroy" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void AStoppedRoutineNeverRunsAgain(string how)
    {
        var parent = new GameObject("p");
        _runner.Transform.SetParent(parent.Transform);
        IEnumerator Forever()
        {
            while (true)
            {
                _runner.Log.Add("tick");
                yield return null;
            }
        }
        var r = _runner.StartRoutine(Forever());
        // A second routine on the same component, short enough to finish in the frames run below,
        // tells stopping one routine from stopping them all.
        var other = _runner.StartRoutine(Steps(new WaitForSeconds(0.05f), null));
        Host.Step();
        switch (how)
        {
            case "handle": _runner.StopRoutine(r); break;
            case "all": _runner.StopAllRoutines(); break;
            case "disable": _runner.Enabled = false; break;
            case "deactivate": _runner.GameObject.SetActive(false); break;
            // The runner's own object stays active in itself here; it is the inactive parent that
            // has to stop its routines.
            case "parent": parent.SetActive(false); break;
            default: GameObject.Destroy(_runner.GameObject); break;
        }
        // Counted after the stop, so the comparison below sees only ticks that came later.
        int ticks = _runner.Log.Count(l => l == "tick");
        Host.Run(5);
        Assert.False(r.IsRunning);
        Assert.Equal(ticks, _runner.Log.Count(l => l == "tick"));
        Assert.False(other.IsRunning);
        // Only stopping by handle leaves the other routine of the component to finish.
        Assert.Equal(how == "handle", _runner.Log.Any(l => l.StartsWith("after1@")));
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveComponent()
    {
        _runner.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => _runner.StartRoutine(Steps(WaitForEndOfFrame.Instance)));
    }

    [Fact]
    public void AFaultyRoutineIsLoggedAndStopped()
    {
        using var log = Engine.Log.Capture();
        IEnumerator Faulty()
        {
            // Puts the throw into a frame's advance instead of the StartRoutine call, so it is the
            // frame that must survive it.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var r = _runner.StartRoutine(Faulty());
        Host.Run(2);
        Assert.False(r.IsRunning);
        // Two frames ran but the error is logged once, since the routine is not advanced again
        // after it fails.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("bad step"));
    }

    /// <summary>
    /// Tests the remaining time before it yields, so 0 or less ends without waiting a frame. The
    /// time taken off is that of the frame in which it resumes.
    /// </summary>
    static IEnumerator Counted(float seconds)
    {
        for (; seconds > 0; seconds -= Time.DeltaTime) yield return null;
    }

    /// <summary>
    /// The model that RepeatedCall is held to. An interval follows the last call too, so the
    /// routine runs on for a while after it, and with times at 0 only the delay is left.
    /// </summary>
    static IEnumerator RepeatedByIterator(float delay, int times, float interval, Action action)
    {
        yield return Counted(delay);
        for (int i = 0; i < times; i++)
        {
            action();
            yield return Counted(interval);
        }
    }

    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(0.25f, 1, 0f)]
    [InlineData(0f, 3, 0.1f)]
    [InlineData(0.2f, 4, 0.05f)]
    [InlineData(0.1f, 0, 0.1f)]
    public void ARepeatedCallRunsOnTheFramesOfTheIteratorItStandsFor(float delay, int times, float interval)
    {
        Host.FrameSeconds = 1f / 60f;
        var byIterator = new List<int>();
        var byCall = new List<int>();
        var iterator = _runner.StartRoutine(RepeatedByIterator(delay, times, interval, () => byIterator.Add(Time.FrameCount)));
        var kept = _runner.StartRoutine(new Routine(), new RepeatedCall().Set(delay, times, interval, () => byCall.Add(Time.FrameCount)));
        // The longest row takes 0.2 + 4 * 0.05 = 0.4 seconds, about 24 frames; 40 ends the loop if
        // a routine never finishes.
        for (int i = 0; i < 40 && (iterator.IsRunning || kept.IsRunning); i++)
        {
            // Checked before each step, so both must also finish on the same frame, not merely
            // call on the same ones.
            Assert.Equal(iterator.IsRunning, kept.IsRunning);
            Host.Step();
        }
        Assert.Equal(times, byCall.Count);
        Assert.Equal(byIterator, byCall);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void AKeptRoutineRestartsWithoutAllocatingAndRunsOnceAFrame()
    {
        int calls = 0;
        // Made once, outside the measured code, because a new delegate would count as an
        // allocation.
        Action call = () => calls++;
        var kept = new Routine();
        var body = new RepeatedCall();
        // The interval is shorter than a frame, which gives one call a frame, and 100 calls
        // outlast the frames run here.
        _runner.StartRoutine(kept, body.Set(0, 100, 0.001f, call));
        Host.Step();
        // Restarted while it runs: the previous run stops, and the routine is advanced once a frame, not twice.
        Routine? again = null;
        long bytes = ThreadAllocation.Of(() => again = _runner.StartRoutine(kept, body.Set(0, 100, 0.001f, call)));
        Assert.Same(kept, again);
        Assert.Equal(0, bytes);
        // Cleared after the restart so that only the next five frames count; a first run still
        // alive beside the second would give 10 calls, not 5.
        calls = 0;
        Host.Run(5);
        Assert.Equal(5, calls);
        kept.Stop();
        Host.Step();
        _runner.StartRoutine(kept, body.Set(0.01f, 1, 0, call));
        Host.Run(2);
        // The 5 from before plus the single call of the last run; the step taken after Stop added
        // none.
        Assert.Equal(6, calls);
        Assert.False(kept.IsRunning);
    }

    /// <summary>
    /// With a null wait the action runs during the StartRoutine call, before any frame passes.
    /// </summary>
    static IEnumerator WaitThen(object? wait, Action action)
    {
        if (wait != null) yield return wait;
        action();
    }

    public static TheoryData<string> Waits => new() { "seconds", "next frame", "none", "end of frame" };

    /// <summary>
    /// Both "none" and "next frame" come out as null here; the test tells them apart by name.
    /// </summary>
    static object? WaitOf(string name) => name switch
    {
        "seconds" => new WaitForSeconds(0.3f),
        "end of frame" => WaitForEndOfFrame.Instance,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ADelayedCallRunsOnTheFrameOfTheIteratorItStandsFor(string wait)
    {
        Host.FrameSeconds = 1f / 60f;
        var byIterator = new List<int>();
        var byCall = new List<int>();
        var body = new DelayedCall();
        // "next frame" yields nothing but null: both wait one frame.
        object? w = WaitOf(wait);
        var iterator = _runner.StartRoutine(wait == "next frame" ? NextFrameThen(() => byIterator.Add(Time.FrameCount)) : WaitThen(w, () => byIterator.Add(Time.FrameCount)));
        // A null wait means no wait to DelayedCall, so a wait of one frame is asked for with the
        // NextFrame object, where the iterator yields null.
        var kept = _runner.StartRoutine(new Routine(), wait == "next frame"
            ? body.Set(NextFrame, () => byCall.Add(Time.FrameCount))
            : body.Set(w, () => byCall.Add(Time.FrameCount)));
        for (int i = 0; i < 40 && (iterator.IsRunning || kept.IsRunning); i++)
        {
            Assert.Equal(iterator.IsRunning, kept.IsRunning);
            Host.Step();
        }
        Assert.Single(byCall);
        Assert.Equal(byIterator, byCall);

        // Restarted, it waits again without allocating.
        var seconds = new WaitForSeconds(0.1f);
        Action again = () => byCall.Add(-1);
        // Only Set is measured; the wait and the action it receives were made beforehand.
        Assert.Equal(0, ThreadAllocation.Of(() => body.Set(seconds, again)));
        _runner.StartRoutine(kept, body);
        Host.Run(10);
        // No frame count is -1, so this entry can only come from the second run. Its 0.1 seconds
        // end within the 10 frames of 1/60.
        Assert.Equal(-1, byCall[^1]);
        Assert.False(kept.IsRunning);
    }

    // A wait that is not a wait object: the routine resumes the next frame.
    static readonly object NextFrame = new();

    /// <summary>
    /// Kept apart from WaitThen, which takes null as no wait and would run the action at once.
    /// </summary>
    static IEnumerator NextFrameThen(Action action)
    {
        yield return null;
        action();
    }
}
