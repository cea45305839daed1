using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

/// <summary>How a frame's lateness against its due time is split by where it came from, and told for a long interval.</summary>
public class PaceLatenessTests
{
    // A clock of 1,000 ticks a second: a tick is a millisecond.
    const long Frequency = 1000;

    static PresentMoments Moments(long swapBegan, long swapEnded, long due, long woke, long inputRead, long spinEnded) => new()
    {
        SwapBegan = swapBegan, SwapEnded = swapEnded, Due = due, SleptUntil = Math.Max(swapEnded, due - 1), Woke = woke,
        InputRead = inputRead, SpinEnded = spinEnded,
    };

    [Theory]
    // swap began, swap ended, due, woke, input read, spin ended; then work, swap, sleep, input, spin (ms late).
    // On time: only what passes the due time counts, however long the input read took before it.
    [InlineData(2, 5, 16, 15, 16, 16, 0, 0, 0, 0, 0)]
    // The work reached the swap late, the swap took 2 more, the input 1 more: no sleep, no spin.
    [InlineData(18, 20, 16, 20, 21, 21, 2, 2, 0, 1, 0)]
    // The swap began in time and ended late.
    [InlineData(10, 17, 16, 17, 17, 17, 0, 1, 0, 0, 0)]
    // The sleep woke late, then the input read took 2.
    [InlineData(2, 5, 16, 18, 20, 20, 0, 0, 2, 2, 0)]
    // The input read, begun in the spin's stretch, ended 1 past the due time.
    [InlineData(2, 5, 16, 15, 17, 17, 0, 0, 0, 1, 0)]
    // Woke and read in time, the spin ended 3 late (the thread preempted while it spun).
    [InlineData(2, 5, 16, 15, 15, 19, 0, 0, 0, 0, 3)]
    public void SplitsTheLatenessByWhereItCameFrom(long swapBegan, long swapEnded, long due, long woke, long inputRead,
        long spinEnded, double work, double swap, double sleep, double input, double spin)
    {
        var late = PaceLateness.Of(Moments(swapBegan, swapEnded, due, woke, inputRead, spinEnded), Frequency);
        Assert.Equal(new PaceLateness(work, swap, sleep, input, spin), late);
        Assert.Equal(Math.Max(0, spinEnded - due), late.Total);
    }

    [Fact]
    public void AfterARestartTheNextFrameIsComparedWithWhatCameAfterTheSwap()
    {
        // Due at 16, the work and swap ended at 40: the schedule starts afresh from 40.
        var restarted = Moments(30, 40, 16, 40, 41, 41) with { Restarted = true };
        Assert.Equal(new PaceLateness(14, 10, 0, 1, 0), PaceLateness.Of(restarted, Frequency));
        Assert.Equal(new PaceLateness(0, 0, 0, 1, 0), PaceLateness.Before(restarted, Frequency));
        Assert.Equal(PaceLateness.Of(restarted with { Restarted = false }, Frequency),
            PaceLateness.Before(restarted with { Restarted = false }, Frequency));
    }

    [Fact]
    public void ALongIntervalIsToldByThePartThatGrewMost()
    {
        var probe = new PaceProbe();
        var onTime = Moments(2, 5, 16, 15, 16, 16);
        // The first frame shown has nothing to be compared with; a frame that showed nothing forgets the one before.
        Assert.Null(probe.Interval(onTime, true, 30, Frequency, "S", 1));
        Assert.Null(probe.Interval(onTime, false, 30, Frequency, "S", 2));
        Assert.Null(probe.Interval(onTime, true, 30, Frequency, "S", 3));
        // Within the 60 fps bin: not told.
        Assert.Null(probe.Interval(onTime, true, 16.69, Frequency, "S", 4));
        // The sleep was 2 late before, now the input read is 3 late: the input grew most, though the sleep is larger.
        Assert.Null(probe.Interval(Moments(2, 5, 16, 18, 18, 18), true, 16.69, Frequency, "S", 5));
        string? told = probe.Interval(Moments(2, 5, 16, 19, 22, 22), true, 20, Frequency, "S", 6);
        Assert.NotNull(told);
        Assert.StartsWith("late interval in scene 'S': frame 6, 20.000 ms after the previous one; lateness 6.000 ms after 2.000 "
            + "(work 0.000 after 0.000, swap 0.000 after 0.000, sleep 3.000 after 2.000, input 3.000 after 0.000, spin 0.000 after 0.000): "
            + "input grew most", told);
    }
}
