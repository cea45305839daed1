using Engine;

namespace Game.Foundation.Config;

/// <summary>
/// Chooses the language at start-up and loads its four documents into the configuration store. The stored
/// choice ("cacheLanIdx") is honoured when it names a listed language; otherwise entry 1 is used.
/// </summary>
public class LanguageController : Component
{
    public const string CACHE_LAN_IDX = "cacheLanIdx";
    public const int DefaultLanIdx = 1;

    /// <summary>The game's languages; entry 1 is the default.</summary>
    public static readonly IReadOnlyList<Language> DefaultLanguages = new[]
    {
        new Language("English", "English", "LanData/DocEn", "LanData/PrivacyEn"),
        new Language("ChineseSimplified", "简体中文", "LanData/DocCn", "LanData/PrivacyCn"),
    };

    public IReadOnlyList<Language> Languages { get; set; } = DefaultLanguages;

    /// <summary>Where the language choice is kept.</summary>
    public IPreferenceStore Prefs { get; set; } = EnginePreferenceStore.Instance;

    public int LanIdx { get; private set; } = -1;

    public Language? CurLan { get; private set; }

    /// <summary>Selects the stored language when it is listed, else entry 1, and loads it.</summary>
    public void LoadLanData()
    {
        int stored = Prefs.GetInt(CACHE_LAN_IDX, -1);
        SetLan(stored >= 0 && stored < Languages.Count ? stored : DefaultLanIdx);
    }

    /// <summary>Stores the choice, then loads main, "Des", "Dialogue" and privacy documents of the entry.</summary>
    public void SetLan(int lanIdx)
    {
        if (lanIdx < 0 || lanIdx >= Languages.Count)
            throw new ArgumentOutOfRangeException(nameof(lanIdx), lanIdx, $"the language list has {Languages.Count} entries");
        Prefs.SetInt(CACHE_LAN_IDX, lanIdx);
        LanIdx = lanIdx;
        var lan = Languages[lanIdx];
        var store = DataManager.Instance;
        store.SetDocuments(store.LoadDocument(lan.DocPath), store.LoadDocument(lan.DesPath),
            store.LoadDocument(lan.DialoguePath), store.LoadDocument(lan.PrivacyPath));
        CurLan = lan;
    }
}
