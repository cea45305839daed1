using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where a frame's time went, part by part (<see cref="ProfiledPart"/>), for a host that tells its slow frames.
/// Off unless the host turns it on; then each part's laps add up from <see cref="Begin"/>. Main thread only.
/// </summary>
public static class FrameProfile
{
    static readonly long[] Ticks = new long[(int)ProfiledPart.Host + 1];
    static long _last;

    public static bool On { get; set; }

    /// <summary>A frame starts: every part counts from nothing.</summary>
    public static void Begin()
    {
        if (!On) return;
        Array.Clear(Ticks);
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>The time since the last lap (or the frame's start) went to <paramref name="part"/>.</summary>
    public static void Lap(ProfiledPart part)
    {
        if (!On) return;
        long now = Stopwatch.GetTimestamp();
        Ticks[(int)part] += now - _last;
        _last = now;
    }

    public static double Milliseconds(ProfiledPart part) => Ticks[(int)part] * 1000.0 / Stopwatch.Frequency;
}
