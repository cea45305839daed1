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
    public void SleepsUntilShortlyBeforeTheFrameIsDueAndSpinsTheRest()
    {
        var slept = new List<double>();
        var pacer = new FramePacer(slept.Add);
        pacer.Wait(20);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        pacer.Wait(20);
        var waited = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // The first frame is shown at once; the second is due 50 ms later, slept for all but the spin.
        var sleep = Assert.Single(slept);
        Assert.InRange(sleep, 0.045, 0.05 - FramePacer.SpinMilliseconds / 1000 + 1e-9);
        Assert.InRange(waited, 45, 1000);
    }
}
