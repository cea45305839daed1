namespace Engine;

/// <summary>
/// One-off work run beside the frames (pictures made ahead, code compiled ahead): each piece on a thread of its own,
/// named, recorded in <see cref="WorkerActivity"/>, and set by the host to give way to every other thread that wants
/// a processor (<see cref="GiveWay"/>), so it fills idle processors and never keeps a frame's threads waiting for one.
/// A thread that gave way cannot take its claim back, hence one of its own rather than one of the pool's.
/// </summary>
public static class OneOffWork
{
    /// <summary>Lowers the calling thread's claim on the processors (the host's; null leaves it as it is).</summary>
    public static Action? GiveWay { get; set; }

    /// <summary>Starts <paramref name="work"/> on a new background thread named <paramref name="name"/>.</summary>
    public static Task Run(string name, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Started from the pool: starting a thread waits until it runs, on a busy machine a frame's time and more.
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                new Thread(() =>
                {
                    GiveWay?.Invoke();
                    Work(name, work, done);
                }) { IsBackground = true, Name = name }.Start();
            }
            catch (Exception e) when (e is OutOfMemoryException or ThreadStartException)
            {
                // No thread of its own: this one does the work, at its usual claim.
                Log.Warning($"one-off work '{name}': no thread of its own ({e.GetType().Name})");
                Work(name, work, done);
            }
        }, null);
        return done.Task;
    }

    static void Work(string name, Action work, TaskCompletionSource done)
    {
        using var spell = WorkerActivity.Run(name);
        try
        {
            work();
            done.SetResult();
        }
        catch (Exception e)
        {
            done.SetException(e);
        }
    }
}
