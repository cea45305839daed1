/*
 * Builds the small battle that enemy tests run in and supplies the units and hits they use. The
 * constructor makes the pool manager and the map, then a test calls Spawn for an enemy, Goal for
 * something to chase, and Hit followed by Land to strike. Spawned enemies read their goals from
 * the shared Goals list, so a goal may be added before or after the spawn. Dummy stands in as a
 * target that records what hits it, and the small enemy classes at the end make their kinds count
 * as battling so that they can be tested without a real fight.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Tests.Enemies;

/// <summary>Enemies in a bare battle: the pools, a 50 x 50 floor, real enemy templates and goal units the test places.</summary>
public abstract class EnemyTestBase : GameTestBase
{
    protected readonly SpawnPoolManager Pools;
    protected readonly MapInf Map;
    /// <summary>
    /// Handed to spawned enemies as the list itself, not a copy, so a later Goal call reaches units
    /// that already exist.
    /// </summary>
    protected readonly List<IBattleUnit> Goals = new();

    /// <summary>
    /// xUnit creates the test class anew for each test, so pools, map and goals are not carried
    /// over in these fields. The floor is centred on the origin, which puts its edges at 25 on X
    /// and Z.
    /// </summary>
    protected EnemyTestBase()
    {
        Pools = new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        Map = new GameObject("MapInf").AddComponent<MapInf>();
        Map.SetMapSize(50, 50);
    }

    /// <summary>A unit of kind <typeparamref name="T"/> from a real template, set up from a row and started in Idle.</summary>
    protected T Spawn<T>(Vector3 at, int hp = 1000, int atk = 10, float speed = 3, EnemySilhouette look = EnemySilhouette.Melee, bool start = true)
        where T : Enemy
    {
        // The path joins the type and the silhouette, for example "Test/TestEnemyMelee". Health,
        // attack and speed are left out because Init sets them per spawn, so units with different
        // rows can share one template and one pool.
        var path = "Test/" + typeof(T).Name + look;
        if (!Resources.Exists<Template>(path))
            Template.Register(path, parent => EnemyModels.Build(parent, new EnemyLook(path, typeof(T).Name, look, false, false), typeof(T), SpriteLibrary.Glow, 1.05f));
        var e = Pools.enemyPool.Spawn(path).GetComponent<T>()!;
        e.Transform.Position = at;
        e.Init(Row(hp, atk, speed), EnemyLevelAttr.One);
        // Set before StartMotion, so a unit started here has its source of goals from the
        // beginning.
        e.getGoalsHandler = () => Goals;
        if (start) e.StartMotion(true);
        return e;
    }

    /// <summary>A round piece of scenery of radius 1 standing at a point.</summary>
    protected static NavObstacle Rock(Vector3 at)
    {
        var rock = new GameObject("Rock").AddComponent<NavObstacle>();
        rock.Shape = NavObstacleShape.Capsule;
        rock.Radius = 1;
        rock.Transform.Position = at;
        return rock;
    }

    /// <summary>
    /// The id and the cooldown are fixed at 1; tests that need another cooldown write curCD on the
    /// attack module.
    /// </summary>
    protected static EnemyBattleData Row(int hp, int atk, float speed) => new() { Id = 1, HpBase = hp, AtkBase = atk, Speed = speed, Colddown = 1 };

    /// <summary>A unit of the hero's side standing at a point.</summary>
    protected Dummy Goal(Vector3 at, int camp = Config.Camp_Role, string tag = Config.TAG_ROLE)
    {
        var go = new GameObject("Goal") { Tag = tag };
        go.Transform.Position = at;
        // The same 0.4 that Dummy reports as Radius and in TrackParam; keep the three equal.
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var d = go.AddComponent<Dummy>();
        d.camp = camp;
        Goals.Add(d);
        return d;
    }

    /// <summary>
    /// Takes a record from the pool and fills it; Land gives it back, so a record must not be used
    /// again after landing. The from point is where the blow comes from, and the unit is pushed
    /// away from it: (-1, 0, 0) sends a unit at the origin along +X. Without it the blow comes from
    /// the origin.
    /// </summary>
    protected AttackData Hit(int dmg, int intensity = Config.Intensity_Weak, Vector3? from = null, IBattleUnit? source = null)
    {
        var d = Pools.GetAttackData();
        d.dmg = dmg;
        d.cantMiss = true;
        d.attackIntensity = intensity;
        d.pos = from ?? Vector3.Zero;
        d.attackSource = source;
        return d;
    }

    /// <summary>Lands a hit on the unit and gives both records back.</summary>
    protected HurtData Land(Enemy e, AttackData data)
    {
        var hurt = e.Hurt(data);
        // Copied before recycling, because the pool may hand the same record to the next hit. Just
        // these four fields are carried over; a test that needs another must add it here.
        var outcome = new HurtData { dmg = hurt.dmg, loseHp = hurt.loseHp, isDie = hurt.isDie, isSeckill = hurt.isSeckill };
        Pools.RecycleAttackData(data);
        Pools.RecycleHurtData(hurt);
        return outcome;
    }

    /// <summary>
    /// Needs a machine that already has a current state; with none this throws.
    /// </summary>
    protected static EnemyState StateOf(Enemy e) => e.stateModule.curState!.State;

    /// <summary>A component of kind <typeparamref name="T"/> on an object taken from the general pool.</summary>
    protected T Pooled<T>(string name, Action<GameObject>? build = null) where T : Component, new()
    {
        // The path holds the name alone, so one name must stay with one component type and one
        // build action: a later call with the same name reuses the first template and ignores its
        // own build.
        var path = "Test/" + name;
        if (!Resources.Exists<Template>(path))
            Template.Register(path, parent =>
            {
                var go = new GameObject(name, parent);
                // Runs before the component is added, so T finds whatever build put on the object.
                build?.Invoke(go);
                go.AddComponent<T>();
                return go;
            });
        return Pools.pool.Spawn(Resources.Load<Template>(path)).GetComponent<T>()!;
    }
}

/// <summary>An enemy that is always battling.</summary>
public class TestEnemy : Enemy
{
    public override bool IsBattling() => true;
}

/// <summary>A plain battle unit that counts the hits it takes.</summary>
public sealed class Dummy : Component, IBattleUnit
{
    public int camp = Config.Camp_Role;
    public bool trackable = true;
    public int hits;
    public int lastDmg;
    public bool lastCollision;
    public float lastFly;
    /// <summary>
    /// Hurt never lowers this, so a dummy keeps its 100 hp however often it is struck.
    /// </summary>
    readonly CurAttributeBase _attr = new() { CurHp = 100, MaxHp = 100 };

    public void Attack(AttackData data, IBattleUnit target) { }

    public HurtData Hurt(AttackData data)
    {
        hits++;
        lastDmg = data.dmg;
        lastCollision = data.isCollision;
        lastFly = data.hitflyDis;
        // Comes from the pool like a real unit's answer, so a SpawnPoolManager must exist before a
        // dummy is hit.
        return SpawnPoolManager.Instance!.GetHurtData();
    }

    public void Heal(int val, bool isPercent) { }
    public CurAttributeBase GetCurAttr() => _attr;
    public BattleLevelData GetBattleLevelData() => new(BattleType.Normal, 1, 0);
    public bool CanTracked() => trackable && IsAlive && GameObject.ActiveSelf;
    public float Radius => 0.4f;
    /// <summary>
    /// Implemented explicitly because a public method of this name would hide the Transform
    /// property inherited from Component, which the body reads.
    /// </summary>
    Transform ITracked.Transform() => Transform;
    public TrackParam TrackParam => new(true, 0.4f, 0);
    public int GetCamp() => camp;
}

public sealed class TestWarrior : WarriorEnemy
{
    public override bool IsBattling() => true;
}

public sealed class TestBlink : BlinkEnemy
{
    public override bool IsBattling() => true;
}

public sealed class TestGhost : GhostEnemy
{
    public override bool IsBattling() => true;
}

public sealed class TestAttackIdle : AttackIdleEnemy
{
    public override bool IsBattling() => true;
}

/// <summary>An enemy that records its state hooks.</summary>
public sealed class HookedEnemy : Enemy
{
    /// <summary>
    /// Filled in call order, so a test can check the sequence of hooks as well as their number.
    /// </summary>
    public readonly List<string> hooks = new();
    public override bool IsBattling() => true;
    public override void OnExitState(EnemyState state) => hooks.Add("exit " + state);
    public override void OnEnterState(EnemyState state) => hooks.Add("enter " + state);
}
