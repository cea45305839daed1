using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.PlayerData.Bus.Messages;

namespace Game.Tests.Battle.Hero;

/// <summary>A hero in a bare battle: the pools, a 50 x 50 floor, and a hero whose battle queries the test sets.</summary>
public abstract class HeroTestBase : GameTestBase
{
    protected readonly SpawnPoolManager Pools;
    protected readonly MapInf Map;
    protected readonly TestRole Role;
    protected readonly TestInput Pi;

    protected HeroTestBase()
    {
        Pools = new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        Map = new GameObject("MapInf").AddComponent<MapInf>();
        var go = new GameObject("Role");
        new GameObject("Model", go.Transform);
        new GameObject("Shadow", go.Transform);
        Pi = go.AddComponent<TestInput>();
        Role = go.AddComponent<TestRole>();
        Role.pi = Pi;
    }

    /// <summary>Fills the hero from fight values and puts it in Idle, as a room start does.</summary>
    protected void Ready(int hp = 1000, int atk = 100, Action<INFO_FIGHT_INIT_R>? more = null)
    {
        var data = new INFO_FIGHT_INIT_R { HeroId = 1, Hp = hp, Atk = atk, WeaponId = 1 };
        more?.Invoke(data);
        Role.statusModule.InitBaseStatus(data);
        Role.stateModule.SetOriState();
    }

    protected AttackData Hit(int dmg, bool collision = false, Vector3? from = null)
    {
        var d = Pools.GetAttackData();
        d.dmg = dmg;
        d.isCollision = collision;
        d.cantMiss = true;
        d.pos = from ?? new Vector3(0, 0, -1);
        return d;
    }

    protected int Hp => Role.statusModule.curStatus.CurHp;
    protected RoleState State => Role.stateModule.curState!.State;
}

/// <summary>The hero with the battle's answers in the test's hands.</summary>
public sealed class TestRole : Role
{
    public bool Battling { get; set; } = true;
    public int DeathChecks { get; private set; }
    public INFO_FIGHT_INIT_R? Fight { get; set; }
    public Vector3 StartPoint { get; set; }
    /// <summary>The hero's enemies as the battle would list them; the battle's own when unset.</summary>
    public List<IBattleUnit>? Enemies { get; set; }

    public override List<IBattleUnit> GetActiveEnemys() => Enemies ?? base.GetActiveEnemys();

    public override INFO_FIGHT_INIT_R GetFightData() => Fight ?? base.GetFightData();

    protected override Vector3 GetRoleOriPos() => StartPoint;

    public override bool IsBattling() => Battling;

    public override PlayerInput GetInput() => GetComponent<PlayerInput>()!;

    public override void CheckRoleDie() => DeathChecks++;
}

/// <summary>Touch input whose interface test is a plain predicate.</summary>
public sealed class TestInput : PlayerInput
{
    public Func<Vector2, bool> OverInterface { get; set; } = _ => false;

    protected override bool IsOverInterface(Vector2 screen) => OverInterface(screen);
}
