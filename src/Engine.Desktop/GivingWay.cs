using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Sets the calling thread to run only on processors no other thread wants: on Linux the idle scheduling class (a
/// thread of any other class that wakes takes its processor at once, and a processor running only such threads
/// counts as free when a woken thread is placed); elsewhere the lowest thread priority.
/// </summary>
static class GivingWay
{
    const int SchedIdle = 5;

    [DllImport("libc", EntryPoint = "sched_setscheduler", SetLastError = true)]
    static extern int SetScheduler(int pid, int policy, ref int priority);

    public static void CurrentThread()
    {
        if (OperatingSystem.IsLinux())
        {
            int priority = 0;
            // Thread 0 is the calling one. A refusal only leaves the thread as it was.
            if (SetScheduler(0, SchedIdle, ref priority) != 0)
                Log.Warning($"one-off work: the idle scheduling class was refused (error {Marshal.GetLastPInvokeError()})");
            return;
        }
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
    }
}
