using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop;

/// <summary>
/// Every thread of the process with the processor time it ran and the time it waited runnable for a processor, as
/// the system's scheduler counts them (/proc/self/task/*/schedstat, in nanoseconds). <see cref="Read"/> takes the
/// counts since the last read; the threads are looked up afresh every <see cref="RefreshReads"/> reads.
/// </summary>
sealed class ThreadTimes : IDisposable
{
    const string Tasks = "/proc/self/task";
    public const int RefreshReads = 30;

    public sealed class Entry
    {
        public int Id;
        public string Name = "";
        public SafeFileHandle? Handle;
        public long Ran, Waited;
        /// <summary>Nanoseconds run and waited since the read before the last.</summary>
        public long RanSince, WaitedSince;
        public bool Seen;
    }

    readonly Dictionary<int, Entry> _threads = new();
    readonly byte[] _buffer = new byte[128];
    int _reads;

    public IEnumerable<Entry> Threads => _threads.Values;

    public Entry? Find(int id) => _threads.GetValueOrDefault(id);

    public void Read()
    {
        if (_reads++ % RefreshReads == 0) Refresh();
        foreach (var entry in _threads.Values)
        {
            if (entry.Handle == null || !TryRead(entry.Handle, out long ran, out long waited))
            {
                entry.RanSince = entry.WaitedSince = 0;
                continue;
            }
            entry.RanSince = entry.Seen ? ran - entry.Ran : 0;
            entry.WaitedSince = entry.Seen ? waited - entry.Waited : 0;
            (entry.Ran, entry.Waited, entry.Seen) = (ran, waited, true);
        }
    }

    void Refresh()
    {
        var alive = new HashSet<int>();
        foreach (var dir in Directory.EnumerateDirectories(Tasks))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int id)) continue;
            alive.Add(id);
            if (_threads.ContainsKey(id)) continue;
            try
            {
                _threads[id] = new Entry
                {
                    Id = id,
                    Name = File.ReadAllText(Path.Combine(dir, "comm")).Trim(),
                    Handle = File.OpenHandle(Path.Combine(dir, "schedstat")),
                };
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        foreach (var id in _threads.Keys.Where(id => !alive.Contains(id)).ToList())
        {
            _threads[id].Handle?.Dispose();
            _threads.Remove(id);
        }
    }

    // "RAN WAITED SLICES\n"
    bool TryRead(SafeFileHandle handle, out long ran, out long waited)
    {
        ran = waited = 0;
        int length;
        try { length = RandomAccess.Read(handle, _buffer, 0); }
        catch (IOException) { return false; }
        var text = _buffer.AsSpan(0, length);
        int at = 0;
        return ProcText.TryReadLong(text, ref at, out ran) && ProcText.TryReadLong(text, ref at, out waited);
    }

    public void Dispose()
    {
        foreach (var entry in _threads.Values) entry.Handle?.Dispose();
        _threads.Clear();
    }
}
