using Engine;
using Engine.Rendering;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Ultimates;

/// <summary>
/// Draws each ultimate row's icon once (a jade-and-sapphire orb with a white burst, outlined in ink) and the icons
/// of the strengthening looks.
/// </summary>
public static class UltimateArt
{
    public const int Size = 96;

    static readonly Color Glow = Color.Hex("#6FF3FF"), Sapphire = Color.Hex("#3D7BFF"), JadeLight = Color.Hex("#6FF3E4");

    /// <summary>The icon at the row's path, drawn the first time it is asked for.</summary>
    public static Sprite Icon(CsvUltimateUnit row)
    {
        if (!Resources.Exists<Sprite>(row.Icon)) SpriteLibrary.Register(row.Icon, Size, Size, c => Draw(c, row.Id));
        return SpriteLibrary.Load(row.Icon);
    }

    static void Draw(PixelCanvas c, int id)
    {
        var m = c.Center;
        c.FillCircle(m, 42, Paint.Linear(new(0, 6), new(0, 90), Glow, Sapphire));
        int points = 4 + id % 4;
        var star = new System.Numerics.Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float a = MathF.PI * i / points - MathF.PI / 2;
            float r = i % 2 == 0 ? 30 : 12;
            star[i] = new(m.X + r * MathF.Cos(a), m.Y + r * MathF.Sin(a));
        }
        c.FillPolygon(Color.White, star).FillCircle(m, 8, JadeLight).Outline(4, Ink);
    }

    public const string StrengthenFolder = "Sprites/Strengthen/";

    /// <summary>The icon of a strengthening look: the card emblem of what it raises, or a drawing of its own.</summary>
    public static Sprite StrengthenIcon(StrengthenLook look)
    {
        string path = StrengthenFolder + look;
        if (!Resources.Exists<Sprite>(path)) SpriteLibrary.Register(path, Size, Size, c => DrawStrengthen(c, look));
        return SpriteLibrary.Load(path);
    }

    static void DrawStrengthen(PixelCanvas c, StrengthenLook look)
    {
        var m = c.Center;
        switch (look)
        {
            case StrengthenLook.Cooldown:
                c.FillPolygon(Steel, new(m.X - 24, m.Y - 34), new(m.X + 24, m.Y - 34), new(m.X + 4, m.Y), new(m.X + 24, m.Y + 34), new(m.X - 24, m.Y + 34), new(m.X - 4, m.Y))
                    .FillPolygon(JadeLight, new(m.X - 12, m.Y + 30), new(m.X + 12, m.Y + 30), new(m.X, m.Y + 12))
                    .Line(new(m.X - 30, m.Y - 36), new(m.X + 30, m.Y - 36), 6, JadeDeep).Line(new(m.X - 30, m.Y + 36), new(m.X + 30, m.Y + 36), 6, JadeDeep);
                break;
            case StrengthenLook.Range:
                c.StrokeCircle(m, 14, 6, Glow).StrokeCircle(m, 30, 5, Jade);
                for (int i = 0; i < 4; i++)
                {
                    float a = MathF.PI / 2 * i + MathF.PI / 4;
                    var dir = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new System.Numerics.Vector2(-dir.Y, dir.X);
                    c.FillPolygon(JadeLight, m + dir * 44, m + dir * 34 + side * 7, m + dir * 34 - side * 7);
                }
                break;
            case StrengthenLook.Duration:
                c.FillCircle(m, 32, Steel).StrokeCircle(m, 32, 5, JadeDeep)
                    .Line(m, new(m.X, m.Y - 22), 5, Ink).Line(m, new(m.X + 16, m.Y + 6), 5, Ink).FillCircle(m, 5, Jade);
                break;
            default:
                CardArt.DrawEmblem(c, EmblemOf(look), m);
                break;
        }
        c.Outline(4, Ink);
    }

    static CardEmblem EmblemOf(StrengthenLook look) => look switch
    {
        StrengthenLook.Damage => CardEmblem.Burst,
        StrengthenLook.Num => CardEmblem.Blades,
        StrengthenLook.SummonAtk => CardEmblem.Sword,
        StrengthenLook.SummonHp => CardEmblem.Heart,
        StrengthenLook.Crit => CardEmblem.Star,
        StrengthenLook.Heal => CardEmblem.Cross,
        _ => CardEmblem.Drop,
    };
}
