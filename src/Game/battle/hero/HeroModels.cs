using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Hero;

/// <summary>
/// The hero's templates, drawn in code: "Prefabs/Role" (the battle hero with its shadow, jade ring and anchors) and
/// one model per hero of the hero table, "Prefabs/Heroes/Hero&lt;id&gt;", with its animations.
/// </summary>
public static class HeroModels
{
    public const string RolePath = "Prefabs/Role";
    public const string ModelRoot = "Prefabs/Heroes/Hero";
    const string SpriteRoot = "Sprites/HeroParts/";
    const float PixelsPerUnit = 128;

    public const string IdleState = "idle";
    public const string BattleIdleState = "battleIdle";
    public const string RunState = "run";
    public const string FallState = "fall";
    public const string DeadState = "dead";
    public const string HitState = "hit";
    public const string ReviveState = "revive";


    static AnimatorController? _controller;

    /// <summary>Registers the pictures and templates once per run.</summary>
    public static void Register()
    {
        if (Resources.Exists<Template>(RolePath)) return;
        Once(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, ArtPalette.Ink), new Vector2(0.5f, 0.5f), 64);
        foreach (var look in HeroLook.All)
        {
            Once(BodyPath(look.HeroId), 96, 96, c => Body(c, look.Sash), new Vector2(0.5f, 0.04f), PixelsPerUnit);
            Once(HeadPath(look.HeroId), 96, 100, c => Head(c, look), new Vector2(0.5f, 0.14f), PixelsPerUnit);
            var l = look;
            Template.Register(ModelRoot + look.HeroId, parent => BuildModel(l, parent));
        }
        Template.Register(RolePath, BuildHero<Role>);
    }

    /// <summary>Every hero's drawing and shadow, registered, for making ahead of the battle and the dialogs that show them.</summary>
    public static IEnumerable<ResourceKey> Ahead()
    {
        Register();
        yield return ResourceKey.Of<Sprite>(SpriteRoot + "Shadow");
        foreach (var look in HeroLook.All)
        {
            yield return ResourceKey.Of<Sprite>(BodyPath(look.HeroId));
            yield return ResourceKey.Of<Sprite>(HeadPath(look.HeroId));
        }
    }

    static string BodyPath(int heroId) => $"{SpriteRoot}Body{heroId}";

    static string HeadPath(int heroId) => $"{SpriteRoot}Head{heroId}";

    /// <summary>The drawing of one hero, at rest (also for portraits).</summary>
    public static SpriteFigure Figure(int heroId)
    {
        Register();
        return new SpriteFigure("Hero" + heroId,
            new FigurePart(SpriteLibrary.Load(BodyPath(heroId)), Vector2.Zero),
            new FigurePart(SpriteLibrary.Load(HeadPath(heroId)), new Vector2(0, 0.5f)));
    }

    static void Body(PixelCanvas c, Color sash) => c
        .FillEllipse(new Vector2(48, 56), new Vector2(34, 36), Paint.Linear(new Vector2(0, 18), new Vector2(0, 92), JadeLight, JadeDeep))
        .FillPolygon(JadeLight, new Vector2(48, 4), new Vector2(62, 30), new Vector2(34, 30))
        .Line(new Vector2(20, 64), new Vector2(76, 50), 9, sash)
        .Outline(4, ArtPalette.Ink);

    /// <summary>A hero's head on a 96 x 100 canvas (face centred at (48, 60)), also for portraits.</summary>
    public static void Head(PixelCanvas c, HeroLook look)
    {
        look.Behind(c);
        c.FillCircle(new Vector2(48, 60), 27, ArtPalette.Skin)
            .FillCircle(new Vector2(39, 62), 3.5f, ArtPalette.Ink)
            .FillCircle(new Vector2(57, 62), 3.5f, ArtPalette.Ink);
        look.Over(c);
        c.Outline(4, ArtPalette.Ink);
    }

    /// <summary>The states every hero model plays; the poses carry breathing, running, flinching and falling.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Hero");
        c.AddState(IdleState, 2.4f, loop: true).WithPose(Poses.Idle());
        c.AddState(BattleIdleState, 1.2f, loop: true).WithPose(new StatePose
        {
            Squash = new Curve((0f, 1f), (0.5f, 1.05f), (1f, 1f)),
            Lean = Curve.Constant(-3f),
        });
        c.AddState(RunState, 0.5f, loop: true).WithPose(Poses.Run());
        c.AddState(FallState, 0.5f).WithPose(new StatePose
        {
            Squash = new Curve((0f, 1.2f), (0.85f, 1.15f), (0.92f, 0.8f), (1f, 1f)),
        });
        c.AddState(DeadState, 0.8f).WithPose(Poses.Death());
        c.AddState(HitState, 0.25f).WithPose(Poses.Hurt());
        c.AddState(ReviveState, 0.6f).WithPose(new StatePose
        {
            Lean = new Curve((0f, -90f), (0.6f, 5f), (1f, 0f)),
            Scale = new Curve((0f, 0.6f), (0.6f, 1.05f), (1f, 1f)),
            Flash = new Curve((0f, 0.9f), (1f, 0f)),
        }).Then(BattleIdleState);
        c.DefaultState = IdleState;
        return c;
    }

    static GameObject BuildModel(HeroLook look, Transform? parent)
    {
        var root = new GameObject("Hero" + look.HeroId, parent);
        var body = new GameObject("Body", root.Transform);
        var animator = body.AddComponent<Animator>();
        var figure = Figure(look.HeroId).Build(body.Transform, "Pose");
        figure.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        animator.Controller = Controller;
        animator.Visual = figure.Transform;

        var ani = root.AddComponent<RoleAni>();
        ani.self = root;
        ani.idle = new RoleAnimation { baseAnim = IdleState, attackAnim = BattleIdleState, minRandomTime = -1, maxRandomTime = -1 };
        ani.run = RunState;
        ani.dead = DeadState;
        ani.fall = FallState;
        ani.hit = HitState;
        ani.revive = ReviveState;

        var anchors = root.AddComponent<ParticlePoint>();
        anchors.headPoint = Anchor(root.Transform, "Head", 1.0f);
        anchors.bodyPoint = Anchor(root.Transform, "BodyPoint", 0.55f);
        anchors.footPoint = Anchor(root.Transform, "Foot", 0.05f);
        return root;
    }

    static Transform Anchor(Transform parent, string name, float height)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, height, 0);
        return go.Transform;
    }

    /// <summary>The battle hero's object (shadow, ring, anchors, collider, agent) carrying a hero of class <typeparamref name="T"/>.</summary>
    public static GameObject BuildHero<T>(Transform? parent) where T : Role, new()
    {
        var root = BuildHeroBody("Role", parent, Jade);
        // The hero makes its mover and facing module when it is created; the model faces right unmirrored.
        root.AddComponent<T>();
        root.AddComponent<RoleGhost2D>();
        root.AddComponent<RoleSpot>();
        UnitSceneFx.DressHero(root);
        return root;
    }

    /// <summary>
    /// The body every hero unit shares, without its hero component: the "Role" tag, the model container, the shadow
    /// with its ring in <paramref name="ring"/>, the anchors, the collider and the navigation agent.
    /// </summary>
    public static GameObject BuildHeroBody(string name, Transform? parent, Color ring)
    {
        var root = new GameObject(name, parent) { Tag = Config.TAG_ROLE };
        var model = new GameObject("Model", root.Transform);
        UnitShadow.Add(root.Transform, SpriteRoot + "Shadow", new Vector3(0.9f, 1, 0.54f), 0.45f, ring, new Vector3(0.95f, 1, 0.95f));
        Anchor(root.Transform, "EnergyPoint", 1.5f);
        Anchor(root.Transform, "RotatePoint", 0.5f);
        Anchor(root.Transform, "DamagePoint", 1.25f);

        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.8f, 1.1f, 0.8f);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        agent.KeepApart = false;
        return root;
    }

    static void Once(string path, int width, int height, Action<PixelCanvas> draw, Vector2 pivot, float pixelsPerUnit) => DrawnArt.EnsurePicture(path, width, height, draw, pixelsPerUnit, pivot);
}
