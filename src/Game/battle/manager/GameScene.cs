using Engine;
using Engine.Audio;
using Game.Battle.Hero;
using Game.Battle.Rooms;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Enemies.Bosses.Art;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;

namespace Game.Battle.Manager;

/// <summary>
/// The battle scene: its services (timers, effects, pools, map, shared visuals), the camera rig, the battle
/// interface and the battle manager, which starts the run when the scene starts.
/// </summary>
public static class GameScene
{
    // The lists below are iterators of their own rather than Concat: LINQ's iterator over the key would be compiled
    // in the frame that starts the scene's load (the loading scene's, for home), where these are in the game's image.

    /// <summary>The battle's sounds and pictures, made while the scene loads.</summary>
    public static IEnumerable<ResourceKey> MadeAhead()
    {
        foreach (var clip in GameSounds.AllClips()) yield return clip;
        foreach (var key in PicturesAhead()) yield return key;
    }

    /// <summary>
    /// What a battle's first frames draw: the heroes, the enemies and every dialog speaker (the room's opening
    /// dialog shows in its first frame); painted ahead, kept for the rest of the run.
    /// </summary>
    public static IEnumerable<ResourceKey> PicturesAhead()
    {
        foreach (var key in EnemyModels.Ahead()) yield return key;
        foreach (var key in DialogModelArt.Ahead()) yield return key;
    }

    /// <summary>Builds the battle in steps: what it registers, its services, its interface, then its rig and manager.</summary>
    public static IEnumerable<object?> Build(Scene scene)
    {
        SceneRoots.SceneRoots.Register();
        RegisterChapterMusic();
        HeroModels.Register();
        EnemyModels.RegisterUnlessPresent();
        BossModels.RegisterUnlessPresent();
        EnemyArrowTemplates.Register();
        NpcArt.Register();
        TrapArt.Register();
        yield return null;
        new GameObject("TimerController").AddComponent<TimerController>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("PrefabList").AddComponent<PrefabList>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        new GameObject("LaterRoomsAhead").AddComponent<LaterRoomsAhead>();
        yield return null;
        foreach (var step in GameUIManager.BuildInSteps()) yield return step;
        yield return null;
        var camBrain = CameraBrain.CreateRig();
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.camBrain = camBrain;
        pm.pi = new GameObject("PlayerInput").AddComponent<PlayerInput>();
    }

    /// <summary>Every chapter's music path names a stock song: the boss song for "Boss" paths, else the battle song.</summary>
    static void RegisterChapterMusic()
    {
        foreach (var chapter in DataManager.Instance.GetCsvData<CsvChapter>().Units)
            foreach (var stage in chapter.BossDatas)
            {
                if (Resources.Exists<AudioClip>(stage.Bgm)) continue;
                bool boss = stage.Bgm.Contains("Boss", StringComparison.Ordinal);
                Resources.Register(stage.Bgm, () => boss ? AudioResource.Instance.BossBattleBGM : AudioResource.Instance.NormalBattleBGM);
            }
    }
}
