using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// Frame times of the window, summed up in the log every <see cref="PeriodSeconds"/> within a scene, when a scene is
/// left and when the run ends: frames per second,
/// the time between frames and the work of a frame (the frame step with its drawing, up to the hand-over to the
/// driver that presents it and waits for the frame rate). Kept in 0.1 ms bins, so a frame costs no allocation.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>How long a scene runs before its frames are summed up while it goes on.</summary>
    public const double PeriodSeconds = 30;
    const int Bins = 1000;
    const double BinMs = 0.1;

    readonly int[] _between = new int[Bins + 1], _work = new int[Bins + 1];
    int _frames;
    double _seconds, _maxBetween, _maxWork;

    /// <summary>Whether the frames counted since the last summary cover <see cref="PeriodSeconds"/>.</summary>
    public bool PeriodOver => _seconds >= PeriodSeconds;

    /// <summary>Counts one frame: the milliseconds since the previous one and those its work took.</summary>
    public void Add(double betweenMs, double workMs)
    {
        _frames++;
        _seconds += betweenMs / 1000;
        Count(_between, betweenMs, ref _maxBetween);
        Count(_work, workMs, ref _maxWork);
    }

    static void Count(int[] bins, double ms, ref double max)
    {
        bins[Math.Clamp((int)(ms / BinMs), 0, Bins)]++;
        if (ms > max) max = ms;
    }

    /// <summary>The summary line of the frames counted (null for none), then starts counting afresh.</summary>
    public string? TakeSummary(string scene)
    {
        if (_frames == 0) return null;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frames in scene '{scene}': {_frames} in {_seconds:0.0} s, {_frames / Math.Max(_seconds, 1e-9):0.0} fps; "
            + $"between frames median {Percentile(_between, 0.5, _maxBetween):0.0} ms, 95% {Percentile(_between, 0.95, _maxBetween):0.0} ms, max {_maxBetween:0.0} ms; "
            + $"work median {Percentile(_work, 0.5, _maxWork):0.0} ms, 95% {Percentile(_work, 0.95, _maxWork):0.0} ms, max {_maxWork:0.0} ms");
        Array.Clear(_between);
        Array.Clear(_work);
        _frames = 0;
        _seconds = _maxBetween = _maxWork = 0;
        return line;
    }

    // The top of the bin holding the share; frames beyond the last bin are told by the worst of them.
    double Percentile(int[] bins, double share, double max)
    {
        int rank = (int)Math.Ceiling(share * _frames), seen = 0;
        for (int i = 0; i < Bins; i++)
            if ((seen += bins[i]) >= rank) return (i + 1) * BinMs;
        return max;
    }
}
