/*
 * Builds enemy and ally game objects in code and registers them as templates under the paths the
 * tables name. The Register methods turn each table row into an EnemyLook and store a builder;
 * when a template is made, the Build overloads narrow down to the last one, which assembles
 * shadow, model, animation front, anchors, collider, agent, modules and unit. RegisterShared draws
 * the pictures all common kinds share and runs before anything loads them. One animator
 * controller, made on first use, serves each front that is given none of its own.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.SceneFx;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Unit.Art;

/// <summary>
/// The enemy templates, drawn in code: one "Prefabs/Enemys/Prefabs/&lt;path&gt;" per path the enemy tables name,
/// carrying the enemy class its path names, the search and mover that suit its silhouette, its attributes, attack
/// module and animation front, a Dusk body with the accent of its kind, shadow and effect anchors.
/// </summary>
public static class EnemyModels
{
    const string SpriteRoot = "Sprites/Enemies/";
    const float PixelsPerUnit = 128;
    /// <summary>
    /// Also the yardstick for size: Build treats a picture taller than twice this (2.1) as a big
    /// unit.
    /// </summary>
    const float BodyHeight = 1.05f;
    const float FlyHeight = 0.6f;

    /// <summary>
    /// The layer of an enemy's body (the root, with its trigger collider). Nothing on an enemy's root hears contacts,
    /// so two bodies touching tell no one anything: the battle keeps the layer from touching itself.
    /// </summary>
    public const int BodyLayer = 8;

    /// <summary>Two enemies' bodies make no contact (what touches them still does).</summary>
    public static void KeepBodiesApart() => Physics.IgnoreLayerCollision(BodyLayer, BodyLayer);

    /// <summary>
    /// These names tie two places together: BuildController adds states under them and Build writes
    /// them into the EnemyAni fields, so a front given its own controller needs states of the same
    /// names.
    /// </summary>
    public const string IdleState = "idle";
    public const string StunState = "stun";
    public const string RunState = "run";
    public const string HurtState = "hurt";
    public const string StandUpState = "standup";
    public const string Attack1State = "attack1";
    public const string Attack2State = "attack2";
    public const string Attack3State = "attack3";
    public const string ChannelState = "channel";
    public const string ChannelLoopState = "channelLoop";
    public const string ChannelEndState = "channelEnd";
    public const string DieState = "die";

    public static readonly Color DuskLight = Color.Hex("#54446A");
    static readonly Color Amber = Color.Hex("#E0A030");
    static readonly Color Lime = Color.Hex("#9BD84A");
    static readonly Color Magenta = Color.Hex("#E04FB0");
    static readonly Color Violet = Color.Hex("#9C6BFF");
    static readonly Color Rose = Color.Hex("#F29FB5");
    static readonly Color Stone = Color.Hex("#8A8F98");

    static readonly Paint Body = Paint.Linear(new Vector2(0, 10), new Vector2(0, 120), DuskLight, Dusk);

    /// <summary>
    /// Shared by all fronts without a controller of their own, so a state added to it shows up on
    /// each of them.
    /// </summary>
    static AnimatorController? _controller;

    /// <summary>The accent of a silhouette.</summary>
    public static Color Accent(EnemySilhouette s) => s switch
    {
        EnemySilhouette.Melee => Amber,
        EnemySilhouette.Ranged => Lime,
        EnemySilhouette.Charger => Magenta,
        EnemySilhouette.Caster => Violet,
        EnemySilhouette.Flyer => Rose,
        EnemySilhouette.Turret => Stone,
        _ => Jade,
    };

    /// <summary>Registers a template for every enemy path of the enemy, endless and summon tables that has none yet.</summary>
    public static void RegisterUnlessPresent()
    {
        RegisterShared();
        // The elite mark comes from the last two digits of the row's id: 105 and 205 are elite,
        // 150 is not. The endless rows below are not marked elite, whatever their id.
        foreach (var e in DataManager.Instance.GetCsvData<CsvEnemy>().Units)
            Register(EnemyLook.Of(PathConfig.Path_Enemy + e.Path, e.Speed, e.Param, e.Id % 100 == 5, false));
        foreach (var e in DataManager.Instance.GetCsvData<CsvInfinityEnemy>().Units)
            Register(EnemyLook.Of(PathConfig.Path_Enemy + e.Path, e.Speed, e.Param, false, false));
        RegisterSummoned();
    }

    /// <summary>The templates of the summoned allies alone (the summon table must be loaded).</summary>
    public static void RegisterSummoned()
    {
        RegisterShared();
        // Summon rows give their path in full, so no enemy prefix is put before it as for the
        // other two tables.
        foreach (var e in DataManager.Instance.GetCsvData<CsvSummoned>().Units)
            Register(EnemyLook.Of(e.Path, e.Speed, e.Param, false, true));
    }

    static void Register(EnemyLook look)
    {
        // The first registration of a path wins. If the enemy and endless tables share one, the
        // enemy row, which comes first, decides its look. The builder runs later, so an unknown
        // class name shows up only when the template is built.
        if (!Resources.Exists<Template>(look.Path)) Template.Register(look.Path, parent => Build(parent, look));
    }

    static void RegisterShared()
    {
        // The shadow stands for the whole set: once it exists nothing below runs again, which
        // makes the repeated calls from Build cheap. A picture added to the set must therefore be
        // registered below this check, together with the others.
        if (Resources.Exists<Sprite>(SpriteRoot + "Shadow")) return;
        SpriteLibrary.Register(SpriteRoot + "Shadow", 64, 64, c => c.SoftCircle(c.Center, 31, Ink), pixelsPerUnit: 64);
        foreach (var s in Enum.GetValues<EnemySilhouette>())
            foreach (bool elite in new[] { false, true })
            {
                // Draw throws for allies; their pictures come from AllyFigures, one for each look.
                if (s == EnemySilhouette.Ally) continue;
                var (kind, gold) = (s, elite);
                SpriteLibrary.Register(SpritePath(s, elite), 128, 128, c => Draw(c, kind, gold), PixelsPerUnit, new Vector2(0.5f, 0.04f));
            }
    }

    /// <summary>The shadow and every kind's picture, registered, for making ahead of the battle.</summary>
    public static IEnumerable<ResourceKey> Ahead()
    {
        // The method is an iterator, so this runs when the caller starts to enumerate, not when it
        // calls Ahead.
        RegisterShared();
        yield return ResourceKey.Of<Sprite>(SpriteRoot + "Shadow");
        foreach (var s in Enum.GetValues<EnemySilhouette>())
            if (s != EnemySilhouette.Ally)
            {
                yield return ResourceKey.Of<Sprite>(SpritePath(s, false));
                yield return ResourceKey.Of<Sprite>(SpritePath(s, true));
            }
    }

    /// <summary>
    /// The one place the key is put together, for registering, preloading and building alike: an
    /// elite Melee gives "Sprites/Enemies/MeleeElite".
    /// </summary>
    static string SpritePath(EnemySilhouette s, bool elite) => SpriteRoot + s + (elite ? "Elite" : "");

    /// <summary>The picture of one kind: silhouette first, accent second; elites add a gold line inside the outline.</summary>
    public static void Draw(PixelCanvas c, EnemySilhouette kind, bool elite)
    {
        var accent = Accent(kind);
        // Shapes are painted back to front, so the order of the calls within a case matters, and
        // coordinates are pixels of the 128 × 128 canvas.
        switch (kind)
        {
            case EnemySilhouette.Melee: // squat rounded square, horns, claws
                // The horns go down first: their bases reach y 40 while the body starts at y 34,
                // so it covers the seam. The claws come after it and lie on top.
                c.FillPolygon(accent, new(30, 40), new(40, 12), new(50, 40)).FillPolygon(accent, new(78, 40), new(88, 12), new(98, 40))
                    .FillRoundedRect(18, 34, 92, 84, 26, Body)
                    .FillPolygon(accent, new(12, 96), new(24, 84), new(26, 104)).FillPolygon(accent, new(116, 96), new(104, 84), new(102, 104))
                    .FillCircle(new(48, 68), 7, accent).FillCircle(new(80, 68), 7, accent);
                break;
            case EnemySilhouette.Ranged: // tall hooded triangle, one lime eye, orb
                c.FillPolygon(Body, new(60, 6), new(100, 122), new(20, 122))
                    .FillCircle(new(60, 60), 9, accent).FillCircle(new(104, 88), 14, accent);
                break;
            case EnemySilhouette.Charger: // forward-leaning wedge, arrow stripes
                // The tip lies at x 114, so the wedge and its stripes point to the right.
                c.FillPolygon(Body, new(18, 28), new(114, 80), new(98, 122), new(14, 122))
                    .Line(new(28, 58), new(52, 76), 7, accent).Line(new(52, 76), new(28, 94), 7, accent)
                    .Line(new(46, 70), new(70, 88), 7, accent).Line(new(70, 88), new(46, 106), 7, accent)
                    .FillCircle(new(88, 84), 6, Amber);
                break;
            case EnemySilhouette.Caster: // floating diamond robe, violet trim
                c.FillPolygon(Body, new(64, 8), new(106, 62), new(64, 112), new(22, 62))
                    .Line(new(30, 70), new(64, 106), 6, accent).Line(new(98, 70), new(64, 106), 6, accent)
                    .FillCircle(new(64, 50), 8, accent);
                break;
            case EnemySilhouette.Flyer: // round body with two rose wings
                // The wings must come before the body: the left one spans x 2 to 42 and the body
                // starts at x 24, hiding the inner part.
                c.FillEllipse(new(22, 54), new(20, 32), accent).FillEllipse(new(106, 54), new(20, 32), accent)
                    .FillCircle(new(64, 70), 40, Body)
                    .FillCircle(new(50, 66), 6, Amber).FillCircle(new(78, 66), 6, Amber);
                break;
            case EnemySilhouette.Turret: // stone octagon with an amber eye
                // The roles are swapped here: the accent fills the large shell and the Dusk paint
                // only the panel that frames the eye.
                c.FillPolygon(accent, new(44, 14), new(84, 14), new(112, 42), new(112, 94), new(84, 122), new(44, 122), new(16, 94), new(16, 42))
                    .FillRoundedRect(34, 40, 60, 56, 12, Body)
                    .FillCircle(new(64, 68), 12, Amber);
                break;
            default:
                // A silhouette newly added to the enum lands here too, since RegisterShared
                // registers a picture for each one but Ally; it needs a case of its own above, and
                // an accent, or it gets the Jade default.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, $"allies are drawn by {nameof(AllyFigures)}");
        }
        // Comes after all the shapes, so horns, wings and claws are outlined with the body. The
        // elite's thinner gold line has to follow the ink, which would otherwise be drawn over it.
        c.Outline(4, Ink);
        if (elite) c.Outline(2, Gold);
    }

    /// <summary>Idle, stun, run, hurt, stand-up, three instant attacks and a channelled one, with their clip events.</summary>
    public static AnimatorController Controller => _controller ??= BuildController("Enemy", new AnimationClip(DieState, 0.8f));

    /// <summary>The states every enemy front plays, with the given death clip; kinds with more states add theirs.</summary>
    public static AnimatorController BuildController(string name, AnimationClip die)
    {
        var c = new AnimatorController(name);
        c.AddState(IdleState, 1.6f, loop: true).WithPose(Poses.Idle());
        // The curve ends at the lean it starts from, so the loop closes without a jerk.
        c.AddState(StunState, 0.8f, loop: true).WithPose(new StatePose { Lean = new Curve((0f, -8f), (0.5f, 8f), (1f, -8f)) });
        // In each loop of 0.5 s the start event comes at 0.05 and the stop event at 0.4, leaving
        // 0.35 s of movement and 0.15 s of rest for a mover that follows them.
        var run = new AnimationClip(RunState, 0.5f, loop: true)
            .AddEvent(0.05f, nameof(EnemyMoveEventHandler.InvokeStartMoveAction))
            .AddEvent(0.4f, nameof(EnemyMoveEventHandler.InvokeStopMoveAction));
        c.AddState(RunState, run).WithPose(Poses.Run());
        c.AddState(HurtState, 0.5f).WithPose(Poses.Hurt());
        // Rises from lying at -80, tips over to 6 at 70 % of the clip, settles at 0 and goes on to
        // idle by itself.
        c.AddState(StandUpState, 0.6f).WithPose(new StatePose
        {
            Lean = new Curve((0f, -80f), (0.7f, 6f), (1f, 0f)),
            Squash = new Curve((0f, 0.7f), (0.7f, 1.05f), (1f, 1f)),
        }).Then(IdleState);
        AddAttack(c, Attack1State, 0.8f);
        AddAttack(c, Attack2State, 1.0f);
        AddAttack(c, Attack3State, 1.2f);
        // A channelled attack runs through three states. This one raises the event at its very end
        // and passes into the loop; the loop repeats until the finish trigger; the end clip then
        // reports the end of the attack at 0.3 s and returns to idle.
        c.AddState(ChannelState, new AnimationClip(ChannelState, 0.4f).AddEvent(0.4f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)))
            .WithPose(Poses.Strike(0.9f)).Then(ChannelLoopState);
        c.AddState(ChannelLoopState, 0.6f, loop: true).WithPose(Poses.Channel());
        c.AddState(ChannelEndState, new AnimationClip(ChannelEndState, 0.3f).AddEvent(0.3f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttack)))
            .Then(IdleState);
        // Apart from dying, this trigger is the controller's only way out of the loop, so a
        // channelled attack has to set it to come to its end.
        c.AddTransition(ChannelLoopState, EnemyAttackEventHandler.FinishChannelTrigger, ChannelEndState);
        // Reached from any state and given no following state, so a dead enemy does not fall back
        // into idle. The clip comes from the caller, which may choose its length and events.
        c.AddState(DieState, die).WithPose(Poses.Death());
        c.AddAnyStateTransition(EnemyAni.DieTrigger, DieState);
        c.DefaultState = IdleState;
        return c;
    }

    /// <summary>An instant strike: wind-up to 55 %, the blow, the end; the multi-step events ride on the same clip.</summary>
    public static void AddAttack(AnimatorController c, string name, float length)
    {
        // Event times are fractions of the length, so a longer clip keeps its rhythm: at 0.8 s the
        // wind-up ends at 0.24, the blow falls at 0.44, the process finishes at 0.56, the extra
        // event comes at 0.64 and both end events at 0.8.
        var clip = new AnimationClip(name, length)
            .AddEvent(length * 0.3f, nameof(EnemyAttackEventHandler.InvokeFinishProcessAttackRaiseUp))
            .AddEvent(length * 0.55f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
            .AddEvent(length * 0.7f, nameof(EnemyAttackEventHandler.InvokeFinishProcess))
            .AddEvent(length * 0.8f, nameof(EnemyAttackEventHandler.InvokeClipEvent1))
            .AddEvent(length, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack))
            .AddEvent(length, nameof(EnemyAttackEventHandler.InvokeEndProcessAttack));
        // The 0.55 matches the blow event above; change both together, or the picture strikes at
        // another moment than the damage event.
        c.AddState(name, clip).WithPose(Poses.Strike(0.55f));
    }

    /// <summary>
    /// The class name must be among the written enemy classes, as the lookup throws on a missing
    /// key.
    /// </summary>
    static GameObject Build(Transform? parent, EnemyLook look) => Build(parent, look, ContentNames.Written(ContentFamily.Enemy)[look.ClassName]);

    /// <summary>A unit of the given class drawn as its look says.</summary>
    public static GameObject Build(Transform? parent, EnemyLook look, Type unitType)
    {
        RegisterShared();
        // Allies have a picture for each path and stand 0.8 high; the other kinds load the shared
        // picture of their silhouette and elite mark.
        return Build(parent, look, unitType,
            look.Silhouette == EnemySilhouette.Ally ? AllyFigures.Of(look.Path) : SpriteLibrary.Load(SpritePath(look.Silhouette, look.Elite)),
            look.Silhouette == EnemySilhouette.Ally ? 0.8f : BodyHeight);
    }

    /// <summary>
    /// A unit of the given class drawn with the given picture, its modules chosen by its look; its animation front
    /// is an <see cref="EnemyAni"/> of the given kind playing the given controller (the enemies' by default).
    /// </summary>
    public static GameObject Build(Transform? parent, EnemyLook look, Type unitType, Sprite picture, float height,
        Type? aniType = null, AnimatorController? controller = null)
    {
        RegisterShared();
        var name = look.Path[(look.Path.LastIndexOf('/') + 1)..];
        var root = new GameObject(name, parent) { Tag = Config.TAG_ENEMY, Layer = BodyLayer };
        bool flies = look.Silhouette == EnemySilhouette.Flyer;
        bool ally = look.Silhouette == EnemySilhouette.Ally;
        // Decided by height alone; it sets the radius and overrides the silhouette's search.
        bool big = height > 2 * BodyHeight;

        var shadow = new GameObject("Shadow", root.Transform);
        var blot = shadow.AddComponent<SpriteRenderer>();
        blot.Sprite = SpriteLibrary.Load(SpriteRoot + "Shadow");
        blot.Orientation = SpriteOrientation.Flat;
        blot.Color = Color.White.WithAlpha(0.35f);
        blot.SortingLayer = SortingLayers.Floor;
        // A flyer's shadow shrinks to suggest height: 0.63 wide instead of 1.05. The depth is 0.6
        // of the width in either case, which makes a flat ellipse.
        float shadowSize = flies ? height * 0.6f : height;
        shadow.Transform.LocalScale = new Vector3(shadowSize, 1, shadowSize * 0.6f);
        if (look.Silhouette == EnemySilhouette.Caster) Ring(shadow.Transform, Accent(look.Silhouette), 1.4f);
        if (ally) Ring(shadow.Transform, Jade, 0.9f);

        var model = new GameObject("Model", root.Transform);
        // Only the model is lifted. Root, collider, agent and shadow stay on the ground, so a
        // flyer is steered and placed like a walker.
        if (flies) model.Transform.LocalPosition = new Vector3(0, FlyHeight, 0);
        var aniObject = new GameObject("Ani", model.Transform);
        // Must stay the first child of Ani: EnemySprites collects the renderers under child 0 for
        // the hit flash and transparency. The shadow hangs from the root and so is left out of
        // both.
        var pose = new GameObject("Pose", aniObject.Transform);
        pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        pose.AddComponent<SortingGroup>();
        var body = new GameObject("Body", pose.Transform).AddComponent<SpriteRenderer>();
        body.Sprite = picture;
        // Sets the size in world units, so the 128 pixel pictures and the 160 pixel boss both come
        // out at the height asked for.
        body.Size = new Vector2(height, height);
        var animator = aniObject.AddComponent<Animator>();
        animator.Controller = controller ?? Controller;
        animator.Visual = pose.Transform;
        // The given type must derive from EnemyAni, or the cast throws.
        var ani = (EnemyAni)aniObject.AddComponent(aniType ?? typeof(EnemyAni));
        ani.idle = new RoleAnimation { baseAnim = IdleState, minRandomTime = -1, maxRandomTime = -1 };
        ani.stun = StunState;
        ani.run = RunState;
        ani.hurt = HurtState;
        ani.standup = StandUpState;
        ani.attack1 = Attack1State;
        ani.attack2 = Attack2State;
        ani.attack3 = Attack3State;
        // The controller has a single channel chain, so all three channelled attacks play it.
        ani.channelAttack1 = ani.channelAttack2 = ani.channelAttack3 = ChannelState;
        // The clip events carry the names of methods on these two handlers, so both sit on the
        // object that holds the Animator.
        aniObject.AddComponent<EnemyAttackEventHandler>();
        aniObject.AddComponent<EnemyMoveEventHandler>();

        var anchors = root.AddComponent<ParticlePoint>();
        // Anchors on the root do not rise with the model, so a flyer's get the flying height
        // added: its head is at 1.05 + 0.6 = 1.65. The mouth hangs from the model, which is lifted
        // already, and must not get it twice.
        anchors.headPoint = Anchor(root.Transform, "Head", height + (flies ? FlyHeight : 0));
        anchors.bodyPoint = Anchor(root.Transform, "BodyPoint", height * 0.5f + (flies ? FlyHeight : 0));
        anchors.footPoint = Anchor(root.Transform, "Foot", 0.05f);
        model.AddComponent<MouthFeature>().mousePoint = Anchor(model.Transform, "Mouth", height * 0.7f);

        // One value feeds the collider, the unit's own radius and, at nine tenths, the agent: 0.5
        // gives an agent of 0.45, so agents can come slightly closer than the bodies' edges.
        float radius = big ? 1 : 0.5f;
        var col = root.AddComponent<SphereCollider>();
        col.Radius = radius;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = radius * 0.9f;
        agent.UpdateRotation = false;
        // A big unit gets this search whatever its silhouette, with dis left at the module's own
        // default instead of the charger's 3.
        if (big) root.AddComponent<EnemyDistanceSearchModule>();
        else AddSearch(root, look);
        AddMover(root, look);
        root.AddComponent<EnemyStatusModule>();
        root.AddComponent<EnemyAttackModule>();

        // The type must derive from Enemy. The fields below are filled after AddComponent returns,
        // so code that runs while the unit is being added can't read them yet.
        var unit = (Enemy)root.AddComponent(unitType);
        unit.model = model.Transform;
        unit.shadow = shadow.Transform;
        // The hp bar sits 0.2 above the damage numbers' point: 1.4 and 1.2 for a common walker,
        // 2.0 and 1.8 for a flyer.
        unit.HPPoint = Anchor(root.Transform, "HPPoint", height + 0.35f + (flies ? FlyHeight : 0));
        unit.damagePoint = Anchor(root.Transform, "DamagePoint", height + 0.15f + (flies ? FlyHeight : 0));
        unit.col = col;
        unit.radius = radius;
        if (unit is BlinkEnemy blink) blink.particle = BlinkBurst(root.Transform, height);
        return root;
    }

    static void AddSearch(GameObject root, EnemyLook look)
    {
        // Melee, Flyer and Ally share the plain search of the default case, as would a new
        // silhouette.
        switch (look.Silhouette)
        {
            case EnemySilhouette.Ranged:
                root.AddComponent<EnemyRemoteSearchDestModule>().safeDistance = 6;
                break;
            case EnemySilhouette.Caster:
                root.AddComponent<EnemyRoamSearchDestModule>().minRate = 0.4f;
                break;
            case EnemySilhouette.Turret:
                root.AddComponent<EnemyIdleSearchModule>();
                break;
            case EnemySilhouette.Charger:
                root.AddComponent<EnemyDistanceSearchModule>().dis = 3;
                break;
            default:
                root.AddComponent<EnemySearchDestModule>();
                break;
        }
    }

    static void AddMover(GameObject root, EnemyLook look)
    {
        // Flying comes before hopping, so a look that names both flies. Summoned allies have the
        // Ally silhouette even when their look names a flyer, so a summoned hawk moves on the
        // ground.
        if (look.Silhouette == EnemySilhouette.Flyer) root.AddComponent<EnemyFlyNormalMove>();
        else if (look.Hops) root.AddComponent<EnemyPauseMove>();
        else root.AddComponent<EnemyNormalMove>();
    }

    /// <summary>
    /// The ring is a child of the shadow, whose depth is 0.6 of its width; dividing by 0.6 cancels
    /// that and keeps the ring round. A caster's comes to 1.05 × 1.4 = 1.47 both ways.
    /// </summary>
    static void Ring(Transform parent, Color color, float size)
        => FloorRing.Add(parent, "Ring", color, 0.03f, new Vector3(size, 1, size / 0.6f));

    static ParticleSystem BlinkBurst(Transform parent, float height)
    {
        var go = new GameObject("Blink", parent);
        go.Transform.LocalPosition = new Vector3(0, height * 0.5f, 0);
        var ps = go.AddComponent<ParticleSystem>().Paint(SpriteLibrary.Glow, Color.Hex("#DDB8FF"), Dusk.WithAlpha(0))
            .From(EmitterShape.Circle, 0.3f).Life(new MinMax(0.25f, 0.45f), new MinMax(0.1f, 0.2f), new MinMax(1.5f, 3f))
            .Burst(14).OnLayer(SortingLayers.Effects);
        // Keeps the burst from going off whenever the unit is switched on; it waits until it is
        // played.
        ps.PlayOnEnable = false;
        return ps;
    }

    /// <summary>
    /// The height is local to the parent, so what an anchor adds depends on whether it hangs from
    /// the root or from the lifted model.
    /// </summary>
    static Transform Anchor(Transform parent, string name, float height)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, height, 0);
        return go.Transform;
    }
}
