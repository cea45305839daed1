using System.Runtime;

namespace Engine.Tests;

/// <summary>
/// The bytes the calling thread allocates in one call, read from <see cref="GC.GetAllocatedBytesForCurrentThread"/>
/// while no collection can run. The counter adds the thread's allocation context as it is handed out and takes back
/// what was left unused; a background collection that runs during the call (one the heap built by the tests before
/// starts, slow to finish on a loaded machine, or one other threads' allocations start) can leave that unused rest,
/// up to one allocation quantum (about 8 KB), counted as allocated although the thread allocated nothing. So the
/// call runs in a region without collections, entered after a full blocking one; what the call allocates itself is
/// counted as before.
/// </summary>
public static class ThreadAllocation
{
    // Room for what the other threads of the test process allocate meanwhile; a measured call should make nothing.
    const long Room = 16L << 20;

    public static long Of(Action call)
    {
        StartRegion();
        try
        {
            return Read(call);
        }
        finally
        {
            EndRegion();
        }
    }

    internal static long Read(Action call)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        call();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    internal static bool InRegion => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    internal static void StartRegion()
    {
        if (!GC.TryStartNoGCRegion(Room)) throw new InvalidOperationException("The collector refused a region without collections for the measure.");
    }

    /// <summary>Ends the region, unless a collection has ended it already.</summary>
    internal static void EndRegion()
    {
        if (InRegion) GC.EndNoGCRegion();
    }
}
