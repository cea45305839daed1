using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.Battle.SceneFx;

namespace Bench.Battle;

/// <summary>
/// One battle frame of a fought room with the units that exist: the battle manager's frame (input, hero, mode,
/// enemies, areas, traps) with the hero of the fight values in the first chapter's first room, the camera rig
/// following it, and <see cref="HitsPerFrame"/> hits dealt through the pooled combat records (through the hero's
/// own attack and hurt rules). With <see cref="Draw"/> the room is drawn too (into the counting backend).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BattleFrameBench
{
    const float FrameSeconds = 1f / 60f;
    public const int HitsPerFrame = 100;

    [Params(false, true)]
    public bool Draw { get; set; }

    /// <summary>A room that never ends and deals its hits on the hero (for nothing) every battle frame.</summary>
    sealed class FoughtRoom(PlayingManager pm) : BattleMode(pm)
    {
        public override void BattleUpdate(float deltaTime)
        {
            var pools = SpawnPoolManager.Instance!;
            var hero = pm.role!;
            for (int i = 0; i < HitsPerFrame; i++)
            {
                var data = pools.GetAttackData();
                data.attackSource = hero;
                data.buffList.Add(i);
                hero.Attack(data, hero);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = Draw;
        Game.Battle.Manager.SceneRoots.SceneRoots.Register();
        HeroModels.Register();
        DataManager.Instance.LoadCsvData<CsvHero>();
        DataManager.Instance.LoadCsvData<CsvItem>();
        DataManager.Instance.LoadCsvData<CsvWeapon>();
        DataManager.Instance.LoadCsvData<CsvBuff>();
        _ = UserInfoRuntimeDataModule.Instance;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.INFO_FIGHT_INIT_R,
            new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 1000, Atk = 50, WeaponId = 1 });
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        var cam = CameraBrain.CreateRig();
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.camBrain = cam;
        GameLoop.Step(FrameSeconds);

        var room = new SceneModelSet().ShowScene(0, "Bamboo_1");
        var hero = Resources.Load<Template>(PlayingManager.RolePath).Instantiate().GetComponent<Role>()!;
        hero.Init(1);
        pm.role = hero;
        pm.pi = hero.pi;
        hero.Refresh();
        pm.curMode = new FoughtRoom(pm);
        cam.Init(room.GameObject.GetComponentInChildren<SceneInf>()!, hero.Transform);
        pm.gameState = GameState.Gaming;
        for (int i = 0; i < 120; i++) GameLoop.Step(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void BattleFrame() => GameLoop.Step(FrameSeconds);
}
