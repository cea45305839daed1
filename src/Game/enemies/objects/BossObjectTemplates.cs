using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The things boss attacks put into the room, drawn in code under "Prefabs/Enemys/BossObjects/": falling rocks
/// (shaded stone lumps that stand as breakable obstacles once down), the dust a landing rock throws up and the hot
/// shock burst of a ground ring. Attacks take instances from the general pool.
/// </summary>
public static class BossObjectTemplates
{
    public const string Root = "Prefabs/Enemys/BossObjects/";
    public const string RockPath = Root + "Rock", StonePath = Root + "Stone", BigStonePath = Root + "BigStone";
    public const string DustPath = Root + "Dust", ShockPath = Root + "Shock";

    /// <summary>Hits a rock takes before it breaks.</summary>
    public const int RockHits = 3;

    static readonly Color StoneGrey = Color.Hex("#8A8F98"), StoneLight = Color.Hex("#B4B9C2");
    static readonly Color Core = Color.Hex("#FFF4D6"), Hot = Color.Hex("#FF9F1C"), Halo = Color.Hex("#FF3B30");

    public static Template Rock => Load(RockPath, BuildRock);

    public static Template Stone => Load(StonePath, BuildStone);

    public static Template BigStone => Load(BigStonePath, BuildBigStone);

    public static Template Dust => Load(DustPath, parent => Burst(parent, "Dust", StoneLight, StoneGrey, 28, new MinMax(1, 3)));

    public static Template Shock => Load(ShockPath, parent => Burst(parent, "Shock", Core, Halo, 40, new MinMax(3, 6)));

    static Template Load(string path, Func<Transform?, GameObject> build)
    {
        if (!Resources.Exists<Template>(path)) Template.Register(path, build);
        return Resources.Load<Template>(path);
    }

    /// <summary>A rock of diameter 1 at scale 1: a breakable capsule obstacle whose lump falls from the sky.</summary>
    static GameObject BuildRock(Transform? parent)
    {
        var root = Breakable(parent, "Rock");
        var col = root.AddComponent<CapsuleCollider>();
        col.Radius = 0.5f;
        col.Height = 1;
        var shadow = Primitive(root.Transform, "Shadow", PrimitiveShape.Disc, InkSoft.WithAlpha(0.35f), new Vector3(1.1f, 1, 1.1f));
        shadow.Shaded = false;
        shadow.SortingLayer = SortingLayers.Floor;
        var fall = new GameObject("Fall", root.Transform);
        Lump(fall.Transform);
        var rock = root.AddComponent<FallObstacle>();
        rock.fallObj = fall.Transform;
        rock.attackTime = RockHits;
        rock.showHp = false;
        return root;
    }

    /// <summary>A throwing stone of diameter 1 at scale 1: a breakable obstacle once it lies on the floor.</summary>
    static GameObject BuildStone(Transform? parent)
    {
        var root = Breakable(parent, "Stone");
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(1, 1, 1);
        var model = new GameObject("Model", root.Transform);
        Lump(model.Transform);
        var stone = root.AddComponent<StoneWeapon>();
        stone.col = col;
        stone.model = model.Transform;
        stone.size = 1;
        stone.attackTime = RockHits;
        return root;
    }

    /// <summary>A breakable thing one unit across that blocks the way as a capsule obstacle while it is switched on.</summary>
    static GameObject Breakable(Transform? parent, string name)
    {
        var root = new GameObject(name, parent) { Tag = Config.TAG_FRAIL };
        var nav = root.AddComponent<NavObstacle>();
        nav.Shape = NavObstacleShape.Capsule;
        nav.Radius = 0.5f;
        nav.Height = 1;
        return root;
    }

    /// <summary>The big stone: a lump of diameter 1.4 that its attack grows.</summary>
    static GameObject BuildBigStone(Transform? parent)
    {
        var root = new GameObject("BigStone", parent);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = Vector3.One;
        var lump = new GameObject("Lump", model.Transform);
        lump.Transform.LocalScale = Vector3.One * 1.4f;
        Lump(lump.Transform);
        var big = root.AddComponent<ExpandStoneWeapon>();
        big.model = model.Transform;
        return root;
    }

    /// <summary>A grey stone lump of diameter 1 with a lighter chip, sitting on its point.</summary>
    static void Lump(Transform parent)
    {
        Primitive(parent, "Lump", PrimitiveShape.Sphere, StoneGrey, new Vector3(1, 0.75f, 0.9f)).Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        Primitive(parent, "Chip", PrimitiveShape.Sphere, StoneLight, new Vector3(0.45f, 0.35f, 0.4f)).Transform.LocalPosition = new Vector3(-0.18f, 0.55f, -0.12f);
    }

    static PrimitiveRenderer Primitive(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 scale)
    {
        var r = new GameObject(name, parent).AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Transform.LocalScale = scale;
        return r;
    }

    /// <summary>A one-shot ring of particles thrown outward along the floor from a circle of diameter 1 (scaled by the range).</summary>
    static GameObject Burst(Transform? parent, string name, Color start, Color end, int count, MinMax speed)
    {
        var (root, ps) = ParticleLooks.OneShot(parent, name, "Burst");
        ps.Paint(SpriteLibrary.Glow, start, end.WithAlpha(0)).From(EmitterShape.Circle, 0.5f)
            .Life(new MinMax(0.3f, 0.55f), new MinMax(0.25f, 0.5f), speed).Burst(count).OnLayer(SortingLayers.Effects);
        ps.Space = SimulationSpace.Local;
        return root;
    }
}
