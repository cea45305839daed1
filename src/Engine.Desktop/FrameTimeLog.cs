using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// Frame times of the window, summed up in the log every <see cref="PeriodSeconds"/> (or a given number of frames) within a scene or a part of it, when a scene is
/// left and when the run ends: frames per second,
/// the time between frames and the work of a frame (the frame step with its drawing, up to the hand-over to the
/// driver that presents it and waits for the frame rate). Kept in 0.1 ms bins, so a frame costs no allocation.
/// A frame whose work passes <see cref="SlowFrameMs"/> is also told on its own line, with its scene and its place
/// in it, so a hitch can be found. The summary also counts the frames, after the first of a scene or a part, that missed the 60 fps
/// pace (<see cref="LateMs"/> between frames) and those whose own work took longer than a 60 fps frame
/// (<see cref="PaceMs"/>): a late frame with light work is the machine's, heavy work is the game's.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>How long a scene runs before its frames are summed up while it goes on.</summary>
    public const double PeriodSeconds = 30;
    /// <summary>Work beyond this many milliseconds makes a frame a hitch the player sees.</summary>
    public const double SlowFrameMs = 100;
    /// <summary>A frame of 60 frames a second.</summary>
    public const double PaceMs = 1000.0 / 60;
    /// <summary>A frame this long after the previous one missed the pace (the frame rate wait keeps to a fraction of this margin).</summary>
    public const double LateMs = PaceMs + 0.5;
    const int Bins = 1000;
    const double BinMs = 0.1;

    readonly int[] _between = new int[Bins + 1], _work = new int[Bins + 1];
    readonly int _periodFrames;
    readonly double _slowMs;
    int _frames, _sceneFrames, _late, _heavy;
    bool _opening;
    double _seconds, _maxBetween, _maxWork;

    /// <param name="periodFrames">Frames a summary covers while a scene goes on; 0 sums up every <see cref="PeriodSeconds"/>.</param>
    /// <param name="slowMs">Work beyond which a frame is told on its own line (<see cref="SlowFrameMs"/> by default).</param>
    public FrameTimeLog(int periodFrames = 0, double slowMs = SlowFrameMs)
    {
        _periodFrames = periodFrames;
        _slowMs = slowMs;
    }

    /// <summary>Whether the frames counted since the last summary cover the period.</summary>
    public bool PeriodOver => _periodFrames > 0 ? _frames >= _periodFrames : _seconds >= PeriodSeconds;

    /// <summary>
    /// Counts one frame: the milliseconds since the previous one and those its work took. Returns the line telling a
    /// slow frame (null for a frame within the slow frame's limit).
    /// </summary>
    public string? Add(double betweenMs, double workMs, string scene = "")
    {
        _frames++;
        _sceneFrames++;
        _seconds += betweenMs / 1000;
        Count(_between, betweenMs, ref _maxBetween);
        Count(_work, workMs, ref _maxWork);
        if (!_opening)
        {
            if (betweenMs > LateMs) _late++;
            if (workMs > PaceMs) _heavy++;
        }
        _opening = false;
        return workMs <= _slowMs ? null : string.Create(CultureInfo.InvariantCulture,
            $"slow frame in scene '{scene}': frame {_sceneFrames} of the scene, work {workMs:0} ms, {betweenMs:0} ms after the previous one");
    }

    /// <summary>Starts counting a new scene's frames from 1 (its first is the one that left the previous scene to build it).</summary>
    public void SceneEntered()
    {
        _sceneFrames = 0;
        _opening = true;
    }

    /// <summary>A part of the scene begins (a battle room): its first frame is an opening one, not counted late or heavy.</summary>
    public void PartStarted() => _opening = true;

    static void Count(int[] bins, double ms, ref double max)
    {
        bins[Math.Clamp((int)(ms / BinMs), 0, Bins)]++;
        if (ms > max) max = ms;
    }

    /// <summary>
    /// The summary line of the frames counted (null for none), then starts counting afresh. <paramref name="part"/>
    /// names the part of the scene they belong to (a battle room), if any.
    /// </summary>
    public string? TakeSummary(string scene, string? part = null)
    {
        if (_frames == 0) return null;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frames in scene '{scene}'{(part == null ? "" : ", " + part)}: {_frames} in {_seconds:0.0} s, {_frames / Math.Max(_seconds, 1e-9):0.0} fps; "
            + $"between frames median {Percentile(_between, 0.5, _maxBetween):0.0} ms, 95% {Percentile(_between, 0.95, _maxBetween):0.0} ms, max {_maxBetween:0.0} ms; "
            + $"work median {Percentile(_work, 0.5, _maxWork):0.0} ms, 95% {Percentile(_work, 0.95, _maxWork):0.0} ms, max {_maxWork:0.0} ms; "
            + $"after the opening frame {_late} late (over {LateMs:0.0} ms between frames), {_heavy} with work over {PaceMs:0.0} ms");
        Array.Clear(_between);
        Array.Clear(_work);
        _frames = _late = _heavy = 0;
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
