/*
 * Decides which traps stand in a scene and builds them from code. Place looks up the placements by
 * scene name, registers the templates if there is something to place, and instantiates one per
 * placement under a "Traps" object. The build methods assemble the parts, add the trap component
 * and set its area. Meshes and animator controllers are made on first use and then shared through
 * static fields.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Rooms;

/// <summary>The kinds of level trap a room scene can hold.</summary>
public enum TrapKind { Spike, Fire, Axe }

/// <summary>A trap standing in a room scene: its kind, its floor point, and for a fire jet whether it points toward -x.</summary>
public readonly record struct TrapPlacement(TrapKind Kind, Vector3 At, bool Mirrored = false);

/// <summary>
/// The traps of the room scenes and their drawn templates ("Prefabs/Traps/&lt;Kind&gt;Trap"): a steel spike plate,
/// a stone fire spout whose flames reach along x, and an axe swinging between two posts. Which scene holds which
/// traps follows the scene's name: the first hall of a chapter has spikes by the far wall, the second a fire
/// spout and an axe, the boss arenas two spouts on the side walls, the endless rooms a mix.
/// </summary>
public static class TrapArt
{
    public const string Root = "Prefabs/Traps/";
    public const string SwingState = "swing";

    static readonly Color Plate = Color.Hex("#3B4252");
    static readonly Color Stone = Color.Hex("#5E6B82");
    static readonly Color Wood = Color.Hex("#5C3A21");
    static readonly Color Hot = Color.Hex("#FF9F1C");
    static readonly Color Halo = Color.Hex("#FF3B30");
    static readonly Color Core = Color.Hex("#FFF4D6");

    /// <summary>
    /// The enum member's name is part of the path: Spike gives "Prefabs/Traps/SpikeTrap", so
    /// renaming a member changes the key its template is registered and loaded under.
    /// </summary>
    public static string PathOf(TrapKind kind) => Root + kind + "Trap";

    /// <summary>The traps of a scene root, by its name.</summary>
    public static IReadOnlyList<TrapPlacement> PlacementsOf(string sceneName)
    {
        // The first match wins, so this prefix test comes before the suffix tests: "BossArena_1"
        // gets two spouts, not the spikes of "_1".
        if (sceneName.StartsWith("BossArena_", StringComparison.Ordinal))
            return [new(TrapKind.Fire, new(-4.6f, 0, -1.5f)), new(TrapKind.Fire, new(4.6f, 0, 1.5f), true)];
        if (sceneName == "scene4_Normal") return [new(TrapKind.Spike, new(0, 0, 1.5f)), new(TrapKind.Spike, new(-2.5f, 0, 4.5f)), new(TrapKind.Spike, new(2.5f, 0, 4.5f))];
        if (sceneName == "scene4_Normal2") return [new(TrapKind.Axe, new(0, 0, 0.5f)), new(TrapKind.Fire, new(-4.6f, 0, 4f))];
        if (sceneName.EndsWith("_1", StringComparison.Ordinal)) return [new(TrapKind.Spike, new(-2.6f, 0, 5.2f)), new(TrapKind.Spike, new(2.6f, 0, 5.2f))];
        if (sceneName.EndsWith("_2", StringComparison.Ordinal)) return [new(TrapKind.Fire, new(-4.6f, 0, 3.5f)), new(TrapKind.Axe, new(1.2f, 0, -2.2f))];
        return [];
    }

    /// <summary>How far a trap's area reaches from its centre (half the diagonal of its box).</summary>
    public static float ReachOf(TrapKind kind) => kind switch
    {
        TrapKind.Spike => Half(SpikeArea),
        TrapKind.Fire => Half(FireArea),
        _ => Half(AxeArea),
    };

    /// <summary>Where a placed trap's area is centred: a fire jet's lies half its length along x, on its side.</summary>
    public static Vector3 AreaCentre(TrapPlacement p)
        => p.Kind == TrapKind.Fire ? p.At + new Vector3((p.Mirrored ? -1 : 1) * FireArea.XorRadius * 0.5f, 0, 0) : p.At;

    /// <summary>
    /// Takes both numbers as full side lengths: spikes give 0.5 * sqrt(1.4 * 1.4 + 1.4 * 1.4),
    /// about 0.99, fire about 1.57 and the axe about 1.43.
    /// </summary>
    static float Half(TrackParam area) => 0.5f * MathF.Sqrt(area.XorRadius * area.XorRadius + area.Y * area.Y);

    /// <summary>
    /// These sizes feed the built traps as well as ReachOf and AreaCentre, so a change here reaches
    /// them together. The fire length of 3 puts the area's centre 1.5 along x: a spout at -4.6
    /// gives -3.1, a mirrored one at 4.6 gives 3.1.
    /// </summary>
    static readonly TrackParam SpikeArea = new(false, 1.4f, 1.4f), FireArea = new(false, 3f, 0.9f), AxeArea = new(false, 2.8f, 0.6f);

    /// <summary>Puts the scene's traps under its root.</summary>
    public static void Place(string sceneName, Transform root)
    {
        var placements = PlacementsOf(sceneName);
        if (placements.Count == 0) return;
        Register();
        var holder = new GameObject("Traps", root);
        foreach (var p in placements)
        {
            var trap = Resources.Load<Template>(PathOf(p.Kind)).Instantiate(holder.Transform);
            trap.Transform.LocalPosition = p.At;
            // The fire template points toward +x, so a negative x scale turns the jet toward -x,
            // the side AreaCentre uses for a mirrored trap.
            if (p.Mirrored) trap.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    public static void Register()
    {
        // The spike path stands for all three: they are registered together, so repeated calls
        // from Place stop here. A new kind needs its own Register line below.
        if (Resources.Exists<Template>(PathOf(TrapKind.Spike))) return;
        Template.Register(PathOf(TrapKind.Spike), BuildSpike);
        Template.Register(PathOf(TrapKind.Fire), BuildFire);
        Template.Register(PathOf(TrapKind.Axe), BuildAxe);
    }

    /// <summary>
    /// Filled by the first build of each kind and reused by later ones, so these meshes must not be
    /// altered for a single trap.
    /// </summary>
    static Mesh? _plate, _spikes, _spout, _frame, _axe;

    static PrimitiveRenderer Solid(Transform parent, string name, Mesh mesh)
    {
        var r = new GameObject(name, parent).AddComponent<PrimitiveRenderer>();
        r.Mesh = mesh;
        r.Color = Color.White;
        // Closed shapes seen from above.
        r.CullsBackFaces = true;
        return r;
    }

    static GameObject BuildSpike(Transform? parent)
    {
        var root = new GameObject("SpikeTrap", parent);
        Solid(root.Transform, "Plate", _plate ??= new MeshBuilder()
            .WithColor(Ink).Box(new Vector3(0, 0.01f, 0), new Vector3(1.5f, 0.04f, 1.5f))
            .WithColor(Plate).Box(new Vector3(0, 0.03f, 0), new Vector3(1.36f, 0.04f, 1.36f)).ToMesh("SpikePlate"));
        var spikes = new GameObject("Spikes", root.Transform);
        // The blades rest 0.5 below the root, and the Bob curves of the controller run between 0
        // and 0.5 to lift them by that depth.
        spikes.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        Solid(spikes.Transform, "Blades", _spikes ??= SpikeMesh());
        var animator = spikes.AddComponent<Animator>();
        animator.Controller = SpikeController;
        // Only this child is posed, so the plate stays still. The animator is in place before
        // SpikeTrap is added, whose Awake collects the animators under the root.
        animator.Visual = spikes.Transform;
        var trap = root.AddComponent<SpikeTrap>();
        trap.attackRange = SpikeArea;
        // The first rise comes after 1 second, then about 0.7 up and 2.2 down, a cycle of roughly
        // 2.9 seconds; the timer acts on the update after it runs out, so real steps last slightly
        // longer.
        trap.delay = 1;
        trap.duration = 0.7f;
        trap.colddown = 2.2f;
        return root;
    }

    static Mesh SpikeMesh()
    {
        var mb = new MeshBuilder();
        for (int x = -1; x <= 1; x++)
        for (int z = -1; z <= 1; z++)
        {
            var at = new Vector3(x * 0.42f, 0.25f, z * 0.42f);
            mb.WithColor(SteelShade).Cone(at, 0.13f, 0.5f, 8);
            mb.WithColor(Steel).Cone(at + new Vector3(0, 0.1f, 0), 0.07f, 0.32f, 6);
        }
        return mb.ToMesh("Spikes");
    }

    static AnimatorController? _spikeController, _axeController;

    static AnimatorController SpikeController => _spikeController ??= BuildSpikeController();

    static AnimatorController BuildSpikeController()
    {
        var c = new AnimatorController("SpikeTrap");
        // Each curve begins where the other ends, 0.5 raised and 0 sunk, so switching after a
        // finished move does not jump. The fall takes 0.3 and the rise 0.12, both shorter than the
        // trap's waits of 2.2 and 0.7.
        c.AddState(SpikeTrap.DownState, 0.3f).WithPose(new StatePose { Bob = new Curve((0f, 0.5f), (1f, 0f)) });
        c.AddState(SpikeTrap.UpState, 0.12f).WithPose(new StatePose { Bob = new Curve((0f, 0f), (1f, 0.5f)) });
        c.DefaultState = SpikeTrap.DownState;
        return c;
    }

    static GameObject BuildFire(Transform? parent)
    {
        var root = new GameObject("FireTrap", parent);
        Solid(root.Transform, "Spout", _spout ??= new MeshBuilder()
            .WithColor(Stone).Box(new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.5f, 0.7f))
            .WithColor(Ink).Box(new Vector3(0.3f, 0.25f, 0), new Vector3(0.04f, 0.24f, 0.34f))
            .WithColor(Hot).Box(new Vector3(0.31f, 0.25f, 0), new Vector3(0.03f, 0.12f, 0.2f)).ToMesh("FireSpout"));
        var jet = new GameObject("Flames", root.Transform);
        jet.Transform.LocalPosition = new Vector3(0.35f, 0.3f, 0);
        // A turn of -90 degrees about z brings the local up axis onto +x, out of the spout's
        // mouth.
        jet.Transform.LocalRotation = MathX.Euler(0, 0, -90);
        var flames = jet.AddComponent<ParticleSystem>().Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0)).From(EmitterShape.Cone, 0.12f)
            .Life(new MinMax(0.35f, 0.5f), new MinMax(0.35f, 0.6f), new MinMax(5f, 6.5f)).Stream(60, 48).OnLayer(SortingLayers.Effects);
        flames.ConeAngle = 10;
        flames.EndSizeScale = 1.8f;
        flames.Space = SimulationSpace.World;
        flames.PlayOnEnable = false;
        var embers = ParticleLooks.Add(jet.Transform, "Embers").Paint(SpriteLibrary.SoftCircle, Hot, Halo.WithAlpha(0))
            .Life(new MinMax(0.4f, 0.6f), new MinMax(0.08f, 0.14f), new MinMax(3f, 5f)).Stream(25, 20).OnLayer(SortingLayers.Effects);
        embers.Shape = EmitterShape.Cone;
        embers.ConeAngle = 20;
        embers.PlayOnEnable = false;
        var trap = root.AddComponent<FireTrap>();
        trap.particle = flames;
        trap.attackRange = FireArea;
        trap.delay = 1.5f;
        trap.duration = 1.2f;
        trap.colddown = 2.5f;
        trap.interval = 0.3f;
        return root;
    }

    static GameObject BuildAxe(Transform? parent)
    {
        var root = new GameObject("AxeTrap", parent);
        Solid(root.Transform, "Frame", _frame ??= new MeshBuilder()
            .WithColor(Wood).Box(new Vector3(-1.5f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.2f))
            .Box(new Vector3(1.5f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.2f))
            .Box(new Vector3(0, 2.6f, 0), new Vector3(3.2f, 0.18f, 0.22f)).ToMesh("AxeFrame"));
        var swing = new GameObject("Swing", root.Transform);
        // The pivot sits just under the beam's middle and the axe mesh hangs down from its origin,
        // so turning this object swings the blade. Hanging straight, the edge ends 2.24 below the
        // pivot, 0.31 above the floor.
        swing.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        Solid(swing.Transform, "Axe", _axe ??= new MeshBuilder()
            .WithColor(Wood).Box(new Vector3(0, -1f, 0), new Vector3(0.1f, 2f, 0.1f))
            .WithColor(SteelShade).Box(new Vector3(0, -1.95f, 0), new Vector3(0.9f, 0.45f, 0.08f))
            .WithColor(Steel).Box(new Vector3(0, -2.2f, 0), new Vector3(0.95f, 0.08f, 0.06f)).ToMesh("Axe"));
        var animator = swing.AddComponent<Animator>();
        animator.Controller = AxeController;
        animator.Visual = swing.Transform;
        // The clip's events carry this handler's method names, so it sits on the animator's own
        // object.
        swing.AddComponent<AxeTrapAniHandler>();
        var trap = root.AddComponent<AxeTrap>();
        trap.attackRange = AxeArea;
        return root;
    }

    static AnimatorController AxeController => _axeController ??= BuildAxeController();

    // One back-and-forth swing: the blade sweeps the floor around the middle of each pass.
    static AnimatorController BuildAxeController()
    {
        var c = new AnimatorController("AxeTrap");
        // Event times are in seconds of the 2 second clip, while the Lean curve runs from 0 to 1.
        // The blade hangs straight at 0.25 and 0.75 of the curve, that is at 0.5 s and 1.5 s, so
        // the windows 0.3 to 0.7 and 1.3 to 1.7 lie evenly around each pass.
        var clip = new AnimationClip(SwingState, 2f, loop: true)
            .AddEvent(0.3f, nameof(AxeTrapAniHandler.InvokeStartAttack)).AddEvent(0.7f, nameof(AxeTrapAniHandler.InvokeStopAttack))
            .AddEvent(1.3f, nameof(AxeTrapAniHandler.InvokeStartAttack)).AddEvent(1.7f, nameof(AxeTrapAniHandler.InvokeStopAttack));
        c.AddState(SwingState, clip).WithPose(new StatePose { Lean = new Curve((0f, -65f), (0.5f, 65f), (1f, -65f)) });
        c.DefaultState = SwingState;
        return c;
    }
}
