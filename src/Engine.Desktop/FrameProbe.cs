using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop;

/// <summary>
/// Where a slow frame's time went, told after its line in the log (--frame-probe): the frame's parts
/// (<see cref="FrameProfile"/>), the methods the main thread compiled, the collections and their pauses, the main
/// thread's time run, waited runnable for a processor and off the processor otherwise (blocked, asleep), the threads
/// of the process that ran beside it (named by the work <see cref="WorkerActivity"/> saw on them, else by the
/// system's thread name) and how busy the machine was (processors busy, threads runnable, how long some thread
/// waited for a processor). Reads the system's counts under /proc before and after each frame, outside its timed work.
/// The runtime's stops of every thread are told on lines of their own (<see cref="RuntimeSuspensions"/>).
/// </summary>
sealed class FrameProbe : IDisposable
{
    const double NsPerMs = 1e6;
    // Of /proc/stat's first line: user, nice, system, idle, iowait, irq, softirq, steal (in ticks of the clock).
    const int StatFields = 8, Idle = 3, IoWait = 4, Steal = 7;
    const double MsPerTick = 10;

    readonly ThreadTimes _threads = new();
    readonly RuntimeSuspensions _suspensions = new();
    readonly int _mainThread = ThreadIds.Current();
    readonly SafeFileHandle? _stat = TryOpen("/proc/stat"), _loadavg = TryOpen("/proc/loadavg"), _pressure = TryOpen("/proc/pressure/cpu");
    readonly byte[] _buffer = new byte[256];
    readonly long[] _ticks = new long[StatFields], _ticksSince = new long[StatFields];
    readonly StringBuilder _text = new();
    readonly Dictionary<string, (double Ms, double Waited, int Threads)> _busy = new();
    long _began, _ended;
    double _pauseMs, _pauseSince;
    int _collections0, _collections1, _collections2;
    int _since0, _since1, _since2;
    ThreadUsage.Rusage _usage, _usageSince;
    long _compiled, _compiledSince;
    double _compileMs, _compileMsSince;
    long _runnable, _stalled, _stalledSince;

    public FrameProbe()
    {
        WorkerActivity.CurrentThreadId = ThreadIds.Current;
        FrameProfile.On = true;
    }

    /// <summary>Before the frame's work.</summary>
    public void Begin()
    {
        Sample();
        _began = Stopwatch.GetTimestamp();
    }

    /// <summary>After the frame's work.</summary>
    public void End()
    {
        _ended = Stopwatch.GetTimestamp();
        Sample();
    }

    void Sample()
    {
        _threads.Read();
        double pause = GC.GetTotalPauseDuration().TotalMilliseconds;
        (_pauseSince, _pauseMs) = (pause - _pauseMs, pause);
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        (_since0, _since1, _since2) = (c0 - _collections0, c1 - _collections1, c2 - _collections2);
        (_collections0, _collections1, _collections2) = (c0, c1, c2);
        // Sampled on the main thread: the methods it compiled itself.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        double compileMs = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        (_compiledSince, _compiled, _compileMsSince, _compileMs) = (compiled - _compiled, compiled, compileMs - _compileMs, compileMs);
        var usage = ThreadUsage.Read();
        _usageSince = usage.Minus(_usage);
        _usage = usage;
        ReadStat();
        _runnable = ReadRunnable();
        long stalled = ReadStalled();
        (_stalledSince, _stalled) = (stalled - _stalled, stalled);
    }

    /// <summary>What the last frame (from <see cref="Begin"/> to <see cref="End"/>) was made of, as one text.</summary>
    public string Describe()
    {
        var t = _text.Clear();
        var c = CultureInfo.InvariantCulture;
        double wall = Stopwatch.GetElapsedTime(_began, _ended).TotalMilliseconds;
        t.Append("; parts");
        for (var part = ProfiledPart.Input; part <= ProfiledPart.Host; part++)
        {
            double ms = FrameProfile.Milliseconds(part);
            if (ms >= 0.05) t.Append(c, $" {Name(part)} {ms:0.0}");
        }
        var (longestMs, longest) = FrameProfile.LongestCall;
        if (longest != null) t.Append(c, $"; longest call {CallName(longest)} {longestMs:0.0} ms");
        var main = _threads.Find(_mainThread);
        double ran = (main?.RanSince ?? 0) / NsPerMs, waited = (main?.WaitedSince ?? 0) / NsPerMs;
        t.Append(c, $"; main thread over {wall:0.0} ms: ran {ran:0.0}, runnable not running {waited:0.0}, off {Math.Max(0, wall - ran - waited):0.0}");
        t.Append(c, $" (switches {_usageSince.Voluntary} voluntary, {_usageSince.Involuntary} involuntary; faults {_usageSince.MinorFaults}+{_usageSince.MajorFaults})");
        t.Append(c, $"; compiled on it {_compiledSince} methods, {_compileMsSince:0.0} ms");
        t.Append(c, $"; collections {_since0}/{_since1}/{_since2}, pause {_pauseSince:0.0} ms");
        AppendBusy(t, c);
        double busy = 0;
        for (int i = 0; i < StatFields; i++)
            if (i != Idle && i != IoWait && i != Steal) busy += _ticksSince[i];
        t.Append(c, $"; machine: {busy * MsPerTick / Math.Max(wall, 1):0.0} of {Environment.ProcessorCount} processors busy, steal {_ticksSince[Steal] * MsPerTick:0} ms, {_runnable} runnable, some thread waiting for a processor {_stalledSince / 1000.0:0.0} ms");
        return t.ToString();
    }

    // The process's other threads that ran in the frame, by the work seen on them, the busiest first.
    void AppendBusy(StringBuilder t, CultureInfo c)
    {
        _busy.Clear();
        foreach (var thread in _threads.Threads)
        {
            if (thread.Id == _mainThread || thread.RanSince < NsPerMs / 10) continue;
            string name = WorkerActivity.NameOn(thread.Id, _began, _ended) ?? Family(thread.Name);
            var (ms, waited, count) = _busy.GetValueOrDefault(name);
            _busy[name] = (ms + thread.RanSince / NsPerMs, waited + thread.WaitedSince / NsPerMs, count + 1);
        }
        t.Append("; threads (ran/runnable not running)");
        if (_busy.Count == 0) t.Append(" none");
        foreach (var (name, (ms, waited, count)) in _busy.OrderByDescending(b => b.Value.Ms))
            t.Append(c, $" {name.Replace(' ', '_')} x{count} {ms:0.0}/{waited:0.0}");
    }

    // A delegate by its method, a routine's iterator by the method it was written in (the compiler's "<Name>d__N"
    // nested in the declaring type), anything else by its type.
    static string CallName(object call) => call switch
    {
        Delegate d => $"{d.Method.DeclaringType?.Name}.{d.Method.Name}",
        _ when call.GetType().DeclaringType is { } outer => $"{outer.Name}.{call.GetType().Name}",
        _ => call.GetType().Name,
    };

    // The software renderer's threads are numbered (llvmpipe-0, llvmpipe-1...): they count as one family.
    static string Family(string thread)
    {
        int end = thread.Length;
        while (end > 0 && char.IsAsciiDigit(thread[end - 1])) end--;
        return end > 1 && end < thread.Length && thread[end - 1] == '-' ? thread[..(end - 1)] : thread;
    }

    static string Name(ProfiledPart part) => part switch
    {
        ProfiledPart.PostLate => "postlate",
        ProfiledPart.DrawBegin => "drawbegin",
        ProfiledPart.EndOfFrame => "endofframe",
        _ => part.ToString().ToLowerInvariant(),
    };

    void ReadStat()
    {
        if (_stat == null || !TryRead(_stat, out var text)) return;
        int at = 0;
        for (int i = 0; i < StatFields && ProcText.TryReadLong(text, ref at, out long v); i++)
            (_ticksSince[i], _ticks[i]) = (v - _ticks[i], v);
    }

    // /proc/loadavg: "1.00 2.00 3.00 RUNNABLE/THREADS LAST": the threads runnable on the machine now.
    long ReadRunnable()
    {
        if (_loadavg == null || !TryRead(_loadavg, out var text)) return 0;
        int slash = text.IndexOf((byte)'/'), at = slash;
        while (at > 0 && text[at - 1] != ' ') at--;
        return slash > 0 && ProcText.TryReadLong(text, ref at, out long runnable) ? runnable : 0;
    }

    // /proc/pressure/cpu: "some avg10=... avg60=... avg300=... total=MICROSECONDS": how long some thread on the machine
    // was runnable without a processor.
    long ReadStalled()
    {
        if (_pressure == null || !TryRead(_pressure, out var text)) return 0;
        int at = text.IndexOf("total="u8);
        return at >= 0 && ProcText.TryReadLong(text, ref at, out long stalled) ? stalled : 0;
    }

    bool TryRead(SafeFileHandle handle, out ReadOnlySpan<byte> text)
    {
        try
        {
            text = _buffer.AsSpan(0, RandomAccess.Read(handle, _buffer, 0));
            return true;
        }
        catch (IOException)
        {
            text = default;
            return false;
        }
    }

    static SafeFileHandle? TryOpen(string path)
    {
        try { return File.OpenHandle(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Dispose()
    {
        FrameProfile.On = false;
        WorkerActivity.CurrentThreadId = null;
        _threads.Dispose();
        _suspensions.Dispose();
        _stat?.Dispose();
        _loadavg?.Dispose();
        _pressure?.Dispose();
    }
}
