using System.Numerics;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Desktop.Demo;

/// <summary>
/// A small self-running scene of the simulation features: a brute whose attack clip fires its strike and end events
/// (and leans, lunges and flashes), a walker that patrols around an obstacle, and a trigger zone on its way that
/// makes the brute flinch on every entry and fall after a few. The logic objects are complete; a drawing layer passes
/// <c>visual</c> to put drawn children under each piece (the brute's is the transform its poses move).
/// </summary>
public sealed class SimulationDemo
{
    public const string BruteControllerName = "Demo/Brute";
    static readonly Vector2 FloorSize = new(16, 12);

    SimulationDemo(GameObject root, DemoBrute brute, NavAgent walker, NavObstacle obstacle, DemoZone zone)
    {
        Root = root;
        Brute = brute;
        Walker = walker;
        Obstacle = obstacle;
        Zone = zone;
    }

    public GameObject Root { get; }
    public DemoBrute Brute { get; }
    public NavAgent Walker { get; }
    public NavObstacle Obstacle { get; }
    public DemoZone Zone { get; }

    /// <summary>Builds the demo under a parent (or at the root); sets the navigation bounds around it.</summary>
    public static SimulationDemo Build(Transform? parent = null, Func<DemoPiece, Transform, GameObject?>? visual = null)
    {
        var root = new GameObject("SimulationDemo", parent);
        var origin = root.Transform.Position;
        NavWorld.SetBounds(origin.XZ(), FloorSize);

        var obstacle = Piece(root, "Obstacle", new Vector3(0, 0, 0), 20f, "Obstacle");
        var carve = obstacle.AddComponent<NavObstacle>();
        carve.Size = new Vector3(4, 1, 1.2f);
        obstacle.AddComponent<BoxCollider>().Size = carve.Size;
        Dress(visual, DemoPiece.Obstacle, obstacle.Transform);

        var zone = Piece(root, "Zone", new Vector3(5, 0, -0.5f), 0, "Portal");
        zone.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2, 1.5f);
        var zoneLogic = zone.AddComponent<DemoZone>();
        Dress(visual, DemoPiece.Zone, zone.Transform);

        var brute = Piece(root, "Brute", new Vector3(0, 0, 3.5f), 0, "Enemy");
        var pose = new GameObject("Pose", brute.Transform);
        var animator = brute.AddComponent<Animator>();
        animator.Visual = pose.Transform;
        animator.Controller = BruteController();
        var bruteLogic = brute.AddComponent<DemoBrute>();
        Dress(visual, DemoPiece.Brute, pose.Transform);
        zoneLogic.Brute = bruteLogic;

        var walker = Piece(root, "Walker", new Vector3(-5, 0, 0.5f), 0, "Role");
        walker.AddComponent<CapsuleCollider>().Radius = 0.4f;
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 20f;
        agent.Radius = 0.4f;
        var patrol = walker.AddComponent<DemoPatrol>();
        patrol.A = origin + new Vector3(-5, 0, 0.5f);
        patrol.B = origin + new Vector3(5, 0, -0.5f);
        Dress(visual, DemoPiece.Walker, walker.Transform);

        return new SimulationDemo(root, bruteLogic, agent, carve, zoneLogic);
    }

    /// <summary>The brute's states: idle breathing, a wind-up strike with two events, a flinch on "Hit", a fall on "Die".</summary>
    public static AnimatorController BruteController()
    {
        var c = new AnimatorController(BruteControllerName);
        c.AddState("idle", 1.2f, loop: true).WithPose(Poses.Idle());
        c.AddState("attack1", new AnimationClip("attack1", 1.1f)
                .AddEvent(0.55f, "InvokeInstantAttackRaiseUp")
                .AddEvent(1.05f, "InvokeEndInstantAttack"))
            .WithPose(Poses.Strike(0.5f)).Then("idle", 0.15f);
        c.AddState("hurt", 0.35f).WithPose(Poses.Hurt()).Then("idle", 0.1f);
        c.AddState("die", new AnimationClip("die", 1.2f).AddEvent(1.2f, "InvokeDeathOver"))
            .WithPose(Poses.Death());
        c.AddAnyStateTransition("Hit", "hurt", 0.05f);
        c.AddAnyStateTransition("Die", "die", 0.1f);
        return c;
    }

    static GameObject Piece(GameObject root, string name, Vector3 local, float yaw, string tag)
    {
        var go = new GameObject(name, root.Transform) { Tag = tag };
        go.Transform.LocalPosition = local;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    static void Dress(Func<DemoPiece, Transform, GameObject?>? visual, DemoPiece piece, Transform under)
    {
        var drawn = visual?.Invoke(piece, under);
        if (drawn != null && drawn.Transform.Parent != under) drawn.Transform.SetParent(under, false);
    }
}
