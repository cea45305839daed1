/*
 * Checks the timer behind timed buffs, which counts down a life, a repeating period (CD) and a
 * window (duration), and reports through three delegates. Fields and delegates are set first, Init
 * starts the countdown, and each OnUpdate moves it by the given seconds. Handler builds a timer
 * whose delegates write to _calls, so a test can compare the exact order of events.
 */
using Game.Powers.Buffs;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class DurationAndCDHandlerTests
{
    readonly List<string> _calls = new();

    /// <summary>
    /// Leaves Init to the caller, so a test can still swap or clear a delegate before the timer
    /// starts.
    /// </summary>
    DurationAndCDHandler Handler(float life, float cd, float duration)
    {
        var h = new DurationAndCDHandler { life = life, CD = cd, duration = duration };
        h.triggerHandler = () => _calls.Add("trigger");
        h.finishHandler = () => _calls.Add("finish");
        h.removeHandler = () => _calls.Add("remove");
        return h;
    }

    [Fact]
    public void ALifeRunsOutOnTheTickThatReachesItAndADueTriggerStillFiresAfterTheRemoval()
    {
        var h = Handler(life: 2, cd: 2, duration: 0);
        h.Init(false);
        for (int i = 0; i < 3; i++) h.OnUpdate(0.5f);
        Assert.False(h.IsDead);
        Assert.Empty(_calls);
        h.OnUpdate(0.5f);
        Assert.True(h.IsDead);
        // Life and period both end on this tick: the removal is reported first, but the due
        // trigger and its zero-length window still follow. After that a dead timer ignores
        // updates.
        Assert.Equal(new[] { "remove", "trigger", "finish" }, _calls);
        _calls.Clear();
        h.OnUpdate(5);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ZeroPeriodTriggersEveryTickAndAZeroWindowClosesOnTheSameTick()
    {
        // A life of 0 means no end, not instant death, so no remove is ever logged here.
        var h = Handler(life: 0, cd: 0, duration: 0);
        h.Init(false);
        h.OnUpdate(0.1f);
        h.OnUpdate(0.1f);
        Assert.Equal(new[] { "trigger", "finish", "trigger", "finish" }, _calls);
    }

    [Fact]
    public void ALateTickTriggersOnceAndTheFollowingTicksCatchUp()
    {
        var h = Handler(life: 0, cd: 0.25f, duration: 0);
        h.triggerHandler = () => _calls.Add("trigger");
        // A null delegate is allowed and is just not called.
        h.finishHandler = null;
        h.Init(false);
        // One tick fires at most one trigger and adds a single period, so the shortfall is kept
        // and worked off over later ticks.
        h.OnUpdate(1);              // time left -0.75 -> one trigger, then -0.5
        Assert.Single(_calls);
        h.OnUpdate(0.01f);          // -0.51 -> trigger, -0.26
        h.OnUpdate(0.01f);          // -0.27 -> trigger, -0.02
        h.OnUpdate(0.01f);          // -0.03 -> trigger, 0.22
        h.OnUpdate(0.01f);          // 0.21: nothing
        Assert.Equal(4, _calls.Count);
    }

    [Theory]
    [InlineData(true, new[] { 0f, 10f, 20f })]
    [InlineData(false, new[] { 10f, 20f })]
    public void AWindowOpensAtEachTriggerAndClosesItsDurationLater(bool triggerNow, float[] opens)
    {
        var h = Handler(life: 0, cd: 10, duration: 2);
        var log = new List<(string, float)>();
        float t = 0;
        h.triggerHandler = () => log.Add(("open", t));
        h.finishHandler = () => log.Add(("close", t));
        h.Init(triggerNow);
        for (int i = 0; i < 250; i++)
        {
            // Rounded because repeated steps of 0.1 drift in float, while the opening times are
            // compared exactly.
            t = MathF.Round((i + 1) * 0.1f, 1);
            h.OnUpdate(0.1f);
        }
        Assert.Equal(opens, log.Where(e => e.Item1 == "open").Select(e => e.Item2));
        // Closing times are rounded to whole seconds, since a window may close a tick early.
        Assert.Equal(opens.Select(o => o + 2), log.Where(e => e.Item1 == "close").Select(e => MathF.Round(e.Item2)));
    }

    [Fact]
    public void ResettingTheLifeHalfwayGivesTheWholeLifeAgainAndKeepsTheTriggerSchedule()
    {
        var h = Handler(life: 2, cd: 0.75f, duration: 0);
        h.finishHandler = null;
        h.Init(false);
        h.OnUpdate(1);              // trigger at 0.75 (late tick)
        h.ResetLifeTime();
        h.OnUpdate(1);              // 1 s of the new life; trigger schedule goes on
        Assert.False(h.IsDead);
        h.OnUpdate(1);
        Assert.True(h.IsDead);
        // Time left to the trigger runs 0.75 - 1 = -0.25, plus 0.75 is 0.5; then -0.5 to 0.25;
        // then -0.75 to 0. So all three ticks trigger, and the reset did not shift the schedule.
        Assert.Equal(new[] { "trigger", "trigger", "remove", "trigger" }, _calls);
    }

    [Fact]
    public void ResetDoesNotReviveADeadHandlerButClearDoes()
    {
        var h = Handler(life: 1, cd: 0, duration: 0);
        h.Init(false);
        h.OnUpdate(1);
        h.ResetLifeTime();
        Assert.True(h.IsDead);
        // Clear returns the timer to its unset state, with life at -1 and the delegates dropped,
        // so it must be filled in again before reuse.
        h.Clear();
        Assert.False(h.IsDead);
        Assert.Equal(-1, h.life);
        Assert.Null(h.triggerHandler);
    }
}
