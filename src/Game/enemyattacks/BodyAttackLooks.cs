using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.EnemyAttacks;

/// <summary>
/// The effects of the body attacks, drawn in code under "Prefabs/Enemys/EnemyAttack/Effects/": warm, additive and
/// on the effects layer, since warm means the player should keep away. Each is registered on first use.
/// </summary>
public static class BodyAttackLooks
{
    public const string Folder = "Prefabs/Enemys/EnemyAttack/Effects/";

    /// <summary>The pulse glow's diameter at scale 1.</summary>
    public const float PulseBaseRange = 2;

    /// <summary>How high above the floor a drain beam runs, at chest height.</summary>
    public static readonly Vector3 BeamHeight = new(0, 0.6f, 0);

    static readonly Color Hot = Color.Hex("#FF9F1C");
    static readonly Color Halo = Color.Hex("#FF3B30");
    static readonly Color Core = Color.Hex("#FFF4D6");
    static readonly Color Violet = Color.Hex("#9C6BFF");

    /// <summary>A glowing disc of embers rising from the floor, <see cref="PulseBaseRange"/> across; it lasts until put away.</summary>
    public static Template PulseGlow => Load("PulseGlow", go =>
    {
        FloorRing.Add(go.Transform, "Rim", Hot, 0.03f, new Vector3(PulseBaseRange, 1, PulseBaseRange));
        ParticleLooks.Add(go.Transform, "Embers").Paint(SpriteLibrary.Glow, Hot, Halo.WithAlpha(0))
            .From(EmitterShape.Circle, PulseBaseRange * 0.5f).Life(new MinMax(0.4f, 0.8f), new MinMax(0.15f, 0.3f), new MinMax(0.6f, 1.2f))
            .Stream(40, 48).OnLayer(SortingLayers.Effects);
    });

    /// <summary>The drain beam: a violet-to-red ribbon from the enemy to its prey.</summary>
    public static Template DrainBeam => Load("DrainBeam", go =>
    {
        var beam = go.AddComponent<LineRenderer>();
        beam.StartWidth = 0.22f;
        beam.EndWidth = 0.12f;
        beam.StartColor = Violet;
        beam.EndColor = Halo;
        beam.Blend = BlendMode.Additive;
        beam.SortingLayer = SortingLayers.Effects;
        beam.PositionCount = 2;
    });

    /// <summary>A bolt's flash where a thunder strike lands: a bright burst that recycles itself.</summary>
    public static Template ThunderFlash => Load("ThunderFlash", go =>
    {
        ParticleLooks.Add(go.Transform, "Flash").Paint(SpriteLibrary.Glow, Core, Hot.WithAlpha(0))
            .From(EmitterShape.Circle, 0.3f).Life(new MinMax(0.2f, 0.35f), new MinMax(0.5f, 0.9f), new MinMax(1.5f, 3f))
            .Burst(14).OnLayer(SortingLayers.Effects);
        go.AddComponent<AutoRecycleParticle>();
    });

    /// <summary>The dust a landing body throws up round its feet, in dusk tones, sized by <c>SetRange</c>.</summary>
    public static Template LandingDust => Load("LandingDust", go =>
    {
        ParticleLooks.Add(go.Transform, "Dust").Paint(SpriteLibrary.SoftCircle, SteelShade.WithAlpha(0.7f), Dusk.WithAlpha(0), BlendMode.Alpha)
            .From(EmitterShape.Circle, 0.8f).Life(new MinMax(0.35f, 0.6f), new MinMax(0.35f, 0.6f), new MinMax(1.5f, 3f))
            .Burst(18).OnLayer(SortingLayers.Effects);
        go.AddComponent<AutoRecycleParticle>();
    });

    static Template Load(string name, Action<GameObject> build) => DrawnArt.Template(Folder + name, name, build);
}
