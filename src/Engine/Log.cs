namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log, as sinks and tests see it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log at three levels. Lines go to every sink; by default one sink writes to standard error.
/// Tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> Sinks = new() { ConsoleSink };
    public static LogLevel MinimumConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context)
        => Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        lock (Sinks)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i](new LogEntry(level, message));
        }
    }

    public static void AddSink(Action<LogEntry> sink) { lock (Sinks) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (Sinks) Sinks.Remove(sink); }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    static void ConsoleSink(LogEntry e)
    {
        if (!ConsoleEnabled || e.Level < MinimumConsoleLevel) return;
        var prefix = e.Level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        Console.Error.WriteLine(prefix + e.Message);
    }
}
