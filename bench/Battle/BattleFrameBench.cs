using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;

namespace Bench.Battle;

/// <summary>
/// One battle frame of a fought room with the units that exist: the battle manager's frame (input, hero, mode,
/// enemies, areas, traps) with the hero (model, state machine, buffs, sword ring) standing in the first chapter's
/// first room, the camera rig following it, and <see cref="HitsPerFrame"/> hits dealt through the pooled combat
/// records. With <see cref="Draw"/> the room is drawn too (into the counting backend).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BattleFrameBench
{
    const float FrameSeconds = 1f / 60f;
    public const int HitsPerFrame = 100;

    [Params(false, true)]
    public bool Draw { get; set; }

    /// <summary>The hero with the first hero's table values and the first sword, as the player data service gives them.</summary>
    sealed class BenchRole : Role
    {
        public override INFO_FIGHT_INIT_R GetFightData() => new() { HeroId = 1, Hp = 1000, Atk = 100, WeaponId = 1 };
    }

    /// <summary>A room that never ends and deals its hits (for no damage) on the hero every battle frame.</summary>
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
                data.cantMiss = true;
                pools.RecycleHurtData(hero.Hurt(data));
                pools.RecycleAttackData(data);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = Draw;
        var tables = DataManager.Instance;
        tables.LoadCsvData<CsvHero>();
        tables.LoadCsvData<CsvItem>();
        tables.LoadCsvData<CsvWeapon>();
        tables.LoadCsvData<CsvBuff>();
        Game.Battle.Manager.SceneRoots.SceneRoots.Register();
        HeroModels.Register();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        var cam = CameraBrain.CreateRig();
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.camBrain = cam;
        GameLoop.Step(FrameSeconds);

        var room = new SceneModelSet().ShowScene(0, "Bamboo_1");
        var go = new GameObject("Role");
        new GameObject("Model", go.Transform);
        new GameObject("Shadow", go.Transform);
        var hero = go.AddComponent<BenchRole>();
        hero.Init(Game.Foundation.Config.Config.Camp_Role);
        hero.Refresh();
        pm.role = hero;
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
