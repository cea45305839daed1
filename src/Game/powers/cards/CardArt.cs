/*
 * Registers a code-drawn picture for card rows that lack one. Register walks the card table, works
 * out emblem, quality and trade mark for each row, and hands SpriteLibrary a callback that runs
 * Draw. Draw paints the frame, panel and plate, then calls the emblem painter it was given:
 * DrawEmblem for most classes, UltimateArt for ultimate cards. Dir, Figure and Star supply the
 * geometry of the more complex emblems. Later shapes cover earlier ones, so the order of the
 * drawing calls matters.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards.Attributes;
using Game.Powers.Cards.Ults;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Cards;

/// <summary>
/// Draws every card row's picture at its image path once: a 3 : 4 rounded card framed in the quality colour, a dark
/// inner panel, the emblem of what the card gives in the middle and a name plate at the bottom.
/// </summary>
public static class CardArt
{
    /// <summary>
    /// Draw derives its layout from these, but the emblems use fixed pixel offsets and do not grow
    /// with the card.
    /// </summary>
    public const int Width = 120, Height = 160;

    static readonly Color Panel = Color.Hex("#1E2433");
    static readonly Color Plate = Color.Hex("#283044");
    static readonly Color Jade = Color.Hex("#3FE0D0"), JadeLight = Color.Hex("#6FF3E4"), JadeDeep = Color.Hex("#1FA79A");
    static readonly Color Steel = Color.Hex("#DDE6F0"), SteelShade = Color.Hex("#9AA7B8");
    static readonly Color Gold = Color.Hex("#FFC83D"), Skin = Color.Hex("#F2E3D0"), Hurt = Color.Hex("#FF4D4D");
    static readonly Color Glow = Color.Hex("#6FF3FF"), Sapphire = Color.Hex("#3D7BFF");

    /// <summary>Frame colours of qualities 0, 1 and 2: green, blue, purple.</summary>
    public static readonly Color[] QualityColors = { Color.Hex("#4CAF50"), Color.Hex("#3D8BFF"), Color.Hex("#A45CFF") };

    /// <summary>Registers the pictures of every card row whose image path has none yet.</summary>
    public static void Register()
    {
        foreach (var row in DataManager.Instance.GetCsvData<CsvCard>().AllCards)
        {
            // A path that already has a sprite is left alone, so an existing picture wins over the
            // drawn one.
            if (Resources.Exists<Sprite>(row.ImgPath)) continue;
            var emblem = EmblemOf(row);
            var kind = CardFactory.Create(row);
            // Cards that cost maximum hp get the red minus badge.
            bool trade = kind is LossMaxHpCard;
            // Keeps the index inside the colour table: a priority of 5 becomes 2 and -1 becomes 0.
            int quality = Math.Clamp(row.Priority, 0, QualityColors.Length - 1);
            // An ultimate's card carries that ultimate's own orb and emblem, as its button in the fight does.
            if (kind is UltimateCard card)
            {
                var ult = card.Ult;
                // The callback captures locals declared inside the loop, so each picture keeps its
                // own quality, emblem and badge however late it is drawn.
                SpriteLibrary.Register(row.ImgPath, Width, Height, c => Draw(c, quality, m => Ultimates.UltimateArt.DrawEmblem(c, m, ult), trade));
            }
            else SpriteLibrary.Register(row.ImgPath, Width, Height, c => Draw(c, quality, m => DrawEmblem(c, emblem, m), trade));
        }
    }

    /// <summary>The emblem of a row: its class's.</summary>
    public static CardEmblem EmblemOf(CsvCardUnit row) => CardFactory.Create(row).Emblem;

    /// <summary>
    /// Expects a quality already clamped to the colour table. The emblem callback gets the centre
    /// point and paints between the panel and the badge.
    /// </summary>
    static void Draw(PixelCanvas c, int quality, Action<Vector2> emblem, bool trade)
    {
        var frame = QualityColors[quality];
        // Only the top quality glows; the glow goes first so that the frame covers its inner part.
        if (quality == 2) c.Glow(new RoundedRectShape(6, 6, Width - 12, Height - 12, 20), 6, frame.WithAlpha(0.6f));
        // On the 120 by 160 card the frame runs from y 6 to 154, the panel from 14 to 122 and the
        // plate from 126 to 146. WithAlpha(1) keeps the darkened end of the gradient opaque.
        c.FillRoundedRect(6, 6, Width - 12, Height - 12, 20, Paint.Linear(new(0, 6), new(0, Height - 6), frame, (frame * 0.7f).WithAlpha(1)))
            .FillRoundedRect(14, 14, Width - 28, Height - 52, 12, Panel)
            .FillRoundedRect(14, Height - 34, Width - 28, 20, 6, Plate);
        // The centre of the inner panel, not of the card: (60, 68).
        var mid = new Vector2(Width / 2f, 14 + (Height - 52) / 2f);
        emblem(mid);
        // A red disc at (94, 28) with a white minus sign, painted after the emblem so that it
        // stays on top.
        if (trade) c.FillCircle(new(Width - 26, 28), 10, Hurt).Line(new(Width - 31, 28), new(Width - 21, 28), 3, Color.White);
        // Comes last, once all the shapes are on the canvas.
        c.Outline(4, Ink);
    }

    /// <summary>An emblem about 60 px across centred at <paramref name="m"/> (also the talent icons').</summary>
    public static void DrawEmblem(PixelCanvas c, CardEmblem emblem, Vector2 m)
    {
        // Offsets are pixels from m, and y grows downward, so m.Y - 36 is a tip above the centre.
        switch (emblem)
        {
            case CardEmblem.Sword:
                c.FillPolygon(Paint.Linear(new(0, m.Y - 34), new(0, m.Y + 20), Steel, SteelShade), new(m.X, m.Y - 36), new(m.X + 7, m.Y + 14), new(m.X - 7, m.Y + 14))
                    .Line(new(m.X - 14, m.Y + 16), new(m.X + 14, m.Y + 16), 5, Jade).Line(new(m.X, m.Y + 16), new(m.X, m.Y + 30), 6, JadeDeep);
                break;
            case CardEmblem.Heart:
                c.FillCircle(new(m.X - 11, m.Y - 8), 13, Hurt).FillCircle(new(m.X + 11, m.Y - 8), 13, Hurt)
                    .FillPolygon(Hurt, new(m.X - 23, m.Y - 3), new(m.X + 23, m.Y - 3), new(m.X, m.Y + 24));
                break;
            case CardEmblem.Shield:
                c.FillPolygon(Paint.Linear(new(0, m.Y - 28), new(0, m.Y + 28), JadeLight, JadeDeep), new(m.X - 24, m.Y - 26), new(m.X + 24, m.Y - 26), new(m.X + 22, m.Y + 4), new(m.X, m.Y + 30), new(m.X - 22, m.Y + 4));
                break;
            case CardEmblem.Wing:
                c.FillPolygon(Jade, new(m.X - 26, m.Y + 18), new(m.X + 24, m.Y - 26), new(m.X + 10, m.Y + 4), new(m.X + 26, m.Y + 2), new(m.X - 6, m.Y + 22));
                break;
            case CardEmblem.Star:
                c.FillPolygon(Gold, Star(m, 28, 12, 5));
                break;
            case CardEmblem.Burst:
                c.FillPolygon(Gold, Star(m, 30, 14, 8)).FillCircle(m, 9, Color.White);
                break;
            case CardEmblem.Blades:
                // Three blades 16 px apart on one base line; the outer tips sit 8 px lower than
                // the middle one.
                for (int i = -1; i <= 1; i++)
                    c.FillPolygon(Steel, new(m.X + i * 16, m.Y - 30 + Math.Abs(i) * 8), new(m.X + i * 16 + 5, m.Y + 22), new(m.X + i * 16 - 5, m.Y + 22));
                break;
            case CardEmblem.Bolt:
                c.FillPolygon(Glow, new(m.X + 6, m.Y - 32), new(m.X - 18, m.Y + 4), new(m.X - 2, m.Y + 4), new(m.X - 8, m.Y + 32), new(m.X + 18, m.Y - 6), new(m.X + 2, m.Y - 6));
                break;
            case CardEmblem.Cross:
                c.FillRoundedRect(m.X - 9, m.Y - 26, 18, 52, 4, JadeLight).FillRoundedRect(m.X - 26, m.Y - 9, 52, 18, 4, JadeLight);
                break;
            case CardEmblem.Giant:
                c.FillPolygon(Jade, new(m.X, m.Y - 32), new(m.X + 26, m.Y - 4), new(m.X + 10, m.Y - 4), new(m.X + 10, m.Y + 28), new(m.X - 10, m.Y + 28), new(m.X - 10, m.Y - 4), new(m.X - 26, m.Y - 4));
                break;
            case CardEmblem.Drop:
                c.FillCircle(new(m.X, m.Y + 8), 18, Hurt).FillPolygon(Hurt, new(m.X, m.Y - 30), new(m.X + 17, m.Y + 2), new(m.X - 17, m.Y + 2))
                    .FillCircle(new(m.X - 6, m.Y + 6), 5, Color.White);
                break;
            case CardEmblem.Paw:
                c.FillEllipse(new(m.X, m.Y + 10), new(16, 13), Skin);
                // Toes at x offsets -21, -7, 7 and 21; the inner two are raised 8 px to form an
                // arc.
                for (int i = 0; i < 4; i++) c.FillCircle(new(m.X - 21 + i * 14, m.Y - 10 - (i is 1 or 2 ? 8 : 0)), 6, Skin);
                break;
            case CardEmblem.Orb:
                c.FillCircle(m, 24, Paint.Linear(new(0, m.Y - 24), new(0, m.Y + 24), Glow, Sapphire)).FillCircle(new(m.X - 8, m.Y - 8), 6, Color.White);
                break;
            case CardEmblem.Ring:
                c.StrokeCircle(m, 20, 4, JadeDeep);
                // Six blades, 60 degrees apart, cross the ring of radius 20: each has its tip at
                // radius 30 and a base 10 px wide at radius 14.
                for (int i = 0; i < 6; i++)
                {
                    var d = Dir(i * 60);
                    // The direction turned by a right angle, half a blade's width long.
                    var side = new Vector2(-d.Y, d.X) * 5;
                    c.FillPolygon(Steel, m + d * 30, m + d * 14 + side, m + d * 14 - side);
                }
                c.FillCircle(m, 8, Jade);
                break;
            case CardEmblem.Fan:
                for (int i = -1; i <= 1; i++)
                {
                    // Blades at -28, 0 and 28 degrees spread from a shared foot below the centre;
                    // the middle tip ends at m.Y - 30.
                    var d = Dir(i * 28);
                    var side = new Vector2(-d.Y, d.X) * 5;
                    var foot = new Vector2(m.X, m.Y + 26);
                    c.FillPolygon(i == 0 ? Steel : Glow, foot + d * 56, foot + d * 8 + side, foot + d * 8 - side);
                }
                c.FillCircle(new(m.X, m.Y + 24), 6, Jade);
                break;
            case CardEmblem.Bounce:
                c.Line(new(m.X - 26, m.Y + 22), new(m.X - 10, m.Y - 16), 5, Glow).Line(new(m.X - 10, m.Y - 16), new(m.X + 6, m.Y + 14), 5, Glow)
                    .Line(new(m.X + 6, m.Y + 14), new(m.X + 20, m.Y - 14), 5, Glow)
                    .FillPolygon(Steel, new(m.X + 28, m.Y - 30), new(m.X + 12, m.Y - 18), new(m.X + 26, m.Y - 10));
                // White dots mark the two corners of the path and cover the line joints, so they
                // follow the lines.
                foreach (var hit in new Vector2[] { new(m.X - 10, m.Y - 16), new(m.X + 6, m.Y + 14) }) c.FillCircle(hit, 5, Color.White);
                break;
            case CardEmblem.Cycle:
                // Fourteen short chords approximate an arc from 40 to 320 degrees, leaving an 80
                // degree gap at the top for the arrowhead.
                for (int a = 40; a < 320; a += 20) c.Line(m + Dir(a) * 22, m + Dir(a + 20) * 22, 7, Glow);
                c.FillPolygon(Glow, m + Dir(40) * 12, m + Dir(40) * 32, m + Dir(62) * 22 + Dir(-28) * 12);
                c.FillCircle(m, 7, Sapphire);
                break;
            case CardEmblem.Slay:
                c.Line(new(m.X - 26, m.Y + 26), new(m.X + 26, m.Y - 26), 9, Steel).Line(new(m.X - 20, m.Y + 30), new(m.X + 30, m.Y - 20), 3, Glow)
                    .FillPolygon(Gold, Star(m, 16, 6, 4));
                break;
            case CardEmblem.Banner:
                c.Line(new(m.X - 18, m.Y - 30), new(m.X - 18, m.Y + 30), 5, SteelShade)
                    .FillPolygon(Jade, new(m.X - 16, m.Y - 30), new(m.X + 26, m.Y - 22), new(m.X - 16, m.Y - 6));
                // Three dots in a row below the flag, the middle one raised 6 px.
                for (int i = 0; i < 3; i++) c.FillCircle(new(m.X - 4 + i * 12, m.Y + 22 - (i == 1 ? 6 : 0)), 6, JadeLight);
                break;
            case CardEmblem.Shadow:
                // Painted back to front: the faint copies come first and the solid figure covers
                // them.
                Figure(c, new(m.X - 14, m.Y + 2), JadeDeep.WithAlpha(0.45f));
                Figure(c, new(m.X - 4, m.Y + 1), JadeDeep.WithAlpha(0.7f));
                Figure(c, new(m.X + 8, m.Y), Paint.Linear(new(0, m.Y - 30), new(0, m.Y + 28), JadeLight, JadeDeep));
                break;
            default:
                // An emblem with no case of its own gets a sheet between two gold bars instead of
                // an error, so a new enum value needs its own case to look different.
                c.FillRoundedRect(m.X - 22, m.Y - 24, 44, 48, 6, Skin).FillRoundedRect(m.X - 26, m.Y - 28, 52, 10, 4, Gold).FillRoundedRect(m.X - 26, m.Y + 20, 52, 10, 4, Gold);
                break;
        }
    }

    /// <summary>The unit direction of a picture angle in degrees: 0 up, growing clockwise.</summary>
    static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180;
        // The cosine is negated because y grows downward: 0 degrees gives (0, -1) and 90 gives (1,
        // 0).
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>The hero's silhouette: a drop-shaped body under a round head.</summary>
    static void Figure(PixelCanvas c, Vector2 at, Paint paint)
        => c.FillPolygon(paint, new(at.X, at.Y - 12), new(at.X + 14, at.Y + 26), new(at.X - 14, at.Y + 26)).FillCircle(new(at.X, at.Y - 18), 10, paint);

    static Vector2[] Star(Vector2 m, float outer, float inner, int points)
    {
        // Outer and inner corners alternate, so a five-pointed star has ten vertices.
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            // Starts straight up and advances by half a point's spacing: with 5 points each step
            // is 36 degrees, and vertex 0 lies at m.Y - outer.
            float a = MathF.PI * i / points - MathF.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(m.X + r * MathF.Cos(a), m.Y + r * MathF.Sin(a));
        }
        return p;
    }
}
