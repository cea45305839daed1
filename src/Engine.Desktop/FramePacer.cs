using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Keeps frames to a steady schedule at a frame rate: each frame is due to start one period after the one before
/// it was due, whenever that one actually started, so a frame that woke a little late is followed by one that waits
/// a little less, and the rate holds exactly. The wait sleeps until shortly before the frame is due, reads input and
/// spins the rest, so neither the sleep's late wake-ups (the scheduler's, on a busy machine) nor the input read's
/// own time make the frame late. A frame more
/// than a whole period late starts the schedule afresh instead of hurrying the frames after it.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How long before a frame is due the wait stops sleeping and spins.</summary>
    public const double SpinMilliseconds = 1.0;

    readonly Action<double> _sleepSeconds;
    long _due;
    int _rate;

    /// <summary>
    /// When the frame of the last <see cref="TicksToWait"/> was due, on the schedule it kept: for a frame more than a
    /// period late, the due time it missed before the schedule started afresh from it.
    /// </summary>
    public long DueAt { get; private set; }

    /// <summary>Whether the last <see cref="TicksToWait"/> started the schedule afresh from a frame more than a period late.</summary>
    public bool Restarted { get; private set; }

    /// <param name="sleepSeconds">Sleeps about the given seconds (a precise sleep of the platform).</param>
    public FramePacer(Action<double> sleepSeconds) => _sleepSeconds = sleepSeconds;

    /// <summary>
    /// The ticks (of a clock running at <paramref name="frequency"/>) from <paramref name="now"/>, the end of a frame,
    /// until the next frame is due at <paramref name="frameRate"/> frames a second, the schedule moved on by a frame.
    /// A rate of 0 or less waits for nothing and forgets the schedule; the first frame at a rate is due at once.
    /// </summary>
    public long TicksToWait(long now, int frameRate, long frequency)
    {
        if (frameRate <= 0)
        {
            _rate = 0;
            DueAt = now;
            Restarted = false;
            return 0;
        }
        long period = frequency / frameRate;
        if (frameRate != _rate)
        {
            _rate = frameRate;
            _due = now;
        }
        DueAt = _due;
        Restarted = now - _due > period;
        if (Restarted) _due = now;
        long wait = Math.Max(0, _due - now);
        _due += period;
        return wait;
    }

    /// <summary>Whether each present's moments are taken (<see cref="Last"/>): for the frame probe only.</summary>
    public bool Traced { get; set; }

    /// <summary>The last present's moments, while <see cref="Traced"/>.</summary>
    public PresentMoments Last;

    /// <summary>
    /// What Raylib's end of drawing does, with this pace: the frame is shown (the swap waits for the driver to finish
    /// drawing it), then the next one waits until it is due, its input read in the wait's last stretch.
    /// </summary>
    /// <returns>The <see cref="Stopwatch"/> timestamp the wait ended at, where the next frame begins.</returns>
    public long Present(int frameRate)
    {
        if (Traced) Last.SwapBegan = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        return Wait(frameRate, ReadInput);
    }

    static void ReadInput() => Raylib.PollInputEvents();

    /// <summary>
    /// Waits, at the end of a frame, until the next one is due at <paramref name="frameRate"/> frames a second:
    /// sleeps until shortly before, calls <paramref name="readInput"/>, and spins the rest, so the next frame begins
    /// on time however long the input read took within the spin's stretch.
    /// </summary>
    /// <returns>The <see cref="Stopwatch"/> timestamp the wait ended at.</returns>
    public long Wait(int frameRate, Action readInput)
    {
        long now = Stopwatch.GetTimestamp();
        long wait = TicksToWait(now, frameRate, Stopwatch.Frequency);
        long until = now + wait;
        long sleepUntil = until - (long)(SpinMilliseconds / 1000 * Stopwatch.Frequency);
        if (Traced) (Last.SwapEnded, Last.Due, Last.SleptUntil, Last.Restarted) = (now, DueAt, Math.Max(now, sleepUntil), Restarted);
        if (sleepUntil > now) _sleepSeconds((double)(sleepUntil - now) / Stopwatch.Frequency);
        if (Traced) NoteWoke();
        readInput();
        if (Traced) NoteInputRead();
        long ended;
        while ((ended = Stopwatch.GetTimestamp()) < until) Thread.SpinWait(20);
        if (Traced) NoteSpinEnded(ended);
        return ended;
    }

    void NoteWoke()
    {
        Last.Woke = Stopwatch.GetTimestamp();
        Last.Involuntary = ThreadUsage.Read().Involuntary;
    }

    void NoteInputRead() => Last.InputRead = Stopwatch.GetTimestamp();

    // The switches are counted after the wait's end is taken, so the count's own time is the next frame's.
    void NoteSpinEnded(long ended)
    {
        Last.SpinEnded = ended;
        Last.Involuntary = ThreadUsage.Read().Involuntary - Last.Involuntary;
    }
}
