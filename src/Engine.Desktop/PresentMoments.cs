namespace Engine.Desktop;

/// <summary>
/// The moments of one frame's present, in <see cref="System.Diagnostics.Stopwatch"/> ticks, taken by the pacer while
/// it is traced (--frame-probe): the swap, the wait's sleep, the input read and the spin until the next frame is
/// due, where it begins.
/// </summary>
public struct PresentMoments
{
    public long SwapBegan, SwapEnded, Due, SleptUntil, Woke, SpinEnded, InputRead;
    /// <summary>Whether the frame was more than a period late and the schedule started afresh from its swap's end.</summary>
    public bool Restarted;
    /// <summary>The main thread's involuntary switches (the scheduler taking its processor) from waking to the spin's end.</summary>
    public long Involuntary;
}
