/*
 * Builds the templates of the buff effects from sprites drawn in code, particle settings and a
 * small motion component. Load and the shared properties first call Register, which enters the
 * sprite painters, the shared particle resource and one factory per effect under the buff path.
 * The lasting effects go through Effect, which makes a root object and lets Orbiting, FloorMark,
 * Sprite and Particles hang their parts under it. Heal and the hit sparks play once and register
 * their own factories.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Buffs;

/// <summary>
/// The effects buffs show on their holders, drawn in code: stars over a stunned head, a violet swirl over a confused
/// one, a vine ring under a rooted unit, frost under a slowed one, lime bubbles for poison, flames for burning, a
/// jade bubble for invincibility, floor auras for the card windows and a rising jade burst for a heal. Templates sit
/// under the buff effect prefix, named as the buff table's effect column names them.
/// </summary>
public static class BuffEffects
{
    /// <summary>
    /// Each name is the end of a resource path, used both to register and to load, and is also the
    /// name of the effect's root object. Changing one therefore changes the path that callers must
    /// ask for.
    /// </summary>
    public const string StunName = "Stun";
    public const string RootName = "Root";
    public const string ConfuseName = "Confuse";
    public const string SlowName = "Slow";
    public const string IceName = "Ice";
    public const string PoisonName = "Poison";
    public const string BurnName = "Burn";
    public const string UnbeatableName = "Unbeatable";
    public const string CritAuraName = "CritAura";
    public const string AtkAuraName = "AtkAura";
    public const string HealName = "Heal";
    /// <summary>The burst of hot sparks where a hit lands on the hero.</summary>
    public const string HitName = "RoleHit";

    /// <summary>
    /// Sprite cuts this prefix off to name its objects, so a path passed to it must begin with it.
    /// </summary>
    const string SpriteRoot = "Sprites/Buffs/";
    const string StarSprite = SpriteRoot + "Star";
    const string SwirlSprite = SpriteRoot + "Swirl";
    const string VineSprite = SpriteRoot + "Vine";
    const string FrostSprite = SpriteRoot + "Frost";
    const string FlakeSprite = SpriteRoot + "Flake";
    const string BubbleSprite = SpriteRoot + "Bubble";
    const string AuraSprite = SpriteRoot + "Aura";
    const string CrossSprite = SpriteRoot + "Cross";

    static readonly Color Violet = Color.Hex("#9C6BFF");
    static readonly Color Moss = Color.Hex("#7A9A4A");
    static readonly Color Frost = Color.Hex("#B8D4EC");
    static readonly Color Lime = Color.Hex("#9BD84A");
    static readonly Color Hot = Color.Hex("#FF9F1C");
    static readonly Color Halo = Color.Hex("#FF3B30");
    static readonly Color SwordGlow = Color.Hex("#6FF3FF");

    /// <summary>Every effect name the templates answer to.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        StunName, RootName, ConfuseName, SlowName, IceName, PoisonName, BurnName, UnbeatableName, CritAuraName,
        AtkAuraName, HealName,
    };

    /// <summary>The shared stun effect (a stun made by code): <see cref="ParticleResource.stunParticle"/>.</summary>
    public static Template Stun => Shared.stunParticle;

    /// <summary>The shared invincibility effect (revive, invincibility ultimates).</summary>
    public static Template Unbeatable => Shared.unbeatableParticle;

    /// <summary>The shared one-shot heal effect.</summary>
    public static Template Heal => Shared.healParticle;

    /// <summary>The shared one-shot effect of a hit on the hero.</summary>
    public static Template Hit => Shared.hitParticle;

    static ParticleResource Shared
    {
        get
        {
            // The factory behind the shared resource is entered by Register, so this must come
            // before the instance is read.
            Register();
            return ParticleResource.Instance;
        }
    }

    public static Template Load(string name)
    {
        Register();
        return Resources.Load<Template>(PathConfig.Path_Buff + name);
    }

    /// <summary>Registers the pictures and templates once per run; each is built on first load.</summary>
    public static void Register()
    {
        // The heal template stands for the whole set: once its path exists, nothing below runs
        // again. It must therefore stay registered here, and no other code may claim its path
        // first.
        if (Resources.Exists<Template>(PathConfig.Path_Buff + HealName)) return;
        RegisterSprites();
        // The factory runs on first load, so it can name templates that are registered only
        // further down.
        Resources.Register(ParticleResource.Path, () => new ParticleResource(Load(StunName), Load(UnbeatableName), Load(HealName), Load(HitName), ThrownTemplates.Blast));
        // Three stars stand 120 degrees apart and go round at 240 degrees per second, one turn in
        // 1.5 seconds.
        Effect(StunName, root => Orbiting(root, StarSprite, 3, 0.36f, 0.3f, 0.45f, 240));
        // The negative speed turns the swirls the other way round from the stars.
        Effect(ConfuseName, root => Orbiting(root, SwirlSprite, 2, 0.2f, 0.4f, 0.5f, -200));
        Effect(RootName, root => FloorMark(root, VineSprite, 1.2f, 25, 0));
        // No spin here; the pulse of 0.06 swings the scale between 0.94 and 1.06.
        Effect(SlowName, root => FloorMark(root, FrostSprite, 1.1f, 0, 0.06f));
        Effect(IceName, root =>
        {
            FloorMark(root, FrostSprite, 0.9f, 15, 0);
            var flakes = Particles(root, FlakeSprite, Frost, Frost.WithAlpha(0), BlendMode.Alpha);
            flakes.StartSize = new MinMax(0.12f, 0.2f);
            flakes.StartSpeed = new MinMax(0.2f, 0.5f);
            // Replaces the rising -0.5 set by Particles, so the flakes sink; the raised shape
            // position below gives them room to fall from.
            flakes.Gravity = 0.6f;
            flakes.ShapePosition = new Vector3(0, 0.6f, 0);
        });
        Effect(PoisonName, root =>
        {
            var bubbles = Particles(root, BubbleSprite, Lime, Lime.WithAlpha(0), BlendMode.Alpha);
            bubbles.StartSize = new MinMax(0.18f, 0.3f);
            bubbles.StartSpeed = new MinMax(0.4f, 0.8f);
            bubbles.EmissionRate = 10;
        });
        Effect(BurnName, root =>
        {
            // A null sprite selects the library's glow picture.
            var flames = Particles(root, null, Hot, Halo.WithAlpha(0), BlendMode.Additive);
            flames.StartSize = new MinMax(0.35f, 0.55f);
            flames.StartSpeed = new MinMax(0.8f, 1.4f);
            flames.EndSizeScale = 0.3f;
            flames.EmissionRate = 26;
        });
        Effect(UnbeatableName, root =>
        {
            var bubble = Sprite(root, BubbleSprite, 1.5f, JadeLight.WithAlpha(0.55f), SpriteOrientation.Billboard);
            bubble.Blend = BlendMode.Additive;
            // Breathes the 1.5 wide bubble between 1.425 and 1.575. SpinSpeed stays 0, so the
            // motion leaves the rotation alone.
            bubble.GameObject.AddComponent<BuffEffectMotion>().Pulse = 0.05f;
        });
        Effect(CritAuraName, root =>
        {
            // The aura picture is white, so this colour replaces FloorMark's white and tints the
            // whole ring.
            FloorMark(root, AuraSprite, 1.3f, 90, 0).Color = SwordGlow.WithAlpha(0.8f);
            var sparks = Particles(root, null, SwordGlow, SwordGlow.WithAlpha(0), BlendMode.Additive);
            sparks.StartSize = new MinMax(0.06f, 0.12f);
            sparks.Radius = 0.5f;
        });
        // Uses the same ring picture as the critical aura, but in jade, turning the opposite way
        // and pulsing by 0.08.
        Effect(AtkAuraName, root => FloorMark(root, AuraSprite, 1.3f, -90, 0.08f).Color = Jade.WithAlpha(0.85f));
        Template.Register(PathConfig.Path_Buff + HealName, parent =>
        {
            var root = new GameObject(HealName, parent);
            var burst = Particles(root.Transform, CrossSprite, JadeLight, Jade.WithAlpha(0), BlendMode.Additive);
            burst.Loop = false;
            // Particles sets up a steady stream; without a rate of 0 and Loop off, that stream
            // would play along with the single burst of 10.
            burst.EmissionRate = 0;
            burst.Bursts.Add(new Burst(0, 10));
            burst.StartSize = new MinMax(0.16f, 0.26f);
            burst.StartSpeed = new MinMax(0.8f, 1.5f);
            // Effects made through Effect do not get this component, since they last until the
            // buff hides them.
            root.AddComponent<AutoRecycleParticle>();
            return root;
        });
        Template.Register(PathConfig.Path_Buff + HitName, parent =>
        {
            var (root, ps) = ParticleLooks.OneShot(parent, HitName, "Sparks");
            ps.Paint(SpriteLibrary.Glow, Color.Hex("#FFF4D6"), Halo.WithAlpha(0)).From(EmitterShape.Circle, 0.15f)
                .Life(new MinMax(0.2f, 0.35f), new MinMax(0.08f, 0.16f), new MinMax(2f, 3.5f)).Burst(8).OnLayer(SortingLayers.Effects);
            // Local space keeps the sparks with the object they play under, as Particles does for
            // the other effects.
            ps.Space = SimulationSpace.Local;
            return root;
        });
    }

    /// <summary>A lasting effect: built under the anchor it plays at.</summary>
    static void Effect(string name, Action<Transform> build) => Template.Register(PathConfig.Path_Buff + name, parent =>
    {
        var root = new GameObject(name, parent);
        build(root.Transform);
        return root;
    });

    /// <summary>Pictures circling above the anchor.</summary>
    static void Orbiting(Transform root, string sprite, int count, float radius, float size, float height, float speed)
    {
        // The spin sits on a child object because BuffEffectMotion overwrites the local rotation.
        // The root keeps its own, and one motion carries all the pictures round.
        var ring = new GameObject("Orbit", root);
        ring.Transform.LocalPosition = new Vector3(0, height, 0);
        ring.AddComponent<BuffEffectMotion>().SpinSpeed = speed;
        for (int i = 0; i < count; i++)
        {
            // Spreads the pictures evenly: with count 3 the angles are 0, 120 and 240 degrees, and
            // at radius 0.36 the second star lands near x 0.31, z -0.18.
            float a = MathF.Tau * i / count;
            var item = Sprite(ring.Transform, sprite, size, Color.White, SpriteOrientation.Billboard);
            item.Transform.LocalPosition = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
            item.SortingLayer = SortingLayers.Effects;
        }
    }

    /// <summary>A picture lying on the floor under the anchor, turning and breathing.</summary>
    static SpriteRenderer FloorMark(Transform root, string sprite, float size, float spin, float pulse)
    {
        // White leaves the picture's own colours as drawn; a caller that wants a tint sets Color
        // on the returned renderer.
        var mark = Sprite(root, sprite, size, Color.White, SpriteOrientation.Flat);
        mark.SortingLayer = SortingLayers.Floor;
        // A spin or pulse of 0 makes the motion skip that part, so callers pass 0 to switch it
        // off.
        var motion = mark.GameObject.AddComponent<BuffEffectMotion>();
        motion.SpinSpeed = spin;
        motion.Pulse = pulse;
        return mark;
    }

    static SpriteRenderer Sprite(Transform parent, string sprite, float size, Color color, SpriteOrientation orientation)
    {
        // Turns "Sprites/Buffs/Star" into "Star"; a path shorter than the prefix would throw.
        var go = new GameObject(sprite[SpriteRoot.Length..], parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLibrary.Load(sprite);
        renderer.Size = new Vector2(size, size);
        renderer.Color = color;
        renderer.Orientation = orientation;
        return renderer;
    }

    /// <summary>A gentle stream rising from the anchor, following its holder.</summary>
    static ParticleSystem Particles(Transform parent, string? sprite, Color start, Color end, BlendMode blend)
    {
        var go = new GameObject("Particles", parent);
        // Start size is not set here, so each caller sets its own; values callers assign
        // afterwards replace these defaults.
        var ps = go.AddComponent<ParticleSystem>().Paint(sprite == null ? SpriteLibrary.Glow : SpriteLibrary.Load(sprite), start, end, blend)
            .From(EmitterShape.Circle, 0.35f).Stream(8, 32).OnLayer(SortingLayers.Effects);
        ps.StartLifetime = new MinMax(0.6f, 1f);
        // Negative gravity makes the particles rise.
        ps.Gravity = -0.5f;
        // In world space the particles already emitted would stay behind when the holder moves.
        ps.Space = SimulationSpace.Local;
        return ps;
    }

    /// <summary>
    /// Star, swirl, vine and frost carry their own colours. Flake, bubble, aura and cross are drawn
    /// in white so that the renderer or particle colour decides: the same bubble is lime for poison
    /// and light jade for invincibility.
    /// </summary>
    static void RegisterSprites()
    {
        SpriteLibrary.Register(StarSprite, 64, 64, c => c.FillPolygon(Gold, StarPoints(c.Center, 28, 12)).Outline(3, Ink));
        SpriteLibrary.Register(SwirlSprite, 64, 64, c =>
        {
            // Fourteen steps of 0.55 radians make 7.7 radians, about one and a quarter turns. Each
            // segment starts where the last one ended, so the line has no gaps.
            for (int i = 0; i < 14; i++)
            {
                float a0 = i * 0.55f, a1 = (i + 1) * 0.55f;
                c.Line(Spiral(c.Center, a0), Spiral(c.Center, a1), 6, Violet);
            }
            // Comes after the loop so that the outline follows the finished swirl and not each
            // single stroke.
            c.Outline(3, Ink);
        });
        SpriteLibrary.Register(VineSprite, 128, 128, c =>
        {
            c.StrokeCircle(c.Center, 48, 9, Moss);
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.Tau * i / 8;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The direction turned by 90 degrees, used to give the thorn its width along the
                // ring.
                var side = new Vector2(-dir.Y, dir.X);
                var foot = c.Center + dir * 48;
                // The base is 14 wide on the ring at radius 48 and the tip reaches 64, exactly
                // half the 128 canvas, so a longer thorn would be cut off.
                c.FillPolygon(Moss, foot + side * 7, foot - side * 7, foot + dir * 16);
            }
            c.Outline(4, Ink);
        });
        // The fill ends at radius 56, where the outer edge of the 4 wide rim at 54 also lies.
        SpriteLibrary.Register(FrostSprite, 128, 128, c => c
            .FillCircle(c.Center, 56, Paint.Radial(c.Center, 56, Frost.WithAlpha(0.05f), Frost.WithAlpha(0.45f)))
            .StrokeCircle(c.Center, 54, 4, Frost.WithAlpha(0.9f)));
        SpriteLibrary.Register(FlakeSprite, 32, 32, c =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = MathF.PI * i / 3;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 13;
                c.Line(c.Center - d, c.Center + d, 3, Color.White);
            }
        });
        // The gradient's centre is shifted by 8 on both axes, which puts the highlight to one side
        // and makes the disc look round.
        SpriteLibrary.Register(BubbleSprite, 64, 64, c => c
            .FillCircle(c.Center, 28, Paint.Radial(c.Center + new Vector2(-8, -8), 34, Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0.35f)))
            .StrokeCircle(c.Center, 27, 4, Color.White));
        SpriteLibrary.Register(AuraSprite, 128, 128, c =>
        {
            c.StrokeCircle(c.Center, 54, 5, Color.White);
            // The six beads make the turning visible; a plain ring would look still while it
            // spins. They reach radius 61, inside the half-width of 64.
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.Tau * i / 6;
                c.FillCircle(c.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 54, 7, Color.White);
            }
        });
        // Two bars of 8 by 24 cross at 16, 16, the middle of the 32 canvas.
        SpriteLibrary.Register(CrossSprite, 32, 32, c => c
            .FillRoundedRect(12, 4, 8, 24, 2, Color.White)
            .FillRoundedRect(4, 12, 24, 8, 2, Color.White));
    }

    /// <summary>
    /// Ten corners in steps of 36 degrees, even ones on the outer radius and odd ones on the inner,
    /// make a five-pointed star. The start at minus a quarter turn puts the first tip straight
    /// along negative Y.
    /// </summary>
    static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    /// <summary>
    /// The radius grows evenly with the angle: 4 at the start, about 24.7 after one full turn and
    /// 29.4 at the swirl's last angle of 7.7. Neighbouring turns lie about 20.7 apart, so the 6
    /// wide line does not run into itself.
    /// </summary>
    static Vector2 Spiral(Vector2 centre, float angle)
        => centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (4 + angle * 3.3f);
}
