using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The area effects of the circle and strip attacks, drawn in code under "Prefabs/Enemys/Effects/": warm and
/// additive on the effects layer (keep away); the ring and the eruption lie over a faint floor rim of the area they
/// hit. The circular ones are drawn for the radius <see cref="EnemyVFXRange.rangeRate"/> at scale 1, the eruption
/// for radius 1.
/// </summary>
public static class AreaEffectTemplates
{
    public const string Folder = "Prefabs/Enemys/Effects/";

    static readonly Color Core = Color.Hex("#FFF4D6"), Hot = Color.Hex("#FF9F1C"), Halo = Color.Hex("#FF3B30");
    static readonly Color Amber = Color.Hex("#E0A030"), Stone = Color.Hex("#8A8F98");
    static readonly float Rate = new EnemyVFXRange().rangeRate;
    /// <summary>The rims are fainter than the warnings they follow: the effect above them is what the player reads.</summary>
    const float RimAlpha = 0.4f;

    /// <summary>The ring that throws back: hot shards sweeping out over the floor to its rim.</summary>
    public static Template ResistRing => DrawnArt.Template(Folder + "ResistRing", "ResistRing", go => Range(go, effect =>
    {
        var wave = ParticleLooks.Add(effect, "Wave").Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0))
            .From(EmitterShape.Circle, 0.3f).Life(new MinMax(0.45f, 0.55f), new MinMax(0.35f, 0.6f), new MinMax(Rate / 0.5f, Rate / 0.45f))
            .Burst(48).OnLayer(SortingLayers.Effects);
        ParticleLooks.Add(wave.Transform, "Embers").Paint(SpriteLibrary.Glow, Hot, Halo.WithAlpha(0))
            .From(EmitterShape.Circle, Rate * 0.9f).Life(new MinMax(0.3f, 0.6f), new MinMax(0.15f, 0.3f), new MinMax(0.3f, 0.8f))
            .Burst(24).OnLayer(SortingLayers.Effects);
        return wave;
    }, Hot));

    /// <summary>Roots bursting from the floor: amber thorns shooting up all over the circle, with dusk dust.</summary>
    public static Template Roots => DrawnArt.Template(Folder + "Roots", "Roots", go => Range(go, effect =>
    {
        var thorns = ParticleLooks.Add(effect, "Thorns").Paint(SpriteLibrary.Glow, Amber, Halo.WithAlpha(0))
            .From(EmitterShape.Cone, Rate).Life(new MinMax(0.6f, 0.9f), new MinMax(0.2f, 0.35f), new MinMax(2.5f, 4.5f))
            .Burst(40).OnLayer(SortingLayers.Effects);
        thorns.ConeAngle = 8;
        thorns.Stretch = 3;
        ParticleLooks.Add(thorns.Transform, "Dust").Paint(SpriteLibrary.SoftCircle, SteelShade.WithAlpha(0.6f), Dusk.WithAlpha(0), BlendMode.Alpha)
            .From(EmitterShape.Circle, Rate * 0.8f).Life(new MinMax(0.5f, 0.9f), new MinMax(0.5f, 0.9f), new MinMax(0.4f, 1f))
            .Burst(20).OnLayer(SortingLayers.Effects);
        return thorns;
    }, null));

    /// <summary>The ground rising: stone chunks and hot sparks thrown up from a circle of radius 1, sized with <c>SetRange</c>.</summary>
    public static Template GroundRise => DrawnArt.Template(Folder + "GroundRise", "GroundRise", go =>
    {
        var chunks = ParticleLooks.Add(go.Transform, "Chunks").Paint(SpriteLibrary.SoftCircle, Stone, Dusk.WithAlpha(0), BlendMode.Alpha)
            .From(EmitterShape.Cone, 0.8f).Life(new MinMax(0.5f, 0.8f), new MinMax(0.2f, 0.4f), new MinMax(3f, 5f))
            .Burst(22).OnLayer(SortingLayers.Effects);
        chunks.ConeAngle = 20;
        chunks.Gravity = 12;
        ParticleLooks.Add(go.Transform, "Sparks").Paint(SpriteLibrary.Glow, Core, Hot.WithAlpha(0))
            .From(EmitterShape.Circle, 0.9f).Life(new MinMax(0.25f, 0.45f), new MinMax(0.12f, 0.24f), new MinMax(1.5f, 3f))
            .Burst(18).OnLayer(SortingLayers.Effects);
        FloorRing.Add(go.Transform, "Rim", Halo, 0.03f, new Vector3(2, 1, 2)).Color = Halo.WithAlpha(RimAlpha);
        go.AddComponent<AutoRecycleParticle>().XorDiameter = 2;
    });

    /// <summary>The cleave: a sheet of hot sparks over the strip and a bright gash along the floor.</summary>
    public static Template Chop => DrawnArt.Template(Folder + "Chop", "Chop", go =>
    {
        var rect = go.AddComponent<EnemyVFXRect>();
        var sheet = ParticleLooks.Add(go.Transform, "Sheet").Paint(SpriteLibrary.Glow, Core, Halo.WithAlpha(0))
            .From(EmitterShape.Box, 0).Life(new MinMax(0.2f, 0.4f), new MinMax(0.15f, 0.3f), new MinMax(0.5f, 1.5f))
            .Burst(36).OnLayer(SortingLayers.Effects);
        var gash = ParticleLooks.Add(sheet.Transform, "Gash").Paint(SpriteLibrary.Glow, Hot, Halo.WithAlpha(0))
            .From(EmitterShape.Point, 0).Life(0.35f, 1f, 0f).Burst(1).OnLayer(SortingLayers.Effects);
        sheet.PlayOnEnable = gash.PlayOnEnable = false;
        rect.particle = sheet;
        rect.particles = [sheet];
        rect.groundParticles = [gash];
    });

    /// <summary>
    /// An <see cref="EnemyVFXRange"/> root over its main system, which carries the scaler, and (when given a colour)
    /// a floor rim at the drawn radius that the scaler sizes with it; nothing plays until the effect is started.
    /// </summary>
    static void Range(GameObject go, Func<Transform, ParticleSystem> paint, Color? rim)
    {
        var vfx = go.AddComponent<EnemyVFXRange>();
        var main = paint(go.Transform);
        var scaler = main.GameObject.AddComponent<SetParticleRange>();
        if (rim is { } color)
        {
            var rimHolder = new GameObject("Rim", go.Transform);
            FloorRing.Add(rimHolder.Transform, "Ring", color, 0.03f, new Vector3(2 * Rate, 1, 2 * Rate)).Color = color.WithAlpha(RimAlpha);
            scaler.RepeatSetList.Add(rimHolder.Transform);
        }
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>(true)) ps.PlayOnEnable = false;
        vfx.particle = main;
    }
}
