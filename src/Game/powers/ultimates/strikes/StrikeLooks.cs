using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.EnemyAttacks;
using Game.Enemies.Objects;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// What the hero's strikes put into the room, drawn in code under "Prefabs/Ultimates/Effects/": jade marks on the
/// floor where a strike will fall (never red: that warns of enemies), steel and cyan blades and bursts, additive
/// on the effects layer. Each template is registered on first use.
/// </summary>
public static class StrikeLooks
{
    public const string Folder = "Prefabs/Ultimates/Effects/";
    public const string PalmSprite = "Sprites/Ultimates/Palm", GiantSwordSprite = "Sprites/Ultimates/GiantSword",
        BombSprite = "Sprites/Ultimates/Bomb";

    /// <summary>The sword matrix's marker is this wide at scale 1.</summary>
    public const float MatrixMarkerWidth = 10;

    static readonly Color Glow = Color.Hex("#6FF3FF"), Sapphire = Color.Hex("#3D7BFF");
    static readonly Color MarkArea = Jade.WithAlpha(0.16f), MarkFill = Jade.WithAlpha(0.3f), MarkRim = JadeLight.WithAlpha(0.9f);

    /// <summary>A jade disc on the floor where a strike will land, its fill growing until it does.</summary>
    public static Template Mark => Load("Mark", go =>
    {
        var disc = Decals.Disc(go, new CircleRange().baseRange * 0.5f);
        Tint(disc);
        go.AddComponent<CircleRange>();
    });

    /// <summary>The falling palm: a glowing palm coming down over its mark, then a burst where it lands.</summary>
    public static Template PalmFall => Load("PalmFall", go =>
    {
        var mark = new GameObject("Mark", go.Transform);
        Tint(Decals.Disc(mark, 0.5f));
        var palm = new GameObject("Palm", go.Transform).AddComponent<SpriteRenderer>();
        palm.Sprite = DrawnArt.Picture(PalmSprite, 128, 160, DrawPalm);
        palm.Size = new Vector2(0.3f, 0.375f);
        palm.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        palm.SortingLayer = SortingLayers.Effects;
        var burst = Burst(go.Transform, "Burst", 0.45f, 26);
        burst.PlayOnEnable = false;
        var effect = go.AddComponent<UltPalmEffect>();
        effect.mark = mark.GetComponent<SectorDecal>()!;
        effect.palm = palm;
        effect.burst = burst;
    });

    /// <summary>The giant sword: a long steel blade hanging from its tip, turned to face the camera by its user.</summary>
    public static Template GiantSword => Load("GiantSword", go =>
    {
        var blade = new GameObject("Blade", go.Transform).AddComponent<SpriteRenderer>();
        blade.Sprite = DrawnArt.Picture(GiantSwordSprite, 96, 512, DrawGiantSword, pivot: new Vector2(0.5f, 0));
        blade.Size = new Vector2(0.9f, 4.8f);
        blade.SortingLayer = SortingLayers.Effects;
        go.AddComponent<FallingSword>().blade = blade;
    });

    /// <summary>Where a heavy blade lands: steel sparks and a cyan shock spreading over the floor.</summary>
    public static Template Impact => Load("Impact", go =>
    {
        Burst(go.Transform, "Sparks", 0.5f, 30);
        Shock(go.Transform);
        go.AddComponent<AutoRecycleParticle>();
    });

    /// <summary>A thunder bomb's blast: a sapphire flash with white sparks, sized by <c>SetRange</c>.</summary>
    public static Template Blast => Load("Blast", go =>
    {
        ParticleLooks.Add(go.Transform, "Flash").Paint(SpriteLibrary.Glow, Color.White, Sapphire.WithAlpha(0))
            .From(EmitterShape.Circle, 0.25f).Life(new MinMax(0.25f, 0.4f), new MinMax(0.35f, 0.6f), new MinMax(0.6f, 1.4f))
            .Burst(16).OnLayer(SortingLayers.Effects);
        Burst(go.Transform, "Sparks", 0.3f, 18);
        Shock(go.Transform);
        go.AddComponent<AutoRecycleParticle>();
    });

    /// <summary>A thunder bomb in flight: a round sapphire shell with a glowing fuse.</summary>
    public static Template ThrownBomb => Load("ThrownBomb", go =>
    {
        var model = new GameObject("Model", go.Transform);
        var shell = model.AddComponent<SpriteRenderer>();
        shell.Sprite = DrawnArt.Picture(BombSprite, 64, 64, DrawBomb);
        shell.Size = new Vector2(0.45f, 0.45f);
        shell.Orientation = SpriteOrientation.Billboard;
        shell.SortingLayer = SortingLayers.Effects;
        go.AddComponent<EnemyThrowWeapon>().model = model.Transform;
    });

    /// <summary>The sword matrix's circle: rings and spokes of jade light, <see cref="MatrixMarkerWidth"/> across at scale 1.</summary>
    public static Template MatrixMarker => Load("MatrixMarker", go =>
    {
        float r = MatrixMarkerWidth / 2;
        var outer = Decals.RingSector(go, r * 0.9f, r, 360);
        var inner = Decals.RingSector(go, r * 0.5f, r * 0.56f, 360);
        foreach (var ring in new[] { outer, inner })
        {
            ring.Color = JadeLight.WithAlpha(0.75f);
            ring.RimColor = Glow.WithAlpha(0.9f);
            ring.Blend = BlendMode.Additive;
        }
        var area = Decals.Disc(new GameObject("Area", go.Transform), r);
        area.Color = Jade.WithAlpha(0.12f);
        area.RimWidth = 0;
        for (int i = 0; i < 8; i++)
        {
            var spoke = new GameObject("Spoke" + i, go.Transform);
            spoke.Transform.LocalRotation = MathX.Euler(0, i * 45, 0);
            var d = Decals.Strip(spoke, 0.12f, r * 0.85f);
            d.Color = Glow.WithAlpha(0.45f);
            d.RimWidth = 0;
            d.Blend = BlendMode.Additive;
        }
    });

    /// <summary>The sword rain over the matrix: steel streaks falling from above onto a disc sized by its radius.</summary>
    public static Template MatrixRain => Load("MatrixRain", go =>
    {
        var rain = ParticleLooks.Add(go.Transform, "Rain").Paint(SpriteLibrary.Glow, Steel, Glow.WithAlpha(0.2f))
            .From(EmitterShape.Circle, 1).Life(new MinMax(0.35f, 0.45f), new MinMax(0.1f, 0.14f), new MinMax(0, 0.1f))
            .Stream(70, 40).OnLayer(SortingLayers.Effects);
        rain.ShapePosition = new Vector3(0, 4, 0);
        rain.Gravity = 60;
        rain.Stretch = 7;
    });

    /// <summary>The sword thrown onto the matrix's point in an arc: a small glowing blade.</summary>
    public static Template MatrixThrow => Load("MatrixThrow", go =>
    {
        var model = new GameObject("Model", go.Transform);
        var blade = model.AddComponent<SpriteRenderer>();
        blade.Sprite = DrawnArt.Picture(GiantSwordSprite, 96, 512, DrawGiantSword, pivot: new Vector2(0.5f, 0));
        blade.Size = new Vector2(0.16f, 0.85f);
        blade.Orientation = SpriteOrientation.Billboard;
        blade.SortingLayer = SortingLayers.Effects;
        go.AddComponent<EnemyThrowWeapon>().model = model.Transform;
    });

    /// <summary>
    /// The roar's cone: three overlapping jade-white fans on the floor (the middle one and one turned to each side by
    /// half the opening), bright at the core, fading out over the cone's second.
    /// </summary>
    public static Template RoarCone => Load("RoarCone", go =>
    {
        // The fans turn about the tilt's z axis, which points up, and scale in its xy plane, which is the floor.
        var tilt = new GameObject("Tilt", go.Transform);
        tilt.Transform.LocalRotation = MathX.Euler(90, 0, 0);
        var cone = go.AddComponent<AutoRecycleRoarParticle>();
        cone.Mid = Fan(tilt.Transform, "Mid");
        cone.Left = Fan(tilt.Transform, "Left");
        cone.Right = Fan(tilt.Transform, "Right");
        go.AddComponent<RoarFade>();
    });

    static Transform Fan(Transform parent, string name)
    {
        var part = new GameObject(name, parent);
        var floor = new GameObject("Floor", part.Transform);
        floor.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        var fan = Decals.RingSector(floor, 0.15f, 1, RoarFade.FanAngle);
        fan.Color = Jade.WithAlpha(0.12f);
        fan.FillColor = JadeLight.WithAlpha(0.16f);
        fan.RimColor = Glow.WithAlpha(0.6f);
        fan.SortingLayer = SortingLayers.Effects;
        return part.Transform;
    }

    static void Tint(DecalRenderer decal)
    {
        decal.Color = MarkArea;
        decal.FillColor = MarkFill;
        decal.RimColor = MarkRim;
    }

    static ParticleSystem Burst(Transform parent, string name, float radius, int count)
        => ParticleLooks.Add(parent, name).Paint(SpriteLibrary.Glow, Color.White, Glow.WithAlpha(0))
            .From(EmitterShape.Sphere, radius).Life(new MinMax(0.2f, 0.45f), new MinMax(0.12f, 0.24f), new MinMax(3f, 6f))
            .Burst(count).OnLayer(SortingLayers.Effects);

    static void Shock(Transform parent)
        => ParticleLooks.Add(parent, "Shock").Paint(SpriteLibrary.Ring, Glow.WithAlpha(0.9f), Jade.WithAlpha(0))
            .From(EmitterShape.Point, 0).Life(0.35f, 0.4f, 0).Burst(1).OnLayer(SortingLayers.Effects).EndSizeScale = 5;

    static Template Load(string name, Action<GameObject> build) => DrawnArt.Template(Folder + name, name, build);

    static void DrawPalm(PixelCanvas c)
    {
        var body = Paint.Linear(new(0, 40), new(0, 156), JadeLight, Jade);
        c.Glow(new RoundedRectShape(22, 62, 84, 86, 26), 10, Glow.WithAlpha(0.5f));
        for (int i = 0; i < 4; i++)
        {
            float x = 26 + i * 19, top = i is 1 or 2 ? 8 : 20;
            c.FillRoundedRect(x, top, 16, 76, 8, body);
        }
        c.FillRoundedRect(22, 62, 84, 86, 26, body)
            .FillPolygon(body, new(24, 104), new(6, 76), new(14, 66), new(36, 90))
            .FillCircle(new(64, 108), 14, Color.White.WithAlpha(0.8f))
            .Outline(4, JadeDeep);
    }

    static void DrawGiantSword(PixelCanvas c)
    {
        c.FillPolygon(Paint.Linear(new(0, 120), new(0, 510), Steel, SteelShade), new(48, 508), new(70, 430), new(66, 124), new(30, 124), new(26, 430))
            .Line(new(48, 500), new(48, 130), 4, Color.White.WithAlpha(0.7f))
            .FillRoundedRect(8, 104, 80, 20, 8, Jade)
            .FillRoundedRect(38, 20, 20, 86, 6, JadeDeep)
            .FillCircle(new(48, 16), 12, JadeLight)
            .Outline(4, Ink);
    }

    static void DrawBomb(PixelCanvas c)
        => c.FillCircle(new(30, 36), 22, Paint.Linear(new(0, 14), new(0, 58), Glow, Sapphire))
            .FillCircle(new(23, 29), 6, Color.White.WithAlpha(0.8f))
            .Line(new(42, 18), new(52, 8), 4, Steel).FillCircle(new(54, 7), 5, Color.White)
            .Outline(3, Ink);
}
