using Engine.Tests;

namespace Game.Tests.DevTools;

/// <summary>What a run of frames allocated on the game thread.</summary>
static class SteadyFrames
{
    /// <summary>Steps <paramref name="frames"/> frames: the bytes allocated in all, in the worst frame, the frames that allocated and the first of them (-1 for none).</summary>
    public static (long Total, long Worst, int Allocating, int First) Measure(Action step, int frames)
    {
        long total = 0, worst = 0;
        int allocating = 0, first = -1;
        using var measure = new FrameAllocation();
        for (int i = 0; i < frames; i++)
        {
            long bytes = measure.Of(step);
            if (bytes == 0) continue;
            total += bytes;
            worst = Math.Max(worst, bytes);
            allocating++;
            if (first < 0) first = i;
        }
        return (total, worst, allocating, first);
    }
}
