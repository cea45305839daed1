using System.Globalization;

namespace Engine;

/// <summary>
/// Writes every log line, with its UTC time, to a file for as long as it is open. Opening keeps the previous run's
/// file beside it (<c>name.previous.log</c>); each line is flushed, so a crash keeps what came before it.
/// </summary>
public sealed class LogFile : IDisposable
{
    readonly StreamWriter _writer;
    readonly Action<LogEntry> _sink;

    LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _sink = Write;
        Log.AddSink(_sink);
    }

    public string Path { get; }

    /// <summary>The open log file, or null (with a warning on the console) when the file cannot be written.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, PreviousOf(path), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file '{path}' cannot be written ({e.Message}); logging to the console only.");
            return null;
        }
    }

    /// <summary>Where the previous run's file is kept: "game.log" -> "game.previous.log".</summary>
    public static string PreviousOf(string path)
        => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".previous" + System.IO.Path.GetExtension(path));

    void Write(LogEntry e)
    {
        var level = e.Level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {e.Message}"));
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the console still has the line.
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _writer.Dispose();
    }
}
