using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Threads for one-off work that nothing waits on (a scene's pictures for later, the songs' parts rendered with them),
/// at a lower priority than the frame's own threads: where processors are short, the main thread and the renderer's
/// threads run first and this work takes what is left; on an idle machine it runs as fast as on the thread pool.
/// A parallel loop run there with the current scheduler (<see cref="TaskScheduler.Current"/>) stays on them.
/// </summary>
public static class OneOffWorkers
{
    /// <summary>How much lower than the thread that starts them these run (the system's niceness, added, up to 19).</summary>
    public const int Niceness = 5;
    /// <summary>Threads kept for the work: a quarter of the processors, one to three.</summary>
    public static readonly int ThreadCount = Math.Clamp(Environment.ProcessorCount / 4, 1, 3);

    static readonly Lazy<Workers> Shared = new(() => new Workers(ThreadCount));

    [ThreadStatic] static bool _onWorker;

    /// <summary>Whether the calling thread is one of these.</summary>
    public static bool OnWorker => _onWorker;

    public static TaskScheduler Scheduler => Shared.Value;

    /// <summary>Starts <paramref name="work"/> on one of these threads.</summary>
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);

    sealed class Workers : TaskScheduler
    {
        readonly BlockingCollection<Task> _queue = new();

        public Workers(int threads)
        {
            for (int i = 0; i < threads; i++)
                new Thread(Work) { IsBackground = true, Name = "one-off work" }.Start();
        }

        public override int MaximumConcurrencyLevel => ThreadCount;

        void Work()
        {
            _onWorker = true;
            Lower();
            foreach (var task in _queue.GetConsumingEnumerable()) TryExecuteTask(task);
        }

        protected override void QueueTask(Task task) => _queue.Add(task);

        // A worker that waits on work of its own (a parallel loop's parts) runs it itself; a task still queued then
        // finds it done when its turn comes.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
            _onWorker && TryExecuteTask(task);

        protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();
    }

    // The runtime leaves a thread's priority alone on Linux: the thread's niceness is raised there (always allowed).
    static void Lower()
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            return;
        }
        try { setpriority(PrioProcess, 0, Math.Min(MaxNiceness, getpriority(PrioProcess, 0) + Niceness)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    const int PrioProcess = 0, MaxNiceness = 19;

    // With PRIO_PROCESS and 0, Linux reads and sets the calling thread's own niceness.
    [DllImport("libc", SetLastError = true)]
    static extern int getpriority(int which, int who);

    [DllImport("libc", SetLastError = true)]
    static extern int setpriority(int which, int who, int prio);
}
