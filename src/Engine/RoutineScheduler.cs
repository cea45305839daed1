/*
 * Drives routines from two points of a frame: the Update tick resumes those whose wait is over,
 * the EndOfFrame tick those waiting for the frame's end. Start runs a routine to its first wait at
 * once and lists it. Tick then walks a copy of the list and finally drops the routines that have
 * stopped.
 */
using System.Collections;

namespace Engine;

/// <summary>Advances running routines from the frame loop.</summary>
internal static class RoutineScheduler
{
    internal enum Phase { Update, EndOfFrame }

    static readonly List<Routine> Running = new();
    static readonly List<Routine> Snapshot = new();

    public static Routine Start(Component owner, IEnumerator body, Routine r)
    {
        r.Stop();
        r.Begin(owner, body);
        if (!r.Listed) Running.Add(r);
        r.Listed = true;
        r.Advance();
        return r;
    }

    public static void Tick(Phase phase)
    {
        Snapshot.Clear();
        // Routine bodies may call Start, which adds to Running; walking a copy keeps that from
        // invalidating the loop.
        Snapshot.AddRange(Running);
        int frame = Time.FrameCount;
        foreach (var r in Snapshot)
        {
            // A routine advanced earlier in this walk may have stopped this one.
            if (!r.IsRunning) continue;
            bool endOfFrame = r.Wait == Routine.WaitKind.EndOfFrame;
            if (phase == Phase.EndOfFrame)
            {
                if (endOfFrame) Advance(r);
                continue;
            }
            if (endOfFrame) continue;
            // A routine started (or moved on) this frame waits at least until the next one.
            if (r.StartedFrame == frame) continue;
            bool ready;
            try { ready = r.Ready(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine wait on '{r.Owner?.GameObjectOrNull?.Name}'");
                r.Stop();
                continue;
            }
            if (ready) Advance(r);
        }
        Running.RemoveAll(Unlist);
        Snapshot.Clear();
    }

    static void Advance(Routine r)
    {
        long started = FrameProfile.CallStarts;
        // Read before advancing, which may pop or clear the stack this comes from.
        var step = r.Step;
        r.Advance();
        FrameProfile.Called(started, step);
    }

    static readonly Predicate<Routine> Unlist = static r =>
    {
        if (r.IsRunning) return false;
        // Cleared together with the removal, so a later Start of a kept routine lists it again.
        r.Listed = false;
        return true;
    };

    public static int Count => Running.Count;

    /// <summary>Room for this many more running routines, in the list and in the copy a frame walks.</summary>
    public static void Reserve(int more)
    {
        Running.EnsureCapacity(Running.Count + more);
        Snapshot.EnsureCapacity(Running.Capacity);
    }

    public static void Reset()
    {
        foreach (var r in Running) { r.Stop(); r.Listed = false; }
        Running.Clear();
    }
}
