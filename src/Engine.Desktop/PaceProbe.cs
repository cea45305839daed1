using System.Globalization;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Where a long interval between two shown frames came from (--frame-probe): each frame's lateness against its due
/// time split by <see cref="PaceLateness"/>, told for an interval of <see cref="OverMs"/> or more with the previous frame's for
/// comparison, the part that grew most, how the sleep ended against its own end and the frame's due time, and the
/// scheduler's involuntary switches of the main thread from waking to the spin's end.
/// </summary>
sealed class PaceProbe
{
    /// <summary>An interval told: past the 0.1 ms bin of the frame log that holds a 60 fps frame.</summary>
    public const double OverMs = 16.7;

    readonly StringBuilder _text = new();
    PaceLateness _before;
    bool _shownBefore;

    /// <summary>
    /// Takes a frame's present (<paramref name="shown"/> false for a frame that presented nothing) and the
    /// milliseconds since the frame before began; returns the line telling a long interval, else null.
    /// </summary>
    public string? Interval(in PresentMoments present, bool shown, double betweenMs, long frequency, string scene, int frame)
    {
        if (!shown)
        {
            _shownBefore = false;
            return null;
        }
        var late = PaceLateness.Of(present, frequency);
        var before = _before;
        bool told = _shownBefore && betweenMs >= OverMs;
        (_before, _shownBefore) = (PaceLateness.Before(present, frequency), true);
        if (!told) return null;
        var c = CultureInfo.InvariantCulture;
        double Ms(long ticks) => ticks * 1000.0 / frequency;
        var t = _text.Clear();
        t.Append(c, $"late interval in scene '{scene}': frame {frame}, {betweenMs:0.000} ms after the previous one; lateness {late.Total:0.000} ms after {before.Total:0.000} (");
        for (int part = 0; part < PaceLateness.PartNames.Length; part++)
            t.Append(c, $"{(part == 0 ? "" : ", ")}{PaceLateness.PartNames[part]} {late[part]:0.000} after {before[part]:0.000}");
        t.Append(c, $"): {PaceLateness.PartNames[late.GrewMostFrom(before)]} grew most; the sleep ended {Ms(present.Woke - present.SleptUntil):0.000} ms after its end, ");
        t.Append(c, $"{Ms(present.Due - present.Woke):0.000} ms before the due time; swap {Ms(present.SwapEnded - present.SwapBegan):0.000} ms; ");
        t.Append(c, $"{present.Involuntary} involuntary switches from waking to the spin's end");
        return t.ToString();
    }
}
