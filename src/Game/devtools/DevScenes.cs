using Engine;
using Game.BoardGame.InkFx;
using Game.BoardGame.MiniGames;
using Game.Foundation.Config;

namespace Game.DevTools;

/// <summary>
/// The developer scenes the shipped game never opens, by the name the command line gives: each is registered
/// alone and opened first, on the Chinese documents (the language the developer scenes are written against).
/// </summary>
public static class DevScenes
{
    static readonly (string Name, string Scene, Action<Scene> Build)[] Scenes =
    {
        ("2048", ToOFourEightScene.SceneName, scene => ToOFourEightScene.Build(scene)),
        ("pairs", TurnOverScene.SceneName, scene => TurnOverScene.Build(scene)),
        ("ink", InkScene.SceneName, scene => InkStrokes.Add(InkScene.Build(scene))),
        ("ult", TestUltScene.UltSceneName, scene => TestUltScene.BuildUlt(scene)),
        ("map", TestUltScene.MapSceneName, scene => TestUltScene.BuildMap(scene)),
    };

    /// <summary>The names the command line accepts.</summary>
    public static IEnumerable<string> Names => Scenes.Select(s => s.Name);

    public static bool Exists(string name) => Array.Exists(Scenes, s => s.Name == name);

    /// <summary>Registers the developer scene <paramref name="name"/> and returns its scene name.</summary>
    public static string Register(string name)
    {
        var entry = Array.Find(Scenes, s => s.Name == name);
        if (entry.Build == null) throw new ArgumentException($"no developer scene '{name}'; there are {string.Join(", ", Names)}", nameof(name));
        SceneManager.Register(entry.Scene, scene =>
        {
            UseChinese();
            entry.Build(scene);
        });
        return entry.Scene;
    }

    /// <summary>Puts the Chinese documents into the configuration store, replacing whatever was loaded.</summary>
    public static void UseChinese()
    {
        var lan = LanguageController.DefaultLanguages[LanguageController.DefaultLanIdx];
        var store = DataManager.Instance;
        store.SetDocuments(store.LoadDocument(lan.DocPath), store.LoadDocument(lan.DesPath),
            store.LoadDocument(lan.DialoguePath), store.LoadDocument(lan.PrivacyPath));
    }
}
