using Engine.Storage;
using Game.Foundation.Config;

namespace Game.Foundation.Startup;

/// <summary>The engine's persistent preference store behind the language choice.</summary>
public sealed class PrefsPreferenceStore : IPreferenceStore
{
    public int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Prefs.SetInt(key, value);
}
