namespace Engine.Desktop;

/// <summary>
/// How late a frame began against its due time (milliseconds), by where the lateness came from: the work reaching the
/// swap after the due time, the swap ending after it, the sleep waking after it, the input read ending after it, and
/// the spin ending after it (the thread preempted while it spun). The parts add up to the lateness. Two frames apart
/// one period on the schedule begin that period plus the later one's lateness minus the earlier one's apart, so
/// the part that grew most is where a long interval came from.
/// </summary>
public readonly record struct PaceLateness(double Work, double Swap, double Sleep, double Input, double Spin)
{
    public static readonly string[] PartNames = ["work", "swap", "sleep", "input", "spin"];

    public double Total => Work + Swap + Sleep + Input + Spin;

    public static PaceLateness Of(in PresentMoments m, long frequency)
    {
        // Each part is how far its moment passed both the due time and the moment before it.
        long due = m.Due;
        double After(long moment, long before) => Math.Max(0, moment - Math.Max(due, before)) * 1000.0 / frequency;
        return new PaceLateness(After(m.SwapBegan, due), After(m.SwapEnded, m.SwapBegan), After(m.Woke, m.SwapEnded),
            After(m.InputRead, m.Woke), After(m.SpinEnded, m.InputRead));
    }

    /// <summary>
    /// The lateness the next frame's is compared with: after a restart of the schedule, only what came after the swap
    /// (the next frame is due a period after it).
    /// </summary>
    public static PaceLateness Before(in PresentMoments m, long frequency)
    {
        var late = Of(m, frequency);
        return m.Restarted ? late with { Work = 0, Swap = 0 } : late;
    }

    public double this[int part] => part switch { 0 => Work, 1 => Swap, 2 => Sleep, 3 => Input, _ => Spin };

    /// <summary>The part that grew most from <paramref name="before"/> (the previous frame's lateness) to this one.</summary>
    public int GrewMostFrom(in PaceLateness before)
    {
        int most = 0;
        for (int part = 1; part < PartNames.Length; part++)
            if (this[part] - before[part] > this[most] - before[most]) most = part;
        return most;
    }
}
