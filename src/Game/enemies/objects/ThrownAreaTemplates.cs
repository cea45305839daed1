/*
 * Builds the thrown and chasing zones in code, from painted sprites, particles, trails and lines,
 * and hands them out as templates. Load registers the whole set on its first call and then looks a
 * kind up by its class name. Each builder makes a root with the zone's component and fills the
 * fields that component works with, mostly with child objects. The painters at the end draw the
 * pictures the builders load by path, so sprite paths and template paths must match between
 * registration and use.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;
using static Game.Enemies.Objects.EnemyArrowTemplates;
using Game.EnemyAttacks;

namespace Game.Enemies.Objects;

/// <summary>
/// The drawn templates of the thrown zones, under "Prefabs/Enemys/Areas/" + the kind's class name: spinning warm
/// glows flat on the floor (a boomerang with a red trail, a flying axe with sparks), as bright as the enemy shots.
/// </summary>
public static class ThrownAreaTemplates
{
    public const string Root = "Prefabs/Enemys/Areas/";
    const string SpriteRoot = "Sprites/EnemyAreas/";

    /// <summary>World width of the boomerang picture at scale 1.</summary>
    public const float BoomerangWidth = 1;
    /// <summary>World height of the axe picture at scale 1.</summary>
    public const float AxeHeight = 1;
    /// <summary>Width of the boomerang's trail at scale 1.</summary>
    public const float TrailWidth = 0.35f;
    /// <summary>World width of the whirlwind picture at scale 1: radius 1.28 × 3 / 2, so the zone's scale fits its radius.</summary>
    public const float WhirlWidth = 1.92f;
    /// <summary>How fast a whirlwind turns, degrees a second.</summary>
    public const float WhirlDegrees = 540;
    /// <summary>
    /// Shares the root path but is not named after a component class, so it is loaded by this path
    /// and not through Load; it exists only once Register has run.
    /// </summary>
    public const string DrainLinePath = Root + "DrainLine";

    /// <summary>
    /// The class name of T completes the path, so a new kind needs a registration under Root +
    /// nameof(kind) before it can be loaded here.
    /// </summary>
    public static Template Load<T>() where T : Component
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    static void Register()
    {
        // The boomerang's path stands for the whole set: once it exists, nothing below is
        // registered again. Dropping that template would make every Load repeat all the
        // registrations.
        if (Resources.Exists<Template>(Root + nameof(BoomerangArea))) return;
        SpriteLibrary.Register(SpriteRoot + "Boomerang", 128, 128, Boomerang, 128);
        SpriteLibrary.Register(SpriteRoot + "Axe", 128, 128, Axe, 128);
        SpriteLibrary.Register(SpriteRoot + "Whirl", 128, 128, Whirl, 128);
        SpriteLibrary.Register(SpriteRoot + "Spirit", 96, 128, Spirit, 128);
        Template.Register(Root + nameof(FollowTyphoonArea), parent =>
        {
            var root = new GameObject(nameof(FollowTyphoonArea), parent);
            var area = root.AddComponent<FollowTyphoonArea>();
            var whirl = new GameObject("Whirl", root.Transform);
            // The picture and the dust both hang below this child, so turning it carries them
            // along while the root keeps its own pose.
            area.typhoon = whirl.Transform;
            area.sr = Flat(whirl.Transform, SpriteRoot + "Whirl", WhirlWidth);
            // Lowers the picture from the 0.3 that Flat gives it to just above the floor.
            area.sr.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            // The dust starts within 1.92 × 0.4 = 0.768 of the centre, inside the picture's half
            // width of 0.96.
            ParticleLooks.Add(whirl.Transform, "Dust").Paint(SpriteLibrary.Glow, Hot.WithAlpha(0.7f), Halo.WithAlpha(0))
                .From(EmitterShape.Circle, WhirlWidth * 0.4f).Life(new MinMax(0.3f, 0.6f), new MinMax(0.1f, 0.25f), new MinMax(0.5f, 1.5f))
                .Stream(30, 24).OnLayer(SortingLayers.Effects);
            return root;
        });
        // Registered ahead of the spirit, whose builder loads this path.
        Template.Register(DrainLinePath, parent =>
        {
            var line = new GameObject("DrainLine", parent).AddComponent<LineRenderer>();
            // StealLifeArea puts point 0 at the owner and point 1 at the drained unit, so violet
            // marks the owner's end.
            line.StartColor = CasterViolet.WithAlpha(0.9f);
            line.EndColor = Halo.WithAlpha(0.9f);
            line.Blend = BlendMode.Additive;
            line.SortingLayer = SortingLayers.Effects;
            line.SetWidth(0.12f);
            return line.GameObject;
        });
        Template.Register(Root + nameof(StealLifeArea), parent =>
        {
            var root = new GameObject(nameof(StealLifeArea), parent);
            var area = root.AddComponent<StealLifeArea>();
            // The ring is kept in cr because StealLifeArea.ChangeRange resizes it together with
            // the radius that decides who is hit.
            area.cr = WarningShapes.Circle.Instantiate(root.Transform).GetComponent<CircleRange>();
            // A child of its own, because StealLifeArea mirrors its x scale to face the way it
            // moves; the root and the ring stay unmirrored.
            var model = new GameObject("Spirit", root.Transform);
            model.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
            var sr = model.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteLibrary.Load(SpriteRoot + "Spirit");
            // Keeps the 96 by 128 shape of the painted picture: 0.9 / 1.2 and 96 / 128 are both
            // 0.75.
            sr.Size = new Vector2(0.9f, 1.2f);
            area.model = model.Transform;
            area.linePrefab = Resources.Load<Template>(DrainLinePath);
            return root;
        });
        Template.Register(Root + nameof(BoomerangArea), parent =>
        {
            var root = new GameObject(nameof(BoomerangArea), parent);
            var area = root.AddComponent<BoomerangArea>();
            area.sr = Flat(root.Transform, SpriteRoot + "Boomerang", BoomerangWidth);
            // On the root and not on the picture's child, so spinning the picture does not swing
            // the trail.
            var trail = root.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.25f;
            trail.StartColor = Hot.WithAlpha(0.8f);
            trail.EndColor = Halo.WithAlpha(0);
            trail.Blend = BlendMode.Additive;
            trail.SortingLayer = SortingLayers.Effects;
            trail.SetWidth(TrailWidth);
            area.line = trail;
            return root;
        });
        Template.Register(Root + nameof(AxeArea), parent =>
        {
            var root = new GameObject(nameof(AxeArea), parent) { Tag = Config.TAG_FRAIL };
            var col = root.AddComponent<SphereCollider>();
            // Half the picture's height, 0.5 at scale 1, so the collider and the drawn axe grow
            // together when the root is scaled.
            col.Radius = AxeHeight / 2;
            var axe = root.AddComponent<AxeArea>();
            axe.col = col;
            axe.sr = Flat(root.Transform, SpriteRoot + "Axe", AxeHeight);
            axe.particle = ParticleLooks.Add(root.Transform, "Sparks").Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0))
                .From(EmitterShape.Circle, 0.3f).Life(new MinMax(0.2f, 0.4f), new MinMax(AxeHeight, AxeHeight), new MinMax(0.2f, 0.8f))
                .Stream(20, 16).OnLayer(SortingLayers.Effects);
            var hp = new GameObject("HpPoint", root.Transform);
            hp.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            axe.hpPoint = hp.Transform;
            return root;
        });
    }

    /// <summary>A glowing picture lying on the floor, on its own object so it can spin.</summary>
    static SpriteRenderer Flat(Transform parent, string sprite, float size)
    {
        var sr = new GameObject("Visual", parent).AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Load(sprite);
        sr.Orientation = SpriteOrientation.Flat;
        sr.Blend = BlendMode.Additive;
        sr.SortingLayer = SortingLayers.Effects;
        sr.Size = new Vector2(size, size);
        // A default height; a caller can move the returned renderer, as the whirlwind does.
        sr.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        return sr;
    }

    /// <summary>A bent blade: two arms meeting at a rounded elbow, hot body with a pale edge.</summary>
    static void Boomerang(PixelCanvas c)
    {
        // The arms mirror each other about x = 64, their ends 46 pixels to either side (18 and
        // 110); move both together to keep the blade even.
        var elbow = new Vector2(64, 40);
        var left = new Vector2(18, 100);
        var right = new Vector2(110, 100);
        // Order matters: the glow lies beneath, the hot body covers its middle, and the thin pale
        // edge, shifted 4 to 6 pixels up, goes on top.
        c.Glow(new SegmentShape(elbow, left, 18), 14, Halo.WithAlpha(0.8f))
            .Glow(new SegmentShape(elbow, right, 18), 14, Halo.WithAlpha(0.8f))
            .Line(elbow, left, 20, Hot).Line(elbow, right, 20, Hot)
            .Line(elbow + new Vector2(0, -4), left + new Vector2(2, -6), 6, Core)
            .Line(elbow + new Vector2(0, -4), right + new Vector2(-2, -6), 6, Core);
    }

    /// <summary>Three hot arms curling round a pale eye.</summary>
    static void Whirl(PixelCanvas c)
    {
        var centre = c.Center;
        for (int arm = 0; arm < 3; arm++)
        {
            // Spaces the arms a third of a turn apart: 0, 120 and 240 degrees.
            float a0 = arm * MathF.Tau / 3;
            for (int k = 0; k < 10; k++)
            {
                // Dividing by 9 makes the ten discs run from t = 0 to exactly 1: the radius grows
                // from 10 to 58 while the arm curls through 2.4 radians.
                float t = k / 9f, a = a0 + t * 2.4f, r = 10 + t * 48;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                // Discs shrink from 9 to 4 and fade from 0.9 to 0.4, so an arm is solid near the
                // eye and breaks into dots at its tip. The last disc reaches 58 + 4 = 62 pixels
                // from the centre, just inside the 64 of the canvas; a longer arm would be cut
                // off.
                c.FillCircle(p, 9 - t * 5, Hot.WithAlpha(0.9f - t * 0.5f));
            }
        }
        // Drawn last so that the eye covers the inner starts of the three arms.
        c.Glow(new CircleShape(centre, 12), 10, Halo.WithAlpha(0.6f)).FillCircle(centre, 9, Core);
    }

    /// <summary>A hooded wisp in caster violet with hot eyes, trailing off below.</summary>
    static void Spirit(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new Vector2(0, 10), new Vector2(0, 120), CasterViolet, Dusk), new(48, 8), new(84, 46), new(76, 96), new(60, 122), new(48, 104), new(36, 122), new(20, 96), new(12, 46))
        .FillCircle(new Vector2(38, 48), 6, Hot).FillCircle(new Vector2(58, 48), 6, Hot)
        .Outline(4, Ink);

    /// <summary>A double-bladed axe head on a short dark haft.</summary>
    static void Axe(PixelCanvas c) => c
        .Glow(new CircleShape(c.Center, 40), 16, Halo.WithAlpha(0.7f))
        .Line(new Vector2(64, 14), new Vector2(64, 114), 10, Dusk)
        .FillPolygon(Hot, new(64, 40), new(22, 24), new(14, 64), new(22, 104), new(64, 88))
        .FillPolygon(Hot, new(64, 40), new(106, 24), new(114, 64), new(106, 104), new(64, 88))
        .FillPolygon(Core, new(24, 30), new(18, 64), new(24, 98), new(32, 64))
        .FillPolygon(Core, new(104, 30), new(110, 64), new(104, 98), new(96, 64));
}
