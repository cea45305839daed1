using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work handed from other threads to the frame loop; queued actions run at the start of the next frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Queue = new();
    static readonly Runner System = new();
    static bool _registered;

    public static void Post(Action action)
    {
        Queue.Enqueue(action);
        if (!_registered)
        {
            _registered = true;
            GameLoop.AddSystem(FrameSlot.MainThreadCallbacks, System);
        }
    }

    /// <summary>Number of actions waiting.</summary>
    public static int Pending => Queue.Count;

    sealed class Runner : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            int n = Queue.Count;
            while (n-- > 0 && Queue.TryDequeue(out var a))
            {
                try { a(); }
                catch (Exception e) { Log.Exception(e, "main-thread callback"); }
            }
        }

        public void Reset()
        {
            while (Queue.TryDequeue(out _)) { }
        }
    }
}
