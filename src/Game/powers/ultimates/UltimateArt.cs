/*
 * Turns an ultimate row into a picture, either as a sprite of its own, kept under the row's icon
 * path, or painted onto a canvas the caller supplies. Both entry points resolve the row's path to
 * a class name and pass it to one drawing routine, which lays down the orb, the emblem chosen by
 * that name, then the outline. Shapes are placed relative to the centre passed in, so the same
 * code serves both uses.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Powers.Ultimates.Strikes;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Ultimates;

/// <summary>
/// Draws each ultimate row's icon once: a jade-and-sapphire orb outlined in ink, carrying a white emblem of what the
/// strike kinds do (palm, blade, bombs, sword circle, roar, sword row), else a burst.
/// </summary>
public static class UltimateArt
{
    /// <summary>
    /// The orb's radius of 42 around the centre at 48 leaves 6 pixels per side, room for the
    /// 4-pixel outline.
    /// </summary>
    public const int Size = 96;

    static readonly Color Glow = Color.Hex("#6FF3FF"), Sapphire = Color.Hex("#3D7BFF"), JadeLight = Color.Hex("#6FF3E4");

    /// <summary>The icon at the row's path, drawn the first time it is asked for.</summary>
    public static Sprite Icon(CsvUltimateUnit row) => DrawnArt.Picture(row.Icon, Size, Size, c => Draw(c, c.Center, row.Id, KindOf(row)));

    /// <summary>The row's orb and emblem centred at <paramref name="m"/> on a larger picture (an ultimate card's).</summary>
    public static void DrawEmblem(PixelCanvas c, System.Numerics.Vector2 m, CsvUltimateUnit row) => Draw(c, m, row.Id, KindOf(row));

    /// <summary>
    /// Takes the text after the last slash; without a slash, LastIndexOf gives -1, so the slice
    /// starts at 0 and keeps the whole path.
    /// </summary>
    static string KindOf(CsvUltimateUnit row) => Foundation.Config.Content.ContentNames.ClassOf(row.Path[(row.Path.LastIndexOf('/') + 1)..]);

    static void Draw(PixelCanvas c, System.Numerics.Vector2 m, int id, string kind)
    {
        c.FillCircle(m, 42, Paint.Linear(new(0, m.Y - 42), new(0, m.Y + 42), Glow, Sapphire));
        switch (kind)
        {
            case nameof(UltSmallPalm):
                // Fingers 9 wide every 10.5 leave gaps of 1.5; their lower ends reach past the
                // palm's top edge at -4, so hand and fingers join.
                for (int i = 0; i < 4; i++) c.FillRoundedRect(m.X - 20 + i * 10.5f, m.Y - (i is 1 or 2 ? 30 : 24), 9, 34, 4.5f, Color.White);
                c.FillRoundedRect(m.X - 21, m.Y - 4, 42, 32, 12, Color.White).Line(new(m.X - 20, m.Y + 8), new(m.X - 30, m.Y - 8), 9, Color.White);
                break;
            case nameof(UltGiantSword):
                c.FillPolygon(Color.White, new(m.X, m.Y + 36), new(m.X + 8, m.Y + 20), new(m.X + 7, m.Y - 18), new(m.X - 7, m.Y - 18), new(m.X - 8, m.Y + 20))
                    .FillRoundedRect(m.X - 20, m.Y - 24, 40, 8, 4, JadeLight).FillRoundedRect(m.X - 4, m.Y - 36, 8, 14, 3, JadeLight);
                break;
            case nameof(UltThrowBomb):
                c.FillCircle(new(m.X - 12, m.Y + 10), 13, Color.White).FillCircle(new(m.X + 14, m.Y + 6), 11, Color.White)
                    .FillCircle(new(m.X + 2, m.Y - 14), 12, Color.White).FillCircle(new(m.X + 10, m.Y - 28), 4, JadeLight);
                break;
            case nameof(UltSwordMartix):
                c.StrokeCircle(m, 28, 5, Color.White).StrokeCircle(m, 14, 4, JadeLight);
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.PI / 4 * i;
                    var dir = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
                    c.Line(m + dir * 14, m + dir * 28, 3, Color.White);
                }
                break;
            case nameof(UltRoar):
                for (int i = 0; i < 3; i++)
                {
                    float r = 14 + i * 11;
                    // Five chords of 0.28 radians stand in for each arc, at radii 14, 25 and 36
                    // around a point 18 below the centre.
                    for (int k = -2; k <= 2; k++)
                    {
                        float a = -MathF.PI / 2 + k * 0.28f, b = a + 0.28f;
                        c.Line(new(m.X + r * MathF.Cos(a), m.Y + 18 + r * MathF.Sin(a)), new(m.X + r * MathF.Cos(b), m.Y + 18 + r * MathF.Sin(b)), 5, Color.White);
                    }
                }
                c.FillCircle(new(m.X, m.Y + 18), 7, JadeLight);
                break;
            case nameof(UltSwordGun):
                for (int i = -1; i <= 1; i++)
                    c.FillPolygon(Color.White, new(m.X + i * 16, m.Y - 32 + Math.Abs(i) * 8), new(m.X + i * 16 + 6, m.Y + 22), new(m.X + i * 16 - 6, m.Y + 22));
                break;
            default:
                // The id varies the star for kinds without an emblem: id 6 gives 4 + 2 = 6 points.
                c.FillPolygon(Color.White, Star(m, 4 + id % 4)).FillCircle(m, 8, JadeLight);
                break;
        }
        // Runs after the switch so that no emblem shape covers the ink.
        c.Outline(4, Ink);
    }

    static System.Numerics.Vector2[] Star(System.Numerics.Vector2 m, int points)
    {
        var star = new System.Numerics.Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            // Starts straight up and steps half a point at a time, 30 degrees for 6 points,
            // alternating tips at 30 with notches at 12.
            float a = MathF.PI * i / points - MathF.PI / 2;
            float r = i % 2 == 0 ? 30 : 12;
            star[i] = new(m.X + r * MathF.Cos(a), m.Y + r * MathF.Sin(a));
        }
        return star;
    }
}
