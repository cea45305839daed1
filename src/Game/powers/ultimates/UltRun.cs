using Engine;

namespace Game.Powers.Ultimates;

/// <summary>
/// The delayed work of one use of an ultimate: a kept routine and its reusable body. The ultimate keeps its runs
/// and starts an ended one again for a later use, so a use allocates nothing; uses that overlap each get a run.
/// </summary>
public abstract class UltRun
{
    public readonly Routine routine = new();
    public readonly RepeatedCall call = new();

    public bool IsRunning => routine.IsRunning;

    /// <summary>Called once, when the ultimate makes the run: the run keeps its owner and its cached actions.</summary>
    protected internal abstract void Bind(UltimateBase owner);
}
