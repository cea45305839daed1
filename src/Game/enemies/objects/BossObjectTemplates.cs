using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Animation;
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
    public const string DustPath = Root + "Dust", ShockPath = Root + "Shock", WebPath = Root + "Web", WebBallPath = Root + "WebBall";
    public const string FootPath = Root + "Foot";
    const string FootSprite = "Sprites/BossObjects/Foot";
    const string WebSprite = "Sprites/BossObjects/Web", WebBallSprite = "Sprites/BossObjects/WebBall";
    static readonly Color Silk = Color.Hex("#DCD6EC");

    /// <summary>Hits a rock takes before it breaks.</summary>
    public const int RockHits = 3;

    static readonly Color StoneGrey = Color.Hex("#8A8F98"), StoneLight = Color.Hex("#B4B9C2");
    static readonly Color Core = Color.Hex("#FFF4D6"), Hot = Color.Hex("#FF9F1C"), Halo = Color.Hex("#FF3B30");

    public static Template Rock => Load(RockPath, BuildRock);

    public static Template Stone => Load(StonePath, BuildStone);

    public static Template BigStone => Load(BigStonePath, BuildBigStone);

    public static Template Web => Load(WebPath, BuildWeb);

    public static Template Foot => Load(FootPath, BuildFoot);

    public static Template WebBall => Load(WebBallPath, BuildWebBall);

    public static Template Dust => Load(DustPath, parent => Burst(parent, "Dust", StoneLight, StoneGrey, 28, new MinMax(1, 3)));

    public static Template Shock => Load(ShockPath, parent => Burst(parent, "Shock", Core, Halo, 40, new MinMax(3, 6)));

    static Template Load(string path, Func<Transform?, GameObject> build) => DrawnArt.Template(path, build);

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

    /// <summary>A stone foot one unit wide at scale 1 whose stamp drops it from high above onto its point.</summary>
    static GameObject BuildFoot(Transform? parent)
    {
        SpriteLibrary.Register(FootSprite, 128, 128, FootPicture, 128, new Vector2(0.5f, 0.05f));
        var root = new GameObject("Foot", parent);
        var model = new GameObject("Model", root.Transform);
        var pose = new GameObject("Pose", model.Transform);
        pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        var sr = new GameObject("Sole", pose.Transform).AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Load(FootSprite);
        sr.Size = Vector2.One;
        var clip = new AnimationClip(FoJiaoWeapon.StampState, 0.7f).AddEvent(0.7f, nameof(AnimationCallback.OnComplete));
        var controller = new AnimatorController("Foot");
        controller.AddState(FoJiaoWeapon.StampState, clip).WithPose(new StatePose
        {
            Bob = new Curve((0f, 9f), (0.55f, 0f), (1f, 0f)),
            Squash = new Curve((0f, 1f), (0.55f, 1f), (0.62f, 0.8f), (0.75f, 1.05f), (1f, 1f)),
        });
        controller.DefaultState = FoJiaoWeapon.StampState;
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Visual = pose.Transform;
        var foot = root.AddComponent<FoJiaoWeapon>();
        foot.ani = animator;
        foot.model = model.Transform;
        foot.callBack = model.AddComponent<AnimationCallback>();
        foot.width = 1;
        return root;
    }

    /// <summary>A statue's bare foot seen from the front: a stone sole with five toes and a gold anklet.</summary>
    static void FootPicture(PixelCanvas c)
    {
        var stone = Paint.Linear(new Vector2(0, 20), new Vector2(0, 124), StoneLight, StoneGrey);
        c.FillRoundedRect(22, 40, 84, 84, 30, stone)
            .FillRoundedRect(40, 6, 48, 44, 14, stone)
            .FillRoundedRect(38, 30, 52, 10, 4, Gold);
        for (int t = 0; t < 5; t++) c.FillCircle(new Vector2(30 + 17 * t, 112), t == 0 ? 11 : 9, stone);
        c.Outline(5, Ink);
    }

    /// <summary>A web one unit across lying flat on the floor, pale silk under the warnings' red.</summary>
    static GameObject BuildWeb(Transform? parent)
    {
        SpriteLibrary.Register(WebSprite, 128, 128, WebPicture, 128);
        var root = new GameObject("Web", parent);
        var sr = new GameObject("Silk", root.Transform).AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Load(WebSprite);
        sr.Orientation = SpriteOrientation.Flat;
        sr.SortingLayer = SortingLayers.Floor;
        sr.Color = Color.White.WithAlpha(0.7f);
        sr.Size = Vector2.One;
        var web = root.AddComponent<SlowdownArea>();
        web.t = root.Transform;
        web.baseRange = 1;
        return root;
    }

    /// <summary>Eight spokes and three rings of silk, a little uneven.</summary>
    static void WebPicture(PixelCanvas c)
    {
        var centre = c.Center;
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8 + 0.15f * (k % 2);
            c.Line(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60, 3, Silk);
        }
        foreach (float r in new[] { 18f, 36f, 54f }) c.StrokeCircle(centre, r, 2.5f, Silk.WithAlpha(0.85f));
    }

    /// <summary>A glowing ball of spat silk with a hot rim, on the effects layer.</summary>
    static GameObject BuildWebBall(Transform? parent)
    {
        SpriteLibrary.Register(WebBallSprite, 64, 64, c => c
            .Glow(new CircleShape(c.Center, 14), 14, Halo.WithAlpha(0.8f))
            .FillCircle(c.Center, 15, Paint.Radial(c.Center, 15, Core, Hot))
            .StrokeCircle(c.Center, 9, 2, Silk), 128);
        var root = new GameObject("WebBall", parent);
        var sr = new GameObject("Ball", root.Transform).AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Load(WebBallSprite);
        sr.Orientation = SpriteOrientation.Billboard;
        sr.Blend = BlendMode.Additive;
        sr.SortingLayer = SortingLayers.Effects;
        sr.Size = new Vector2(0.6f, 0.6f);
        root.AddComponent<EnemySpitWeapon>().model = sr.Transform;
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
