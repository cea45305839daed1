using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// The ground zone templates, drawn in code under "Prefabs/Enemys/Areas/" + the kind's class name: a lime poison
/// pool with rising bubbles, a violet sticky puddle with a rim, a glowing magma patch with embers; flat on the
/// floor layer, fainter than any warning (the magma's glow alone is on the effects layer, below a projectile's).
/// </summary>
public static class ZoneTemplates
{
    public const string Root = "Prefabs/Enemys/Areas/";
    static readonly Color Lime = Color.Hex("#9BD84A");
    static readonly Color Violet = Color.Hex("#9C6BFF");
    static readonly Color Hot = Color.Hex("#FF9F1C"), Halo = Color.Hex("#FF3B30");

    public static Template Load<T>() where T : LingeringArea
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    static void Register()
    {
        if (Resources.Exists<Template>(Root + nameof(PoisonArea))) return;
        Template.Register(Root + nameof(PoisonArea), parent =>
        {
            var root = new GameObject(nameof(PoisonArea), parent);
            var figure = Figure(root, Lime);
            var bubbles = ParticleLooks.Add(figure, "Bubbles").Paint(SpriteLibrary.Glow, Lime.WithAlpha(0.8f), Lime.WithAlpha(0))
                .From(EmitterShape.Circle, 0.45f).Life(new MinMax(0.5f, 0.9f), new MinMax(0.06f, 0.12f), new MinMax(0.3f, 0.8f))
                .Stream(14, 16).OnLayer(SortingLayers.Effects);
            bubbles.Loop = true;
            root.AddComponent<PoisonArea>().particle = figure;
            return root;
        });
        Template.Register(Root + nameof(SlowdownArea), parent =>
        {
            var root = new GameObject(nameof(SlowdownArea), parent);
            var figure = Figure(root, Violet);
            FloorRing.Add(figure, "Rim", Violet, 0.01f, Vector3.One);
            root.AddComponent<SlowdownArea>().t = figure;
            return root;
        });
        Template.Register(Root + nameof(MagmaArea), parent =>
        {
            var root = new GameObject(nameof(MagmaArea), parent);
            var glow = new GameObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
            glow.Sprite = SpriteLibrary.Glow;
            glow.Orientation = SpriteOrientation.Flat;
            glow.Blend = BlendMode.Additive;
            glow.Color = Hot.WithAlpha(0.45f);
            glow.SortingLayer = SortingLayers.Effects;
            glow.Size = new Vector2(1, 1);
            glow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
            var embers = ParticleLooks.Add(glow.Transform, "Embers").Paint(SpriteLibrary.Glow, Hot.WithAlpha(0.7f), Halo.WithAlpha(0))
                .From(EmitterShape.Circle, 0.45f).Life(new MinMax(0.5f, 1f), new MinMax(0.05f, 0.1f), new MinMax(0.2f, 0.5f))
                .Stream(10, 12).OnLayer(SortingLayers.Effects);
            embers.Loop = true;
            root.AddComponent<MagmaArea>().sr = glow;
            return root;
        });
    }

    /// <summary>A disc of diameter 1 in the zone's colour, low on the floor.</summary>
    static Transform Figure(GameObject root, Color color)
    {
        var figure = new GameObject("Figure", root.Transform);
        var disc = figure.AddComponent<PrimitiveRenderer>();
        disc.Shape = PrimitiveShape.Disc;
        disc.Color = color.WithAlpha(0.3f);
        disc.SortingLayer = SortingLayers.Floor;
        figure.Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        return figure.Transform;
    }
}
