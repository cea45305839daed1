namespace Engine.Tests;

/// <summary>
/// Whether a frame that should not allocate does, told apart from a one-off: after warm-up frames, two windows of
/// frames are measured frame by frame on the calling thread. Work done every frame, or every few frames, shows in
/// both windows; a single allocation once (a buffer that something else in the process made grow, a runtime cache
/// made again) shows in one frame of one window. A loop is steady when one window allocated nothing and the other
/// at most in one frame.
/// </summary>
public sealed class SteadyAllocation
{
    const int ListedFrames = 4;
    readonly long[] _bytes;
    readonly int _warmUp, _window;

    SteadyAllocation(int warmUp, int window)
    {
        _warmUp = warmUp;
        _window = window;
        _bytes = new long[2 * window];
    }

    /// <summary>Runs <paramref name="warmUp"/> frames unmeasured, then two windows of <paramref name="window"/> frames measured one by one.</summary>
    public static SteadyAllocation Measure(Action frame, int warmUp = 30, int window = 30)
    {
        var measure = new SteadyAllocation(warmUp, window);
        for (int i = 0; i < warmUp; i++) frame();
        using var frames = new FrameAllocation();
        for (int i = 0; i < measure._bytes.Length; i++) measure._bytes[i] = frames.Of(frame);
        return measure;
    }

    int AllocatingFrames(int window)
    {
        int count = 0;
        for (int i = window * _window; i < (window + 1) * _window; i++)
            if (_bytes[i] != 0) count++;
        return count;
    }

    public bool Steady
    {
        get
        {
            int first = AllocatingFrames(0), second = AllocatingFrames(1);
            return Math.Min(first, second) == 0 && Math.Max(first, second) <= 1;
        }
    }

    /// <summary>What each window allocated, frame by frame (frames counted from the first after the warm-up).</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        for (int w = 0; w < 2; w++)
        {
            var frames = new List<string>();
            long total = 0;
            for (int i = w * _window; i < (w + 1) * _window; i++)
            {
                if (_bytes[i] == 0) continue;
                total += _bytes[i];
                if (frames.Count < ListedFrames) frames.Add($"frame {i} {_bytes[i]} B");
            }
            int allocating = AllocatingFrames(w);
            string seen = allocating == 0 ? "nothing"
                : $"{total} B in {allocating} frame{(allocating == 1 ? "" : "s")} ({string.Join(", ", frames)}{(allocating > ListedFrames ? ", ..." : "")})";
            parts.Add($"window {w + 1} (frames {w * _window}-{(w + 1) * _window - 1}): {seen}");
        }
        return $"after {_warmUp} frames of warm-up, {string.Join("; ", parts)}";
    }
}
