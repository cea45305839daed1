namespace Game.Foundation.Config;

/// <summary>The small integer preference store the language choice is kept in.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
}

/// <summary>Preferences held in memory only; the default until the persistent store is wired in.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => _values[key] = value;
}
