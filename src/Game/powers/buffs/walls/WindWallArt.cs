using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Buffs.Walls;

/// <summary>
/// The wind wall drawn in code at <see cref="WindWall.Path"/>: a standing sheet of pale wind streaks across the
/// path, its trace on the floor and gusts rising along its width, silver-violet (the boss's side, never the
/// warnings' red). One unit wide until a raise sets its width.
/// </summary>
public static class WindWallArt
{
    const string PanelSprite = "Sprites/Other/WindWallPanel", BandSprite = "Sprites/Other/WindWallBand";
    const float Height = 1.5f, Depth = 0.4f;
    static readonly Color Silk = Color.Hex("#DCD6EC"), Pale = Color.Hex("#F2EEFF");

    /// <summary>The wall's template, registered on first use.</summary>
    public static Template Template => DrawnArt.Template(WindWall.Path, Build);

    static GameObject Build(Transform? parent)
    {
        SpriteLibrary.Register(PanelSprite, 128, 96, PanelPicture, 64);
        SpriteLibrary.Register(BandSprite, 128, 32, c => c
            .FillRoundedRect(4, 8, 120, 16, 8, Paint.Linear(new(0, 8), new(0, 24), Silk.WithAlpha(0.2f), CasterViolet.WithAlpha(0.45f))), 64);
        var root = new GameObject("WindWall", parent) { Tag = Config.TAG_FRAIL };
        var col = root.AddComponent<BoxCollider>();
        col.Size = new Vector3(1, Height, Depth);
        col.Center = new Vector3(0, Height / 2, 0);

        var band = new GameObject("Band", root.Transform).AddComponent<SpriteRenderer>();
        band.Sprite = SpriteLibrary.Load(BandSprite);
        band.Orientation = SpriteOrientation.Flat;
        band.SortingLayer = SortingLayers.Floor;
        band.Size = new Vector2(1, 0.5f);

        var panel = new GameObject("Panel", root.Transform).AddComponent<SpriteRenderer>();
        panel.Transform.LocalPosition = new Vector3(0, Height / 2, 0);
        panel.Sprite = SpriteLibrary.Load(PanelSprite);
        panel.Orientation = SpriteOrientation.Upright;
        panel.Color = Color.White.WithAlpha(0.9f);
        panel.Size = new Vector2(1, Height);

        var gusts = new GameObject("Gusts", root.Transform);
        var rising = ParticleLooks.Add(gusts.Transform, "Rising")
            .Paint(SpriteLibrary.Glow, Pale.WithAlpha(0.7f), CasterViolet.WithAlpha(0))
            .From(EmitterShape.Box, 0.5f)
            .Life(new MinMax(0.5f, 0.9f), new MinMax(0.15f, 0.3f), new MinMax(1.2f, 2.2f))
            .Stream(36, 48)
            .OnLayer(SortingLayers.Effects);
        rising.ShapeScale = new Vector3(1, 0.1f, Depth);

        var wall = root.AddComponent<WindWall>();
        wall.col = col;
        wall.particle = gusts.Transform;
        wall.panel = panel;
        wall.band = band;
        wall.ignoreNotFly = true;               // flying swords pay; the ring's resting swords pass
        return root;
    }

    /// <summary>Wavy streaks of wind, densest in the middle, fading to nothing at the top and the bottom.</summary>
    static void PanelPicture(PixelCanvas c)
    {
        for (int row = 0; row < 7; row++)
        {
            float y = 10 + row * 12.5f;
            float fade = 1 - MathF.Abs(row - 3) / 4f;
            var color = (row % 2 == 0 ? Pale : CasterViolet).WithAlpha(0.3f + 0.6f * fade);
            var last = new Vector2(2, y);
            for (int x = 10; x <= 126; x += 8)
            {
                var next = new Vector2(x, y + 4 * MathF.Sin(x * 0.09f + row * 1.3f));
                c.Line(last, next, 3.5f, color);
                last = next;
            }
        }
        c.SoftCircle(c.Center, 44, CasterViolet.WithAlpha(0.3f));
    }
}
