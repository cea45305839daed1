/*
 * Holds the drawing base of the class together with the strengthen card icons. An icon property
 * calls Icon with its own name and a painter; Icon makes the path and asks DrawnArt.Picture for
 * the sprite, and Outlined runs the painter and then the ink. Blade and Heart place a scaled shape
 * at any point and return the canvas, so painters can chain further shapes onto them. Coordinates
 * are pixels of a 64 px canvas with y growing downwards.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Shared interface pictures, drawn in code on first use. This part: the icons of the ultimate strengthen cards, one emblem each
/// in the colours of what it raises, outlined in ink.
/// </summary>
public static partial class UIResource
{
    /// <summary>
    /// The ad pictures and reward cell backgrounds lie under this folder too, so a name must be
    /// unique across all of them.
    /// </summary>
    const string Root = "UI/UIResource/";
    const int Size = 64;

    /// <summary>
    /// Painters read these while drawing. C# leaves the order of static initialisers between the
    /// parts of a partial class undefined, so a static field in another part should not be computed
    /// from them.
    /// </summary>
    static readonly Color Hurt = Color.Hex("#FF4D4D"), Emerald = Color.Hex("#2ECC71"), Glow = Color.Hex("#6FF3FF");
    static readonly Color JadeBlue = Color.Hex("#3D9BFF");

    public static Sprite reduceCDIcon => Icon(nameof(reduceCDIcon), ReduceCd);
    public static Sprite durationIcon => Icon(nameof(durationIcon), Hourglass);
    public static Sprite loseHpIcon => Icon(nameof(loseHpIcon), LoseHp);
    public static Sprite sumAtkIcon => Icon(nameof(sumAtkIcon), c => Ally(c, true));
    public static Sprite sumHpIcon => Icon(nameof(sumHpIcon), c => Ally(c, false));
    public static Sprite numIcon => Icon(nameof(numIcon), Swords);
    public static Sprite rangeIcon => Icon(nameof(rangeIcon), Rings);
    public static Sprite healIcon => Icon(nameof(healIcon), HealCross);
    public static Sprite dmgIcon => Icon(nameof(dmgIcon), c => Blade(c, new Vector2(32, 32), 1));
    public static Sprite critIcon => Icon(nameof(critIcon), Crit);

    static Sprite Icon(string name, Action<PixelCanvas> draw)
    {
        // The name comes from nameof, so renaming a property also changes the path of its picture.
        string path = Root + name;
        return DrawnArt.Picture(path, Size, Size, c => Outlined(c, draw));
    }

    static void Outlined(PixelCanvas c, Action<PixelCanvas> draw)
    {
        draw(c);
        // Has to follow the painter: the outline is taken from what is already on the canvas.
        c.Outline(3, Ink);
    }

    /// <summary>A jade clock face with its hands, and a gold arrow turning back round it.</summary>
    static void ReduceCd(PixelCanvas c) => c
        .FillCircle(c.Center, 24, Paint.Linear(new(0, 8), new(0, 56), JadeLight, JadeDeep))
        .Line(new(32, 32), new(32, 16), 4, Ink).Line(new(32, 32), new(43, 38), 4, Ink)
        .FillPolygon(Gold, new(4, 20), new(18, 6), new(20, 24));

    /// <summary>
    /// The glass is one concave outline, pinched to 4 px (x 30 to 34) at y = 32.
    /// </summary>
    static void Hourglass(PixelCanvas c) => c
        .FillRoundedRect(14, 6, 36, 7, 3, GoldRim).FillRoundedRect(14, 51, 36, 7, 3, GoldRim)
        .FillPolygon(Steel, new(18, 13), new(46, 13), new(34, 32), new(46, 51), new(18, 51), new(30, 32))
        .FillPolygon(Gold, new(24, 18), new(40, 18), new(32, 28)).FillPolygon(Gold, new(32, 38), new(42, 49), new(22, 49));

    static void LoseHp(PixelCanvas c) => Heart(c, new Vector2(32, 30), Hurt)
        .FillRoundedRect(34, 40, 24, 9, 3, Color.White);

    /// <summary>A small jade-blue ally drop carrying a sword (attack) or a heart (hit points).</summary>
    static void Ally(PixelCanvas c, bool attack)
    {
        // The triangle's base at y = 22 sinks into the ellipse, whose top is at y = 18, so the two
        // join into a drop without a gap.
        c.FillEllipse(new(26, 38), new(18, 20), Paint.Linear(new(0, 18), new(0, 58), Jade, JadeBlue))
            .FillPolygon(Jade, new(26, 8), new(34, 22), new(18, 22))
            .FillCircle(new(20, 36), 3, Ink).FillCircle(new(32, 36), 3, Ink);
        if (attack) Blade(c, new Vector2(48, 32), 0.6f);
        else Heart(c, new Vector2(48, 42), Hurt, 0.55f);
    }

    static void Swords(PixelCanvas c)
    {
        // Centres fall at (17, 36), (32, 32) and (47, 36): the outer blades stand 4 px lower, and
        // each blade overlaps the one to its left.
        for (int i = -1; i <= 1; i++) Blade(c, new Vector2(32 + i * 15, 32 + Math.Abs(i) * 4), 0.75f);
    }

    static void Rings(PixelCanvas c) => c
        .StrokeCircle(c.Center, 26, 4, Jade).StrokeCircle(c.Center, 16, 4, JadeLight).FillCircle(c.Center, 6, Glow);

    static void HealCross(PixelCanvas c) => c
        .FillRoundedRect(24, 8, 16, 48, 4, Emerald).FillRoundedRect(8, 24, 48, 16, 4, Emerald)
        .FillRoundedRect(28, 12, 5, 16, 2, Color.White.WithAlpha(0.7f));

    /// <summary>A white-gold star burst with a jade eye in its middle.</summary>
    static void Crit(PixelCanvas c)
    {
        var star = new Vector2[16];
        for (int i = 0; i < star.Length; i++)
        {
            // Sixteen points 22.5 degrees apart alternate between radius 29 and 13, giving eight
            // rays. The quarter turn subtracted puts the first ray straight up: i = 0 gives (32,
            // 3), i = 1 about (37, 20).
            float a = MathF.PI * i / 8 - MathF.PI / 2, r = i % 2 == 0 ? 29 : 13;
            star[i] = new Vector2(32 + r * MathF.Cos(a), 32 + r * MathF.Sin(a));
        }
        c.FillPolygon(Gold, star).FillEllipse(c.Center, new(11, 7), Color.White).FillCircle(c.Center, 4, JadeDeep);
    }

    /// <summary>An upright steel blade with a jade guard, <paramref name="scale"/> of the icon's height, centred at m.</summary>
    static PixelCanvas Blade(PixelCanvas c, Vector2 m, float scale)
    {
        // h is half the sword's full length. At scale 1 and m.Y = 32 the tip is at y = 6, the
        // guard at 45 and the grip's end at 58.
        float h = 26 * scale, w = 6 * scale;
        // The extra 1 px on the line widths is not scaled, so small swords keep a visible hilt: at
        // 0.6 the guard is 3.4 px thick.
        return c.FillPolygon(Paint.Linear(new(0, m.Y - h), new(0, m.Y + h), Steel, SteelShade),
                new(m.X, m.Y - h), new(m.X + w, m.Y + h * 0.45f), new(m.X - w, m.Y + h * 0.45f))
            .Line(new(m.X - 2 * w, m.Y + h * 0.5f), new(m.X + 2 * w, m.Y + h * 0.5f), 4 * scale + 1, Jade)
            .Line(new(m.X, m.Y + h * 0.5f), new(m.X, m.Y + h), 5 * scale + 1, JadeDeep);
    }

    static PixelCanvas Heart(PixelCanvas c, Vector2 m, Color color, float scale = 1)
    {
        // Every offset is multiplied by scale, so the circles and the triangle overlap at any
        // size. At scale 1 the heart reaches 22 px to each side, 18 above m and 22 below, so m is
        // not its exact middle.
        float r = 12 * scale, dx = 10 * scale;
        return c.FillCircle(new(m.X - dx, m.Y - 6 * scale), r, color).FillCircle(new(m.X + dx, m.Y - 6 * scale), r, color)
            .FillPolygon(color, new(m.X - 21 * scale, m.Y - 2 * scale), new(m.X + 21 * scale, m.Y - 2 * scale), new(m.X, m.Y + 22 * scale));
    }
}
