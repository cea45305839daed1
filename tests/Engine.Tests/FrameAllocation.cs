namespace Engine.Tests;

/// <summary>
/// The bytes the calling thread allocates in each of a run of calls (a test's frames), each read as
/// <see cref="ThreadAllocation.Of"/> reads one, inside a region without collections. The region lasts from one call
/// to the next; one that a collection ended (the other threads' allocations or the calls' own used up its room, or
/// a call asked for a collection) is entered again before the next measured call. Frames run between the measured
/// ones run in it as well.
/// </summary>
public sealed class FrameAllocation : IDisposable
{
    public long Of(Action call)
    {
        if (!ThreadAllocation.InRegion) ThreadAllocation.StartRegion();
        return ThreadAllocation.Read(call);
    }

    public void Dispose() => ThreadAllocation.EndRegion();
}
