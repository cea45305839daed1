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
using Game.BattleUI;
using Game.Battle.Swords;
using Game.Foundation.Framework.Effects;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using System.Numerics;

namespace Bench.Battle;

/// <summary>
/// One battle frame of a fought room with the units that exist: the battle manager's frame (input, hero, mode,
/// enemies, areas, traps) with the hero of the fight values in the first chapter's first room, the camera rig
/// following it, and <see cref="HitsPerFrame"/> hits dealt through the pooled combat records (through the hero's
/// own attack and hurt rules). <see cref="Room"/> adds real enemies fighting the hero (the first chapter's
/// swordsmen with their telegraphed strikes) and bouncing enemy arrows crossing the room, and the hero's ring
/// locking them and keeping <see cref="SwordsInFlight"/> swords in flight (shot, steering, hitting, spent, grown
/// again): a typical room of 30 enemies and 100 arrows, a stress room of 300 and 2,000. With <see cref="Draw"/>
/// the room is drawn too (into the counting backend).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BattleFrameBench
{
    const float FrameSeconds = 1f / 60f;
    public const int HitsPerFrame = 100;

    [Params(false, true)]
    public bool Draw { get; set; }

    /// <summary>Which units fight: the hero alone, a typical room or a stress room.</summary>
    [Params("hero", "typical", "stress")]
    public string Room { get; set; } = "hero";

    /// <summary>Hero swords kept in flight in a room with enemies.</summary>
    [Params(0, 30)]
    public int SwordsInFlight { get; set; } = 30;

    /// <summary>Damage numbers in flight at the end of the set-up.</summary>
    public int Numbers { get; private set; }

    int EnemyCount => Room switch { "typical" => 30, "stress" => 300, _ => 0 };
    int ArrowCount => Room switch { "typical" => 100, "stress" => 2000, _ => 0 };

    /// <summary>
    /// A room that never ends, deals its hits on the hero (for nothing) every battle frame and heals it; its
    /// enemies are the hero's hostile units, and its swords are topped up to <see cref="SwordsInFlight"/> in flight.
    /// </summary>
    /// <summary>Hits dealt on the hero every battle frame; the window's drawing comparison deals none, as a fought room shows.</summary>
    public int HeroHits { get; set; } = HitsPerFrame;

    sealed class FoughtRoom(PlayingManager pm, int swordsInFlight, int heroHits) : BattleMode(pm)
    {
        public readonly List<Enemy> enemies = new();
        public readonly List<IBattleUnit> foes = new();
        readonly List<IBattleUnit> _hero = new();

        public override List<IBattleUnit>? GetActiveEnemys(IBattleUnit? self)
        {
            if (self == pm.role && foes.Count > 0) return foes;
            _hero.Clear();
            _hero.Add(pm.role!);
            return _hero;
        }

        public override void EnemysUpdate(float deltaTime)
        {
            for (int i = 0; i < enemies.Count; i++) enemies[i].EnemyUpdate(deltaTime);
        }

        public override void BattleUpdate(float deltaTime)
        {
            pm.role!.Heal(100, true);
            var pools = SpawnPoolManager.Instance!;
            var hero = pm.role!;
            for (int i = 0; i < heroHits; i++)
            {
                var data = pools.GetAttackData();
                data.attackSource = hero;
                data.buffList.Add(i);
                hero.Attack(data, hero);
            }
            if (foes.Count == 0 || ((Role)hero)._sr is not NewWeaponRotate ring) return;
            while (ring.shootingWeapon.Count < swordsInFlight)
            {
                ring.AddSwordNum(1);
                ring.ShootWeapon();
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
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        _ = UserInfoRuntimeDataModule.Instance;
        // The global fight numbers (sword flight, lock distance, ring sizes) as a run's start gives them.
        var fight = new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 1000, Atk = 50, WeaponId = 1 };
        SettingsData.Instance.GetSettingAttr(fight);
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.INFO_FIGHT_INIT_R, fight);
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        GameUIManager.Build();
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
        pm.curMode = new FoughtRoom(pm, SwordsInFlight, HeroHits);
        cam.Init(room.GameObject.GetComponentInChildren<SceneInf>()!, hero.Transform);
        pm.gameState = GameState.Gaming;
        AddEnemies((FoughtRoom)pm.curMode);
        AddArrows();
        for (int i = 0; i < 120; i++) GameLoop.Step(FrameSeconds);
        if (EnemyCount > 0 && ((NewWeaponRotate)hero._sr!).shootingWeapon.Count < SwordsInFlight)
            throw new InvalidOperationException("the swords are not in flight");
        var hud = GameUIManager.Instance!.playingUI;
        if (hud.hpView.sliders.Count != EnemyCount + 1)
            throw new InvalidOperationException($"{hud.hpView.sliders.Count} hp bars for {EnemyCount} enemies and the hero");
        Numbers = hud.NormalHit.Floating + hud.CritHit.Floating;
        if (EnemyCount > 0 && SwordsInFlight > 0 && Numbers == 0) throw new InvalidOperationException("no damage numbers in flight");
    }

    void AddEnemies(FoughtRoom room)
    {
        if (EnemyCount == 0) return;
        var row = DataManager.Instance.GetCsvData<CsvEnemy>().GetObjById(101);
        var path = PathConfig.Path_Enemy + row.Path;
        var look = EnemyLook.Of(path, row.Speed, row.Param, false, false);
        Template.Register(path, parent => EnemyModels.Build(parent, look, typeof(Enemy), SpriteLibrary.Glow, 1.05f));
        var pools = SpawnPoolManager.Instance!;
        for (int i = 0; i < EnemyCount; i++)
        {
            var e = pools.enemyPool.Spawn(path).GetComponent<Enemy>()!;
            float a = i * 2.4f;
            e.Transform.Position = new Vector3(MathF.Cos(a) * (4 + i % 18), 0, MathF.Sin(a) * (4 + i % 18));
            // Tough enough that the swords never kill them while the benchmark runs.
            e.Init(row.BattleData, new EnemyLevelAttr(100_000, 1));
            e.StartMotion(true);
            room.enemies.Add(e);
            room.foes.Add(e);
        }
    }

    void AddArrows()
    {
        var template = EnemyArrowTemplates.Load<BounceArrow>();
        var pools = SpawnPoolManager.Instance!;
        for (int i = 0; i < ArrowCount; i++)
        {
            var arrow = pools.pool.Spawn(template).GetComponent<BounceArrow>()!;
            float a = i * 0.7f;
            arrow.attackAction = PassThrough;
            arrow.Attack(new Game.Foundation.Framework.Utils.Ray(new Vector3((i % 40) - 20, 0.4f, (i / 40 % 40) - 20), new Vector3(MathF.Cos(a), 0, MathF.Sin(a))), 8, Game.Foundation.Config.Config.Camp_Enemy, int.MaxValue, 0);
        }
    }

    static readonly Func<Engine.Physics.Collider, int, bool> PassThrough = static (_, _) => false;

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void BattleFrame() => GameLoop.Step(FrameSeconds);
}
