/*
 * Registers a sprite and a pooled template for each kind of enemy projectile, all from code. Load
 * runs Register, which does its work once, and then looks the template up by the class name of T,
 * so a kind can be loaded only if Register lists it. Sprite painters and template builders are
 * handed over as callbacks. Most builders go through Projectile, which makes a root with a trigger
 * shape and a separate picture child; the flood wave and the runner are assembled by hand.
 * CountdownTemplates also calls Register, because it reuses the bomb sprite and the Hot colour.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The enemy projectile templates, drawn in code under "Prefabs/Enemys/Arrows/" + the kind's class name: additive
/// glows with a Danger core, hot orange body and red halo; darts stretch along their flight, orbs are round.
/// Attacks take an instance from the general pool with <see cref="Load"/>.
/// </summary>
public static class EnemyArrowTemplates
{
    public const string Root = "Prefabs/Enemys/Arrows/";
    public const string BombBlastPath = Root + "BombBlast";
    const string SpriteRoot = "Sprites/EnemyArrows/";
    public const string BombSprite = SpriteRoot + "Bomb";
    public const string OrbSprite = SpriteRoot + "Orb";

    /// <summary>The danger colours of everything an enemy throws: core, hot body, halo.</summary>
    public static readonly Color Core = Color.Hex("#FFF4D6");
    public static readonly Color Hot = Color.Hex("#FF9F1C");
    public static readonly Color Halo = Color.Hex("#FF3B30");

    /// <summary>The template of a projectile kind, by its class.</summary>
    public static Template Load<T>() where T : Component
    {
        // Registering first lets a caller load a kind without any setup; after the first call this
        // costs one existence check.
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    public static void Register()
    {
        // The EnemyArrow template stands for the whole set, since everything below is registered
        // in the same pass. Without this return a second call would register every path again.
        if (Resources.Exists<Template>(Root + nameof(EnemyArrow))) return;
        SpriteLibrary.Register(SpriteRoot + "Dart", 32, 96, c => Dart(c, Core, Hot, Halo), 96);
        // The jade sprites reuse the same painters with other colours, so a change of shape in
        // Dart or Orb alters both looks.
        SpriteLibrary.Register(SpriteRoot + "JadeDart", 32, 96, c => Dart(c, Color.White, Jade, Color.Hex("#3D7BFF")), 96);
        SpriteLibrary.Register(OrbSprite, 64, 64, c => Orb(c, Core, Hot, Halo), 128);
        SpriteLibrary.Register(SpriteRoot + "JadeOrb", 64, 64, c => Orb(c, Color.White, Jade, Color.Hex("#3D7BFF")), 128);
        SpriteLibrary.Register(BombSprite, 64, 64, Bomb, 128);
        SpriteLibrary.Register(SpriteRoot + "Wave", 128, 48, Wave, 64);
        SpriteLibrary.Register(SpriteRoot + "Runner", 96, 64, Runner, 96);
        Template.Register(BombBlastPath, BombBlast);
        Dart<EnemyArrow>(0.45f);
        Dart<SummonedEnergyArrow>(0.45f, "JadeDart", breakable: false);
        // The pose callback hands the picture child to the component, so its script can turn or
        // move the picture apart from the root.
        Orb<NoDirArrow>(0.4f, (a, v) => a.model = v);
        Dart<EnemyPunctureArrow>(0.7f);
        // EnemyEnergyArrow.Attack turns the root along the flight and then resets this picture's
        // angles, which is why it needs the child. It is left untagged because its durability
        // never wears down.
        Orb<EnemyEnergyArrow>(0.5f, (a, v) => a.arrow = v, breakable: false);
        Orb<SplitArrow>(0.35f);
        Orb<TrackArrow>(0.4f);
        // Projectile halves the size for the collider, so doubling DrawnRadius makes the collider
        // radius exactly DrawnRadius.
        Orb<BounceArrow>(2 * BounceArrow.DrawnRadius);
        Template.Register(Root + nameof(EnemyBombArrow), parent =>
        {
            var (root, _) = Projectile<EnemyBombArrow>(parent, BombSprite, 0.8f, SpriteOrientation.Billboard, true);
            // The arrow keeps the blast template, not an instance; Boom passes it on with the
            // range when the bomb hits or breaks.
            root.GetComponent<EnemyBombArrow>()!.particle = Resources.Load<Template>(BombBlastPath);
            return root;
        });
        Template.Register(Root + nameof(EnemyFloodArrow), parent =>
        {
            var root = new GameObject(nameof(EnemyFloodArrow), parent) { Tag = Config.TAG_FRAIL };
            var col = root.AddComponent<BoxCollider>();
            // Width 2 agrees with the picture's width and with the spray radius of 1.
            // EnemyFloodArrow.ChangeRange later sets all three from one number, so keep them in
            // step here.
            col.Size = new Vector3(2, 1, 0.6f);
            var wave = new GameObject("Wave", root.Transform).AddComponent<SpriteRenderer>();
            wave.Sprite = SpriteLibrary.Load(SpriteRoot + "Wave");
            wave.Orientation = SpriteOrientation.Flat;
            wave.Blend = BlendMode.Additive;
            wave.SortingLayer = SortingLayers.Effects;
            // Keeps the 128 by 48 proportions of the sprite: 2 / 0.75 is about 2.67, as is 128 /
            // 48.
            wave.Size = new Vector2(2, 0.75f);
            var spray = ParticleLooks.Add(root.Transform, "Spray").Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0))
                .From(EmitterShape.Circle, 1).Stream(30, 16).OnLayer(SortingLayers.Effects);
            spray.StartLifetime = new MinMax(0.2f, 0.4f);
            spray.StartSize = new MinMax(0.1f, 0.2f);
            var arrow = root.AddComponent<EnemyFloodArrow>();
            arrow.col = col;
            arrow.wave = wave;
            arrow.particle = spray;
            return root;
        });
        Template.Register(Root + nameof(NoFrailArrow), parent =>
        {
            var root = new GameObject(nameof(NoFrailArrow), parent);
            // Half of the picture's 0.9 width. The root gets no frail tag, unlike the breakable
            // kinds.
            root.AddComponent<SphereCollider>().Radius = 0.45f;
            var body = new GameObject("Runner", root.Transform);
            body.Transform.LocalRotation = MathX.Euler(45, 0, 0);
            var sr = body.AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteLibrary.Load(SpriteRoot + "Runner");
            sr.Size = new Vector2(0.9f, 0.6f);
            root.AddComponent<NoFrailArrow>();
            return root;
        });
        Template.Register(Root + nameof(SummonedTrackArrow), parent =>
        {
            // Calls Projectile directly because the Orb helper always uses the hot orb sprite, and
            // this kind needs the jade one.
            var (root, _) = Projectile<SummonedTrackArrow>(parent, SpriteRoot + "JadeOrb", 0.35f, SpriteOrientation.Billboard, false);
            return root;
        });
    }

    /// <summary>
    /// Registers a long, thin projectile. Projectile first makes the picture square, then the width
    /// is cut to a third to match the 32 by 96 sprite: length 0.45 gives 0.15 by 0.45, while the
    /// collider radius stays 0.225.
    /// </summary>
    static void Dart<T>(float length, string sprite = "Dart", bool breakable = true) where T : Component, new()
        => Template.Register(Root + typeof(T).Name, parent =>
        {
            var (root, visual) = Projectile<T>(parent, SpriteRoot + sprite, length, SpriteOrientation.Upright, breakable);
            visual.Size = new Vector2(length / 3, length);
            return root;
        });

    /// <summary>
    /// Registers a round projectile; pose, when given, runs on each built instance after the
    /// component exists.
    /// </summary>
    static void Orb<T>(float size, Action<T, Transform>? pose = null, bool breakable = true) where T : Component, new()
        => Template.Register(Root + typeof(T).Name, parent =>
        {
            var (root, visual) = Projectile<T>(parent, SpriteRoot + "Orb", size, SpriteOrientation.Billboard, breakable);
            pose?.Invoke(root.GetComponent<T>()!, visual.Transform);
            return root;
        });

    /// <summary>
    /// Builds the common body: root with a sphere collider of half the size, picture on a child,
    /// component T last. Callers fetch T from the root to fill in its fields, and may resize the
    /// picture without touching the collider.
    /// </summary>
    static (GameObject Root, SpriteRenderer Visual) Projectile<T>(Transform? parent, string sprite, float size, SpriteOrientation orientation, bool breakable)
        where T : Component, new()
    {
        var root = new GameObject(typeof(T).Name, parent);
        if (breakable) root.Tag = Config.TAG_FRAIL;
        root.AddComponent<SphereCollider>().Radius = size * 0.5f;
        var visual = new GameObject("Visual", root.Transform).AddComponent<SpriteRenderer>();
        visual.Sprite = SpriteLibrary.Load(sprite);
        visual.Orientation = orientation;
        visual.Blend = BlendMode.Additive;
        visual.SortingLayer = SortingLayers.Effects;
        visual.Size = new Vector2(size, size);
        // Only the billboard picture is raised by 0.4; the collider stays at the root, so the
        // raised look does not shift where contacts happen.
        visual.Transform.LocalPosition = orientation == SpriteOrientation.Billboard ? new Vector3(0, 0.4f, 0) : Vector3.Zero;
        root.AddComponent<T>();
        return (root, visual);
    }

    /// <summary>
    /// Paints back to front: halo, body, then a core polygon that lies inside the body. The body is
    /// widest at y = 60, 34 pixels from one end and 52 from the other, which gives the dart its
    /// direction.
    /// </summary>
    static void Dart(PixelCanvas c, Color core, Color hot, Color halo) => c
        .Glow(new SegmentShape(new Vector2(16, 20), new Vector2(16, 80), 10), 10, halo.WithAlpha(0.8f))
        .FillPolygon(hot, new(16, 94), new(26, 60), new(16, 8), new(6, 60))
        .FillPolygon(core, new(16, 88), new(21, 62), new(16, 30), new(11, 62));

    static void Orb(PixelCanvas c, Color core, Color hot, Color halo) => c
        .Glow(new CircleShape(c.Center, 14), 16, halo.WithAlpha(0.85f))
        .FillCircle(c.Center, 14, Paint.Radial(c.Center, 14, core, hot));

    /// <summary>
    /// The body's gradient is centred at (26, 26), off the canvas centre of (32, 32), so the ball
    /// looks lit from one side; the two small circles near its rim make the glowing fuse.
    /// </summary>
    static void Bomb(PixelCanvas c) => c
        .Glow(new CircleShape(c.Center, 16), 12, Halo.WithAlpha(0.6f))
        .FillCircle(c.Center, 17, Paint.Radial(new Vector2(26, 26), 20, Dusk, Ink))
        .FillCircle(new Vector2(40, 16), 5, Hot).FillCircle(new Vector2(40, 16), 2.5f, Core);

    static void Wave(PixelCanvas c) => c
        .Glow(new SegmentShape(new Vector2(14, 24), new Vector2(114, 24), 16), 10, Halo.WithAlpha(0.7f))
        .Fill(new SegmentShape(new Vector2(14, 24), new Vector2(114, 24), 16), Paint.Linear(new Vector2(0, 14), new Vector2(0, 34), Core, Hot));

    /// <summary>
    /// The outline comes last so that it runs round the body and the horn together.
    /// </summary>
    static void Runner(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new Vector2(0, 8), new Vector2(0, 60), Color.Hex("#54446A"), Dusk), new(10, 58), new(20, 14), new(70, 8), new(90, 40), new(80, 58))
        .FillPolygon(Hot, new(74, 12), new(88, 4), new(84, 20))
        .FillCircle(new Vector2(66, 26), 4, Color.Hex("#E0A030"))
        .Outline(3, Ink);

    static GameObject BombBlast(Transform? parent)
    {
        var (root, ps) = ParticleLooks.OneShot(parent, "BombBlast", "Fire");
        ps.Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0)).From(EmitterShape.Circle, 0.5f)
            .Life(new MinMax(0.25f, 0.5f), new MinMax(0.3f, 0.6f), new MinMax(1.5f, 4f)).Burst(24).OnLayer(SortingLayers.Effects);
        return root;
    }
}
