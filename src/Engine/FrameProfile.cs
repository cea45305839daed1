using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Where a frame's time went, part by part (<see cref="ProfiledPart"/>), for a host that tells its slow frames.
/// Off unless the host turns it on; then each part's laps add up from <see cref="Begin"/>, and the frame's longest
/// single call (a hook, a first-frame hook, a routine's step, a system's tick but the drawing's, a posted action) is
/// kept with what made it (<see cref="LongestCall"/>). Main thread only.
/// </summary>
public static class FrameProfile
{
    static readonly long[] Ticks = new long[(int)ProfiledPart.Host + 1];
    static long _last, _longest, _longestStarted;
    static object? _longestCall;

    public static bool On { get; set; }

    /// <summary>A frame starts: every part counts from nothing.</summary>
    public static void Begin()
    {
        if (!On) return;
        Array.Clear(Ticks);
        _longest = 0;
        _longestCall = null;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>When a timed call starts: a timestamp, or 0 while the profile is off.</summary>
    public static long CallStarts
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => On ? Stopwatch.GetTimestamp() : 0;
    }

    /// <summary>
    /// A call of <paramref name="what"/> (a component, a routine's iterator, a system, a delegate) that began at
    /// <paramref name="started"/> (<see cref="CallStarts"/>) has ended; the frame's longest is kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Called(long started, object? what)
    {
        if (started != 0) Keep(started, Stopwatch.GetTimestamp() - started, what);
    }

    // A call that holds the one kept (a system running posted actions) does not take its place: the one inside names
    // where the time went.
    static void Keep(long started, long took, object? what)
    {
        if (took <= _longest || _longestCall != null && started <= _longestStarted) return;
        _longest = took;
        _longestStarted = started;
        _longestCall = what;
    }

    /// <summary>The frame's longest single call so far and what made it (null before any).</summary>
    public static (double Ms, object? What) LongestCall => (_longest * 1000.0 / Stopwatch.Frequency, _longestCall);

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
