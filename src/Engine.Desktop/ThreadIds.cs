using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The system's id of a thread (what /proc/self/task lists), not the runtime's managed id.</summary>
static class ThreadIds
{
    [DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    public static int Current() => GetTid();
}
