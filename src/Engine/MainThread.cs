using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Work handed from other threads to the frame loop; queued actions run at the start of the next frame. The frame loop
/// holds the runner from its start (<see cref="Callbacks"/>): a post from a worker never touches the loop's systems.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> Queue = new();

    /// <summary>The frame system that runs the queued actions.</summary>
    internal static readonly IFrameSystem Callbacks = new Runner();

    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Number of actions waiting.</summary>
    public static int Pending => Queue.Count;

    sealed class Runner : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            int n = Queue.Count;
            while (n-- > 0 && Queue.TryDequeue(out var a))
            {
                long started = FrameProfile.CallStarts;
                try { a(); }
                catch (Exception e) { Log.Exception(e, "main-thread callback"); }
                FrameProfile.Called(started, a);
            }
        }

        public void Reset()
        {
            while (Queue.TryDequeue(out _)) { }
        }
    }
}
