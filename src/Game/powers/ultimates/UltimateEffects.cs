using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Enemies.Objects;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Ultimates;

/// <summary>The effects the ultimates show, drawn in code on first use.</summary>
public static class UltimateEffects
{
    const string Root = "Prefabs/Ultimates/Effects/";
    const string StoneSprite = "Sprites/Ultimates/FallStone";
    static readonly Color Stone = Color.Hex("#8A8F98"), StoneLight = Color.Hex("#B4BAC4"), SwordGlow = Color.Hex("#6FF3FF");

    /// <summary>
    /// A boulder falling onto the spot over the time it is fitted to, bursting into stone dust and jade sparks where
    /// it lands; sized with <c>SetRange</c> (1 across at scale 1).
    /// </summary>
    public static Template FallStone
    {
        get
        {
            string path = Root + "FallStone";
            DrawnArt.EnsurePicture(StoneSprite, 96, 96, DrawStone, 96);
            return DrawnArt.Template(path, BuildFallStone);
        }
    }

    /// <summary>A ring of white-cyan sparks rising round the hero's feet as its critical eye opens.</summary>
    public static Template CritBurst => Burst(Root + "CritBurst", Color.White, SwordGlow);

    /// <summary>A ring of jade sparks rising round the hero's feet as its attack grows.</summary>
    public static Template AttackBurst => Burst(Root + "AttackBurst", JadeLight, Jade);

    static Template Burst(string path, Color start, Color end) => DrawnArt.Template(path, parent =>
    {
        var (root, sparks) = ParticleLooks.OneShot(parent, path[Root.Length..], "Sparks");
        sparks.Paint(SpriteLibrary.Glow, start, end.WithAlpha(0)).From(EmitterShape.Cone, 0.6f)
            .Life(new MinMax(0.4f, 0.7f), new MinMax(0.1f, 0.2f), new MinMax(2f, 3.5f))
            .Burst(22).OnLayer(SortingLayers.Effects);
        sparks.ConeAngle = 10;
        return root;
    });

    static GameObject BuildFallStone(Transform? parent)
    {
        var root = new GameObject("FallStone", parent);
        ParticleLooks.Add(root.Transform, "Dust").Paint(SpriteLibrary.Glow, StoneLight.WithAlpha(0.9f), Stone.WithAlpha(0), BlendMode.Alpha)
            .From(EmitterShape.Circle, 0.45f)
            .Life(new MinMax(0.4f, 0.8f), new MinMax(0.2f, 0.4f), new MinMax(0.6f, 1.6f))
            .Burst(24).OnLayer(SortingLayers.Effects);
        ParticleLooks.Add(root.Transform, "Sparks").Paint(SpriteLibrary.Glow, JadeLight, Jade.WithAlpha(0))
            .From(EmitterShape.Circle, 0.3f)
            .Life(new MinMax(0.2f, 0.4f), new MinMax(0.06f, 0.12f), new MinMax(2f, 4f))
            .Burst(14).OnLayer(SortingLayers.Effects);
        var stone = new GameObject("Stone", root.Transform).AddComponent<SpriteRenderer>();
        stone.Sprite = SpriteLibrary.Load(StoneSprite);
        stone.Orientation = SpriteOrientation.Billboard;
        stone.SortingLayer = SortingLayers.Effects;
        stone.Size = new Vector2(0.3f, 0.3f);
        root.AddComponent<SkyFireParticle>().ball = stone.Transform;
        return root;
    }

    /// <summary>A grey boulder lit from the upper left, with a jade rune on its face.</summary>
    static void DrawStone(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 8), new(0, 88), StoneLight, Stone),
            new(30, 10), new(68, 8), new(88, 36), new(84, 72), new(56, 90), new(20, 82), new(8, 48))
        .Line(new(40, 34), new(56, 50), 5, Jade).Line(new(56, 34), new(40, 50), 5, Jade)
        .Outline(4, Ink);
}
