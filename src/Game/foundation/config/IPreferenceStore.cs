namespace Game.Foundation.Config;

/// <summary>The small integer preference store the language choice is kept in.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
}

/// <summary>Preferences held in memory only (tests).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => _values[key] = value;
}

/// <summary>The game's persistent preference store.</summary>
public sealed class EnginePreferenceStore : IPreferenceStore
{
    public static readonly EnginePreferenceStore Instance = new();

    public int GetInt(string key, int defaultValue) => Engine.Storage.Prefs.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Engine.Storage.Prefs.SetInt(key, value);
}
