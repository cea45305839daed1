namespace DrawCompare;

/// <summary>
/// CPU time spent by the software rasteriser's worker threads (Mesa llvmpipe names them "llvmpipe-N"), read from
/// the kernel's per-thread run time. Unlike wall time it hardly changes with what else the machine runs, so it
/// tells what a frame's fill costs on a loaded machine. Zero where there are no such threads (a real GPU).
/// </summary>
sealed class RasterClock
{
    string[]? _threads;

    /// <summary>Milliseconds the rasteriser threads have run so far.</summary>
    public double Milliseconds
    {
        get
        {
            _threads ??= Find();
            long ns = 0;
            foreach (var path in _threads)
            {
                try
                {
                    var text = File.ReadAllText(path);
                    ns += long.Parse(text.AsSpan(0, text.IndexOf(' ')));
                }
                catch (IOException) { }
            }
            return ns / 1e6;
        }
    }

    static string[] Find()
    {
        var found = new List<string>();
        if (!Directory.Exists("/proc/self/task")) return [];
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                    found.Add(Path.Combine("/proc/self/task", Path.GetFileName(task), "schedstat"));
            }
            catch (IOException) { }
        }
        return found.ToArray();
    }
}
