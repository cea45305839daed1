using System.Numerics;
using Engine;
using Engine.Pooling;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Battle.Swords;
using Game.BattleUI;
using Game.EnemyAttacks;
using Game.Enemies.Objects;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.DevTools;

/// <summary>
/// A fought battle room built by the game's own code, for measuring and checking the battle frame headlessly: the
/// first chapter's first room, the hero of the fight values with its battle interface and camera rig, a number of
/// the first chapter's swordsmen fighting it (too tough to die), bouncing enemy arrows crossing the room, and the
/// hero's ring keeping a number of swords in flight at the locked enemies (<see cref="EndlessFightMode"/>).
/// </summary>
public sealed class FoughtRoom
{
    public const float FrameSeconds = 1f / 60f;
    const int SetUpFrames = 120;
    // Long enough for a damage number to rise and fade.
    const int FadeFrames = 90;
    // A damage number with more glyphs than any hit of the fight.
    const int WidestNumber = 8888;
    // The hero's own effects playing beside the sparks (its hits taken, its heals).
    const int HeroEffects = 16;

    FoughtRoom(Role hero, FoughtRoomSize size)
    {
        Hero = hero;
        Size = size;
    }

    public Role Hero { get; }
    public FoughtRoomSize Size { get; }

    /// <summary>Damage numbers in flight.</summary>
    public int Numbers
    {
        get
        {
            var hud = GameUIManager.Instance!.playingUI;
            return hud.NormalHit.Floating + hud.CritHit.Floating;
        }
    }

    /// <summary>
    /// A fresh engine with the room built and fought for its first frames; <paramref name="draw"/> draws it into the
    /// counting backend. Throws when the room does not fight as it should (swords not in flight, a bar missing, no
    /// damage number).
    /// </summary>
    /// <param name="petItem">A pet item the hero wears (new: lowest quality and level), or 0 for none.</param>
    public static FoughtRoom Build(FoughtRoomSize size, int swordsInFlight, int heroHits, bool draw, IReadOnlyList<int>? enemyRows = null, int petItem = 0)
    {
        DevRoomSetUp.FreshEngine(draw);
        Battle.Manager.SceneRoots.SceneRoots.Register();
        HeroModels.Register();
        DevRoomSetUp.SendFight(UserMsgConfig.INFO_FIGHT_INIT_R, new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 1000, Atk = 50, WeaponId = 1, PetId = petItem > 0 ? petItem : -1 });
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        new GameObject("MapInf").AddComponent<MapInf>();
        new GameObject("AngleAdjustModule").AddComponent<AngleAdjustModule>();
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        new GameObject("TimerController").AddComponent<Foundation.Framework.Timers.TimerController>();
        GameUIManager.Build();
        var cam = CameraBrain.CreateRig();
        var pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        pm.camBrain = cam;
        GameLoop.Step(FrameSeconds);

        var scene = new SceneModelSet().ShowScene(0, "Bamboo_1");
        var hero = Resources.Load<Template>(PlayingManager.RolePath).Instantiate().GetComponent<Role>()!;
        hero.Init(1);
        pm.role = hero;
        pm.pi = hero.pi;
        hero.Refresh();
        hero.curPet?.AfterFall();
        var mode = new EndlessFightMode(pm, swordsInFlight, heroHits);
        pm.curMode = mode;
        cam.Init(scene.GameObject.GetComponentInChildren<SceneInf>()!, hero.Transform);
        pm.gameState = GameState.Gaming;
        AddEnemies(mode, size.Enemies, enemyRows ?? FirstSwordsman);
        AddArrows(size.Arrows);
        for (int i = 0; i < SetUpFrames; i++) GameLoop.Step(FrameSeconds);

        var room = new FoughtRoom(hero, size);
        room.CheckFighting(swordsInFlight);
        WarmUp(hero, size);
        // As a room does once it is reserved.
        RoomReserve.Settle();
        return room;
    }

    /// <summary>
    /// Takes the pools and buffers the fight fills to its peaks now, so the fight itself allocates nothing: the
    /// tween and contact buffers are grown, the hit sparks and warnings are spawned once (their first activation
    /// sets them up) and given back, the hero's bar shows every hp value once, and the damage numbers of the
    /// peak are shown once and left to fade.
    /// </summary>
    public static void WarmUp(Role hero, FoughtRoomSize size)
    {
        if (size.Enemies == 0) return;
        Tween.Reserve(size.Tweens, size.Tweens / 20);
        Physics.ReserveContacts(size.Colliders, size.Contacts);
        var pool = SpawnPoolManager.Instance!.pool;
        OnceParticleCtrl.Instance!.Reserve(size.Sparks + HeroEffects);
        if (((NewWeaponRotate)hero._sr!).shootingWeapon is [{ particlePrefab: { } spark }, ..]) SpawnOnce(pool, spark, size.Sparks);
        SpawnOnce(pool, WarningShapes.Rect, size.Warnings);
        SpawnOnce(pool, WarningShapes.Circle, size.Warnings);
        // The arrows the swords knock down all come back to the pool.
        pool.Preload(EnemyArrowTemplates.Load<BounceArrow>(), size.Arrows);
        ShowEveryHp(hero);
        var hud = GameUIManager.Instance!.playingUI;
        for (int i = 0; i < size.Numbers; i++) hud.NormalHit.Show(hero.Transform, WidestNumber);
        for (int i = 0; i < size.Numbers / 4; i++) hud.CritHit.Show(hero.Transform, WidestNumber);
        for (int i = 0; i < FadeFrames; i++) GameLoop.Step(FrameSeconds);
    }

    /// <summary>A hero's bar writes each hp value once, at its first showing: all of them now.</summary>
    internal static void ShowEveryHp(Role hero)
    {
        var hp = hero.statusModule.curStatus;
        if (hero.roleUIModule._roleHp is { } bar)
            for (int value = 0; value <= hp.MaxHp; value++) bar.UpdateHp(value, hp.MaxHp, false);
        hero.roleUIModule.UpdateHpSlider(false);
    }

    internal static void SpawnOnce(SpawnPool pool, Template template, int count)
    {
        var taken = new List<GameObject>(count);
        for (int i = 0; i < count; i++) taken.Add(pool.Spawn(template));
        foreach (var go in taken) pool.Despawn(go);
    }

    /// <summary>One battle frame.</summary>
    public void Step() => GameLoop.Step(FrameSeconds);

    void CheckFighting(int swordsInFlight)
    {
        if (Size.Enemies > 0 && ((NewWeaponRotate)Hero._sr!).shootingWeapon.Count < swordsInFlight)
            throw new InvalidOperationException("the swords are not in flight");
        var bars = GameUIManager.Instance!.playingUI.hpView.sliders.Count;
        // Summoners add minions, each with a bar of its own.
        if (bars < Size.Enemies + 1) throw new InvalidOperationException($"{bars} hp bars for {Size.Enemies} enemies and the hero");
        if (Size.Enemies > 0 && swordsInFlight > 0 && Numbers == 0) throw new InvalidOperationException("no damage numbers in flight");
    }

    static readonly int[] FirstSwordsman = { 101 };

    /// <summary>The enemies fighting the hero, taking the given rows of the enemy table in turn.</summary>
    static void AddEnemies(EndlessFightMode mode, int count, IReadOnlyList<int> rows)
    {
        if (count == 0) return;
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        if (rows.Count == 1 && rows[0] == FirstSwordsman[0])
        {
            var first = table.GetObjById(rows[0]);
            var firstPath = PathConfig.Path_Enemy + first.Path;
            var look = EnemyLook.Of(firstPath, first.Speed, first.Param, false, false);
            Template.Register(firstPath, parent => EnemyModels.Build(parent, look, typeof(Enemy), SpriteLibrary.Glow, 1.05f));
        }
        else EnemyModels.RegisterUnlessPresent();
        var pools = SpawnPoolManager.Instance!;
        // Made ahead as a room's reserve makes its waves' enemies, each kind as many as the room fights.
        foreach (var id in rows.Distinct())
        {
            var kind = table.GetObjById(id);
            RoomReserve.ForKind(kind.Path, kind.BattleData, Enumerable.Range(0, count).Count(i => rows[i % rows.Count] == id));
        }
        for (int i = 0; i < count; i++)
        {
            var row = table.GetObjById(rows[i % rows.Count]);
            var e = pools.enemyPool.Spawn(PathConfig.Path_Enemy + row.Path).GetComponent<Enemy>()!;
            float a = i * 2.4f;
            e.Transform.Position = new Vector3(MathF.Cos(a) * (4 + i % 18), 0, MathF.Sin(a) * (4 + i % 18));
            // Tough enough that the swords never kill them.
            e.Init(row.BattleData, new EnemyLevelAttr(100_000, 1));
            e.StartMotion(true);
            mode.enemies.Add(e);
            mode.foes.Add(e);
        }
    }

    static void AddArrows(int count)
    {
        var template = EnemyArrowTemplates.Load<BounceArrow>();
        var pools = SpawnPoolManager.Instance!;
        for (int i = 0; i < count; i++)
        {
            var arrow = pools.pool.Spawn(template).GetComponent<BounceArrow>()!;
            float a = i * 0.7f;
            arrow.attackAction = PassThrough;
            var from = new Vector3((i % 40) - 20, 0.4f, (i / 40 % 40) - 20);
            arrow.Attack(new Foundation.Framework.Utils.Ray(from, new Vector3(MathF.Cos(a), 0, MathF.Sin(a))), 8, Config.Camp_Enemy, int.MaxValue, 0);
        }
    }

    static readonly Func<Engine.Physics.Collider, int, bool> PassThrough = static (_, _) => false;
}
