using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>The device's clocks: UTC and local wall time, and real seconds since start (unaffected by pauses).</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
    double RealtimeSinceStartup { get; }
}

/// <summary>Random draws: integer ranges exclude the upper bound, real ranges include both ends.</summary>
public interface IRandomSource
{
    int Range(int min, int max);
    float Range(float min, float max);
}

/// <summary>The files the save lives in.</summary>
public interface ISaveFileStore
{
    bool FileExists(string path);
    /// <summary>The size of a file in bytes.</summary>
    long FileLength(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    string ReadAllText(string path);
    /// <summary>
    /// Writes a flushed temporary file in the target's folder and renames it over the target; with a backup path
    /// the old target is first renamed to the backup. Every step is a rename, so each file is always whole.
    /// </summary>
    void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath);
    void Move(string from, string to);
    void Delete(string path);
    IEnumerable<string> EnumerateFiles(string directory, string pattern);
}

/// <summary>What the player data service reports to analytics.</summary>
public interface IPlayerDataAnalytics
{
    /// <summary>A currency spent on an item.</summary>
    void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId);

    /// <summary>A run started, failed or was quit, with its battle type, chapter and rooms passed.</summary>
    void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms);
}

public enum LevelEvent { Start, Failed, Quit }

/// <summary>
/// What the player data service takes from the platform: clocks, random draws, the file store, the preference
/// store, the application version, the switchboard's save rule and analytics. Tests replace any of them; an engine
/// reset restores the real ones.
/// </summary>
public sealed class UserDataEnvironment
{
    static UserDataEnvironment _current = new();

    static UserDataEnvironment() => GameLoop.OnReset(() => _current = new UserDataEnvironment());

    public static UserDataEnvironment Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IDeviceClock Clock { get; init; } = new SystemDeviceClock();
    public IRandomSource Random { get; init; } = new EngineRandomSource();
    public ISaveFileStore Files { get; init; } = new DiskSaveFileStore();
    /// <summary>Clears every preference key (when a save is replaced by the version rule).</summary>
    public Action ClearPreferences { get; init; } = Prefs.DeleteAll;
    public Func<string> AppVersion { get; init; } = () => Application.Version;
    /// <summary>The folder the "Save" folder lives in.</summary>
    public Func<string> DataFolder { get; init; } = () => Application.PersistentDataPath;
    /// <summary>The switchboard's lowest save version kept for this platform; null when unknown.</summary>
    public Func<string?> MinStayRecordVersion { get; init; } = () => null;
    public IPlayerDataAnalytics Analytics { get; init; } = new LoggedAnalytics();
}

/// <summary>The system clocks, with a monotonic stopwatch for real time.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    readonly Stopwatch _sinceStart = Stopwatch.StartNew();

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public double RealtimeSinceStartup => _sinceStart.Elapsed.TotalSeconds;
}

/// <summary>The engine's shared, seedable random source.</summary>
public sealed class EngineRandomSource : IRandomSource
{
    public int Range(int min, int max) => GameRandom.Range(min, max);
    public float Range(float min, float max) => GameRandom.Range(min, max);
}

/// <summary>Analytics until the analytics wrapper is plugged in: an information line per event.</summary>
public sealed class LoggedAnalytics : IPlayerDataAnalytics
{
    public void OnItemSpent(string currencyType, int curAmount, string itemType, string itemId)
        => Log.Info($"item spent: {curAmount} {currencyType} on {itemType} {itemId}");

    public void OnLevel(LevelEvent kind, int battleType, int chapterId, int rooms)
        => Log.Info($"level {kind}: battle type {battleType}, chapter {chapterId}, rooms {rooms}");
}

/// <summary>Files on the local disk.</summary>
public sealed class DiskSaveFileStore : ISaveFileStore
{
    /// <summary>The temporary file of a write: hidden, beside the target, named after the target and the process.</summary>
    public static string TempPathOf(string path)
        => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

    public void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public bool FileExists(string path) => File.Exists(path);
    public long FileLength(string path) => new FileInfo(path).Length;
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void Delete(string path) => File.Delete(path);
    public IEnumerable<string> EnumerateFiles(string directory, string pattern) => Directory.EnumerateFiles(directory, pattern);
}
