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

/// <summary>The engine's shared, seedable random source.</summary>
public sealed class EngineRandomSource : IRandomSource
{
    public int Range(int min, int max) => GameRandom.Range(min, max);
    public float Range(float min, float max) => GameRandom.Range(min, max);
}
