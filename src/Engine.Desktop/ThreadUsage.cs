using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The calling thread's counts from the system (getrusage for the thread, on Linux; zeros elsewhere).</summary>
static class ThreadUsage
{
    const int RusageThread = 1;

    /// <summary>The calling thread's switches, voluntary and involuntary, and page faults so far.</summary>
    public static Rusage Read() => OperatingSystem.IsLinux() && getrusage(RusageThread, out var usage) == 0 ? usage : default;

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out Rusage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    public struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, SharedRss, DataRss, StackRss, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut;
        public long MessagesSent, MessagesReceived, Signals, Voluntary, Involuntary;

        public readonly Rusage Minus(Rusage o) => new()
        {
            MinorFaults = MinorFaults - o.MinorFaults,
            MajorFaults = MajorFaults - o.MajorFaults,
            Voluntary = Voluntary - o.Voluntary,
            Involuntary = Involuntary - o.Involuntary,
        };
    }
}
