namespace Engine.Storage;

/// <summary>
/// Writes a file's bytes on a worker thread (the save's, the preferences'), so a frame never waits for the disk's
/// flush. One write at a time, in the order they were asked for: a write asked while another is under way waits for
/// it, and of those waiting only the newest is written (each holds the whole document). The worker is a foreground
/// thread, so a process that ends while a write is under way ends after it; <see cref="Flush"/> waits for every
/// write asked so far.
/// </summary>
public sealed class SaveWriter(Action<byte[]> write)
{
    readonly object _gate = new();
    byte[]? _waiting;
    bool _writing;

    /// <summary>True from a write's asking until it and every write asked after it have ended.</summary>
    public bool IsWriting
    {
        get { lock (_gate) return _writing; }
    }

    /// <summary>Asks for the bytes to be written after the write under way, in place of any still waiting.</summary>
    public void Write(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            if (_writing) return;
            _writing = true;
        }
        // Started from the pool: starting a thread waits until it runs, on a busy machine a frame's time and more.
        ThreadPool.UnsafeQueueUserWorkItem(_ => StartWorker(), null);
    }

    void StartWorker()
    {
        try
        {
            new Thread(WriteWaiting) { IsBackground = false, Name = "save writer" }.Start();
        }
        catch (Exception e)
        {
            // No thread of its own for the writes: this one writes them.
            Log.Exception(e, "save writer");
            WriteWaiting();
        }
    }

    /// <summary>Waits until every write asked for so far has ended.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_writing) Monitor.Wait(_gate);
        }
    }

    void WriteWaiting()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_waiting == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                bytes = _waiting;
                _waiting = null;
            }
            try
            {
                write(bytes);
            }
            catch (Exception e)
            {
                // The write's own failures are told by it; anything else must not end the process on this thread.
                Log.Exception(e, "save writer");
            }
        }
    }
}
