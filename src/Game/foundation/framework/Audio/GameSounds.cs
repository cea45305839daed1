using Engine;
using Engine.Audio;

namespace Game.Foundation.Framework.Audio;

/// <summary>The game's sound resources: the stock sounds under "audio/" and the template of one effect source.</summary>
public static class GameSounds
{
    public const string SourceTemplatePath = "Prefabs/AudioSource";
    public const string Button = StockSounds.ButtonName;
    public const string HomeMusic = StockSounds.HomeMusicName;
    public const string BattleMusic = StockSounds.BattleMusicName;
    public const string BossMusic = StockSounds.BossMusicName;

    /// <summary>Registers the sounds once per run; each clip is rendered on its first load.</summary>
    public static void Register()
    {
        if (Resources.Exists<Template>(SourceTemplatePath)) return;
        StockSounds.RegisterAll(AudioController.ClipRoot);
        Template.Register(SourceTemplatePath, parent =>
        {
            var go = new GameObject("AudioSource", parent);
            go.AddComponent<AudioSource>();
            return go;
        });
        Resources.Register(AudioResource.Path, () => new AudioResource());
    }

    /// <summary>Every stock sound, registered, to be rendered ahead of a scene that plays them.</summary>
    public static IEnumerable<ResourceKey> AllClips()
    {
        Register();
        foreach (var (name, _) in StockSounds.All) yield return ResourceKey.Of<AudioClip>(AudioController.ClipRoot + name);
    }

    public static AudioClip Clip(string name) => Resources.Load<AudioClip>(AudioController.ClipRoot + name);

    /// <summary>A persistent sound service with its two music sources.</summary>
    public static AudioController BuildController()
    {
        Register();
        var go = new GameObject("AudioController");
        go.SetActive(false);
        var controller = go.AddComponent<AudioController>();
        controller.BgMusic = new GameObject("BgMusic", go.Transform).AddComponent<AudioSource>();
        controller.BackUpBgMusic = new GameObject("BackUpBgMusic", go.Transform).AddComponent<AudioSource>();
        controller.BgMusic.Loop = controller.BackUpBgMusic.Loop = true;
        controller.AudioPrefab = Resources.Load<Template>(SourceTemplatePath);
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return controller;
    }
}
