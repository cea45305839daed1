using BenchmarkDotNet.Attributes;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Bench.Config;

/// <summary>
/// Loading the shipped configuration from disk as a run does: both table sets, the settings record and the
/// language documents (text files are read again on every call).
/// </summary>
[MemoryDiagnoser]
public class ConfigLoadBench
{
    LanguageController _languages = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _languages = new LanguageController();
    }

    /// <summary>Both table sets, the settings and the four documents of every language.</summary>
    [Benchmark]
    public int LoadEverything()
    {
        Fresh();
        var store = DataManager.Instance;
        store.LoadSet(TableSet.Home);
        store.LoadSet(TableSet.Battle);
        return store.Csvs.Count + SettingsData.Instance.MaxEnergy + LoadLanguages();
    }

    /// <summary>The four documents of every language.</summary>
    [Benchmark]
    public int LoadLanguageDocuments()
    {
        Fresh();
        return LoadLanguages();
    }

    int LoadLanguages()
    {
        int keys = 0;
        for (int i = _languages.Languages.Count - 1; i >= 0; i--)
        {
            _languages.SetLan(i);
            keys += DataManager.Instance.Doc.Count + DataManager.Instance.DocDes.Count + DataManager.Instance.DocDialogue.Count;
        }
        return keys;
    }

    static void Fresh()
    {
        Resources.UnloadAll();
        DataManager.Reset();
        SettingsData.Reset();
    }
}
