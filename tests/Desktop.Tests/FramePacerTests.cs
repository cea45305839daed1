using System.Diagnostics;
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

public class FramePacerTests
{
    // A clock of 1,000 ticks a second: a 50 fps period is 20 ticks.
    const long Frequency = 1000;

    [Theory]
    // Frames presented at these moments (work done) wait until each is due, one period after the one before.
    [InlineData(new long[] { 0, 5, 23, 47, 60 }, new long[] { 0, 15, 17, 13, 20 })]
    // A frame late by less than a period keeps the schedule: the next one waits less (the rate holds).
    [InlineData(new long[] { 0, 30, 35 }, new long[] { 0, 0, 5 })]
    // A frame more than a period late starts the schedule afresh from itself.
    [InlineData(new long[] { 0, 50, 55 }, new long[] { 0, 0, 15 })]
    public void WaitsUntilEachFrameIsDue(long[] presentedAt, long[] waits)
    {
        var pacer = new FramePacer(_ => { });
        long now = 0;
        for (int i = 0; i < presentedAt.Length; i++)
        {
            now = Math.Max(now, presentedAt[i]);
            long wait = pacer.TicksToWait(now, 50, Frequency);
            Assert.Equal(waits[i], wait);
            now += wait;
        }
    }

    [Fact]
    public void NoRateWaitsForNothingAndANewRateStartsAfresh()
    {
        var pacer = new FramePacer(_ => { });
        Assert.Equal(0, pacer.TicksToWait(0, 50, Frequency));
        Assert.Equal(0, pacer.TicksToWait(1, 0, Frequency));
        Assert.Equal(0, pacer.TicksToWait(2, -1, Frequency));
        // Back to a rate: the frame is shown at once, the next one a period later.
        Assert.Equal(0, pacer.TicksToWait(3, 50, Frequency));
        Assert.Equal(18, pacer.TicksToWait(5, 50, Frequency));
        // Another rate: afresh again.
        Assert.Equal(0, pacer.TicksToWait(30, 25, Frequency));
        Assert.Equal(39, pacer.TicksToWait(31, 25, Frequency));
    }

    [Fact]
    public void SleepsUntilShortlyBeforeTheFrameIsDueReadsInputAndSpinsTheRest()
    {
        var events = new List<string>();
        var slept = new List<double>();
        var pacer = new FramePacer(seconds => { slept.Add(seconds); events.Add("sleep"); }) { Traced = true };
        pacer.Wait(20, () => events.Add("input"));
        long firstDue = pacer.DueAt;
        long ended = pacer.Wait(20, () => events.Add("input"));
        // The first frame is shown at once (input read, no sleep); the second is due a period (50 ms) later, slept
        // for all but the spin's stretch (the sleep here returns at once), its input read before the spin.
        Assert.Equal(["input", "sleep", "input"], events);
        var m = pacer.Last;
        Assert.Equal(firstDue + Stopwatch.Frequency / 20, m.Due);
        Assert.Equal(m.Due - (long)(FramePacer.SpinMilliseconds / 1000 * Stopwatch.Frequency), m.SleptUntil);
        Assert.Equal((double)(m.SleptUntil - m.SwapEnded) / Stopwatch.Frequency, Assert.Single(slept), 9);
        Assert.True(m.SwapEnded <= m.Woke && m.Woke <= m.InputRead && m.InputRead <= m.SpinEnded);
        Assert.True(m.SpinEnded >= m.Due, "the spin ends when the frame is due");
        Assert.Equal(m.SpinEnded, ended);
    }

    [Fact]
    public void AFrameMoreThanAPeriodLateIsTimedAgainstTheDueTimeItMissed()
    {
        var pacer = new FramePacer(_ => { });
        pacer.TicksToWait(0, 50, Frequency);
        pacer.TicksToWait(15, 50, Frequency);
        Assert.Equal((20, false), (pacer.DueAt, pacer.Restarted));
        // Due at 40, ended at 65: the schedule starts afresh from 65, the frame was due at 40.
        Assert.Equal(0, pacer.TicksToWait(65, 50, Frequency));
        Assert.Equal((40, true), (pacer.DueAt, pacer.Restarted));
        // The next frame is due a period after it.
        Assert.Equal(20, pacer.TicksToWait(65, 50, Frequency));
        Assert.Equal((85, false), (pacer.DueAt, pacer.Restarted));
    }
}
