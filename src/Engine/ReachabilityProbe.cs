using System.Diagnostics;

namespace Engine;

/// <summary>
/// A kept answer to whether the internet can be reached. Reading the network interfaces takes a millisecond or more
/// of system calls (longer on a busy machine), too much for a frame that asks: the first ask reads them on the calling
/// thread, every later one returns the kept answer and, once it is older than the probe's age, has it read again on a
/// worker (one read at a time). A read that fails keeps the last answer.
/// </summary>
public sealed class ReachabilityProbe
{
    /// <summary>Seconds an answer is kept before an ask has it read again.</summary>
    public const double DefaultMaxAgeSeconds = 1;

    readonly Func<NetworkReachability> _read;
    readonly double _maxAgeSeconds;
    int _known = -1;
    long _readAt;
    int _reading;

    public ReachabilityProbe(Func<NetworkReachability> read, double maxAgeSeconds = DefaultMaxAgeSeconds)
    {
        _read = read;
        _maxAgeSeconds = maxAgeSeconds;
    }

    /// <summary>The last answer read (read now on the first ask).</summary>
    public NetworkReachability Current
    {
        get
        {
            int known = Volatile.Read(ref _known);
            if (known < 0) return Read();
            if (Stopwatch.GetElapsedTime(Volatile.Read(ref _readAt)).TotalSeconds >= _maxAgeSeconds
                && Interlocked.Exchange(ref _reading, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(static probe => probe.ReadOnWorker(), this, preferLocal: false);
            return (NetworkReachability)known;
        }
    }

    NetworkReachability Read()
    {
        var answer = _read();
        Volatile.Write(ref _readAt, Stopwatch.GetTimestamp());
        Volatile.Write(ref _known, (int)answer);
        return answer;
    }

    void ReadOnWorker()
    {
        try { Read(); }
        catch (Exception e) { Log.Warning($"network state not read: {e.Message}"); }
        finally { Volatile.Write(ref _reading, 0); }
    }
}
