/*
 * Registers the pet templates and the arrow and effects they share, and builds the objects behind
 * them. RegisterUnlessPresent resolves the attack class of a row's path once and hands it to Build
 * through the registered delegate. Build then puts together the figure, animator, navigation,
 * search, attack and Pet component. Controller supplies the animation states, cached by attack
 * class, and its attack clip raises the events through which most attacks strike and finish.
 * Shared templates have to be registered before a pet is built, since SetTemplateFields loads them
 * into the attack.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using Game.Powers.Pets.Attacks;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Pets;

/// <summary>
/// The pet templates, drawn in code: one per template path of the pet table ("Prefabs/Pets/&lt;attack class&gt;_&lt;look&gt;"),
/// a small jade-blue beast of its look (<see cref="PetFigures"/>) on a shadow with a half-size jade-blue ring, its
/// attack class and the search that suits it (the close fighters hunt, the others follow the hero), with the
/// attack clip its attack times itself by. The pets' arrows and effects are steel and cyan, as the hero's side's are.
/// </summary>
public static class PetModels
{
    /// <summary>
    /// These paths are used twice, to register the templates and to load them in SetTemplateFields,
    /// so both sides must keep using the constants.
    /// </summary>
    public const string EffectRoot = "Prefabs/Pets/Effects/";
    public const string ArrowPath = EffectRoot + "PetArrow";
    public const string LandingPath = EffectRoot + "Landing";
    public const string BlastPath = EffectRoot + "Blast";
    public const string SwipePath = EffectRoot + "Swipe";
    const string SpriteRoot = "Sprites/Pets/";
    const float FigureScale = 0.7f;

    /// <summary>
    /// State names link two sides: Controller creates the states under them and Build hands the
    /// same strings to PetAni.
    /// </summary>
    public const string IdleState = "idle";
    public const string MoveState = "move";
    public const string AttackState = "attack";

    static readonly Color JadeBlue = Color.Hex("#4FB8E0");
    static readonly Color SwordGlow = Color.Hex("#6FF3FF");
    static readonly Color SwordEnd = Color.Hex("#3D7BFF");

    /// <summary>
    /// Keyed by attack class, not by look, so pets with the same attack share one controller and a
    /// change to it reaches them all.
    /// </summary>
    static readonly Dictionary<Type, AnimatorController> Controllers = new();

    /// <summary>Attacks that run up to their enemies; the others stay by the hero.</summary>
    static readonly HashSet<Type> Hunters = new() { typeof(PetImpactAttack), typeof(PetJumpAttack), typeof(PetNormalAttack) };

    /// <summary>Registers a template for every pet row's path that has none yet, and the pets' arrow and effects.</summary>
    public static void RegisterUnlessPresent()
    {
        // Goes first so that the arrow and effects are there whenever a pet is built.
        RegisterShared();
        foreach (var row in DataManager.Instance.GetCsvData<CsvPet>().Units)
        {
            // Also covers two rows with the same path: the second finds the first one's template
            // and is skipped.
            if (Resources.Exists<Template>(row.Res)) continue;
            var path = row.Res;
            // The text after the last slash, such as "PetArrowAttack_Fox", goes to ClassOf for its
            // class part. Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps
            // the whole path.
            var attack = ContentNames.Written(ContentFamily.PetAttack)[ContentNames.ClassOf(path[(path.LastIndexOf('/') + 1)..])];
            Template.Register(path, parent => Build(parent, path, attack));
        }
    }

    static void RegisterShared()
    {
        // The arrow stands for the whole shared set: once it is registered, the pictures and the
        // three bursts below are skipped too.
        if (Resources.Exists<Template>(ArrowPath)) return;
        DrawnArt.EnsurePicture(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, Ink), pixelsPerUnit: 64);
        DrawnArt.EnsurePicture(SpriteRoot + "Dart", 32, 96, Dart, 96);
        Template.Register(ArrowPath, BuildArrow);
        Template.Register(LandingPath, parent => Burst(parent, "Landing", SpriteLibrary.SoftCircle, Steel.WithAlpha(0.8f), JadeBlue.WithAlpha(0), 30, BlendMode.Alpha));
        Template.Register(BlastPath, parent => Burst(parent, "Blast", SpriteLibrary.Glow, SwordGlow, SwordEnd.WithAlpha(0), 40, BlendMode.Additive));
        Template.Register(SwipePath, parent => Burst(parent, "Swipe", SpriteLibrary.Glow, Color.White, SwordGlow.WithAlpha(0), 14, BlendMode.Additive));
    }

    /// <summary>The states of a pet with this attack: breathing, running, and its attack clip with the events it binds.</summary>
    public static AnimatorController Controller(Type attack)
    {
        if (Controllers.TryGetValue(attack, out var known)) return known;
        var c = new AnimatorController("Pet" + attack.Name);
        c.AddState(IdleState, 1.4f, loop: true).WithPose(Poses.Idle());
        c.AddState(MoveState, 0.4f, loop: true).WithPose(Poses.Run());
        var (clip, strikeAt) = AttackClip(attack);
        // The strike point is a fraction of the clip, not seconds: 0.55 serves clips of 0.35, 0.5
        // and 0.7 seconds alike.
        c.AddState(AttackState, clip).WithPose(Poses.Strike(strikeAt));
        c.DefaultState = IdleState;
        Controllers[attack] = c;
        return c;
    }

    static (AnimationClip Clip, float StrikeAt) AttackClip(Type attack)
    {
        // The jump has three steps: take-off at 0.1 s, landing at 0.5 s and the end at 0.6 s, the
        // clip's full length. The pose strikes at 0.8 of the clip, 0.48 s, just ahead of the
        // landing event.
        if (attack == typeof(PetJumpAttack))
            return (new AnimationClip(AttackState, 0.6f)
                .AddEvent(0.1f, nameof(EnemyAttackEventHandler.InvokeFinishProcessAttackRaiseUp))
                .AddEvent(0.5f, nameof(EnemyAttackEventHandler.InvokeFinishProcess))
                .AddEvent(0.6f, nameof(EnemyAttackEventHandler.InvokeEndProcessAttack)), 0.8f);
        // This clip carries no events, so the impact attack cannot rely on the relay to strike or
        // finish.
        if (attack == typeof(PetImpactAttack)) return (new AnimationClip(AttackState, 0.4f), 0.2f);
        // The volley's clip runs once per arrow.
        bool volley = attack == typeof(PetArrowAttack);
        // The 0.5 s default covers the classes not named here, such as PetNormalAttack and
        // PetHealAttack.
        float length = volley ? 0.35f : attack == typeof(PetRangeAttack) ? 0.7f : 0.5f;
        // Event times scale with the length. A volley of three arrows fires at about 0.19, 0.54
        // and 0.89 s, and its end events at 0.35, 0.70 and 1.05 s count PetArrowAttack's curTime
        // from 3 down to 0, which finishes the attack. Without the loop only the first arrow would
        // fly and the attack would never end.
        return (new AnimationClip(AttackState, length, loop: volley)
            .AddEvent(length * 0.55f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
            .AddEvent(length, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack)), 0.55f);
    }

    /// <summary>
    /// Builds the pet as nested objects: the root carries movement, search, attack and Pet; "Model"
    /// is handed to Pet; "Ani" holds the animator, PetAni and the event relay; and the figure below
    /// it is what the animator poses.
    /// </summary>
    static GameObject Build(Transform? parent, string path, Type attackType)
    {
        string look = PetFigures.LookOf(path);
        var root = new GameObject("Pet" + look, parent) { Tag = Config.TAG_PET };

        var shadow = UnitShadow.Add(root.Transform, SpriteRoot + "Shadow", new Vector3(0.6f, 1, 0.36f), 0.35f, JadeBlue, new Vector3(0.48f, 1, 0.48f));

        var model = new GameObject("Model", root.Transform);
        var body = new GameObject("Ani", model.Transform);
        var figure = PetFigures.Figure(look).Build(body.Transform, "Pose");
        // Tilt and scale are set on the figure alone, leaving the root that navigates and is aimed
        // from upright and unscaled.
        figure.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, FigureScale);
        var animator = body.AddComponent<Animator>();
        animator.Controller = Controller(attackType);
        animator.Visual = figure.Transform;
        var ani = body.AddComponent<PetAni>();
        ani.idle = IdleState;
        ani.move = MoveState;
        ani.attack = AttackState;
        body.AddComponent<EnemyAttackEventHandler>();

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        agent.KeepApart = false;
        // Facing is only left or right and goes through Pet.OnDirChange, so the agent must not
        // turn the root.
        agent.UpdateRotation = false;
        // Exactly one search goes on, and PetMoveModule walks to its destination. An attack class
        // missing from Hunters falls back to following the hero.
        if (Hunters.Contains(attackType)) root.AddComponent<PetAttackSearchModule>();
        else root.AddComponent<PetSearchModule>();
        root.AddComponent<PetMoveModule>();
        // The class is known only at run time; the cast throws if a path leads to one that is not
        // a PetAttackBase.
        SetTemplateFields((PetAttackBase)root.AddComponent(attackType));
        // Added once the agent, search, mover and attack are on the root, so they can already be
        // found there.
        var pet = root.AddComponent<Pet>();
        pet.model = model.Transform;
        pet.shadow = shadow.Transform;
        UnitSceneFx.DressUnit(root);
        return root;
    }

    /// <summary>
    /// Gives the attack the template it spawns. A missing one raises no error: PetArrowAttack just
    /// fires nothing and PlayEffect returns. Impact and heal attacks match no case and get none.
    /// </summary>
    static void SetTemplateFields(PetAttackBase attack)
    {
        switch (attack)
        {
            case PetArrowAttack arrows: arrows.arrowPrefab = Resources.Load<Template>(ArrowPath); break;
            case PetJumpAttack jump: jump.particlePrefab = Resources.Load<Template>(LandingPath); break;
            case PetRangeAttack blast: blast.particlePrefab = Resources.Load<Template>(BlastPath); break;
            case PetNormalAttack swipe: swipe.particlePrefab = Resources.Load<Template>(SwipePath); break;
        }
    }

    static GameObject BuildArrow(Transform? parent)
    {
        var root = new GameObject(nameof(PetArrow), parent);
        // This sphere, not the sprite, decides what the arrow touches; contacts arrive in
        // PetArrow.OnTriggerEnter.
        root.AddComponent<SphereCollider>().Radius = 0.2f;
        var visual = new GameObject("Visual", root.Transform).AddComponent<SpriteRenderer>();
        visual.Sprite = SpriteLibrary.Load(SpriteRoot + "Dart");
        visual.Orientation = SpriteOrientation.Upright;
        visual.Blend = BlendMode.Additive;
        visual.SortingLayer = SortingLayers.Effects;
        // Keeps the 1 to 3 shape of the 32 by 96 dart picture; change both together or the dart is
        // stretched.
        visual.Size = new Vector2(0.15f, 0.45f);
        root.AddComponent<PetArrow>();
        return root;
    }

    /// <summary>A one-shot burst over a disc of radius 1 at scale 1, recycling itself.</summary>
    static GameObject Burst(Transform? parent, string name, Sprite sprite, Color start, Color end, int count, BlendMode blend)
    {
        var (root, ps) = ParticleLooks.OneShot(parent, name, "Burst");
        ps.Paint(sprite, start, end, blend).From(EmitterShape.Circle, 0.8f)
            .Life(new MinMax(0.3f, 0.5f), new MinMax(0.25f, 0.5f), new MinMax(1.5f, 3.5f)).Burst(count).OnLayer(SortingLayers.Effects);
        // The burst's own diameter, twice its radius of 1. PetAttackBase.PlayEffect later calls
        // SetRange on this component to fit the burst to the attack's radius, so the value has to
        // follow the drawn size.
        root.GetComponent<AutoRecycleParticle>()!.XorDiameter = 2;
        return root;
    }

    /// <summary>A steel dart with a cyan glow, pointing up the canvas.</summary>
    static void Dart(PixelCanvas c) => c
        .Glow(new SegmentShape(new Vector2(16, 20), new Vector2(16, 80), 10), 10, SwordEnd.WithAlpha(0.8f))
        .FillPolygon(SwordGlow, new(16, 94), new(26, 60), new(16, 8), new(6, 60))
        .FillPolygon(Steel, new(16, 88), new(21, 62), new(16, 30), new(11, 62));
}
