using Engine;
using Engine.Rendering;
using Game.Foundation.Config.Tables;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Powers.Ultimates;

/// <summary>Draws each ultimate row's icon once: a jade-and-sapphire orb with a white burst, outlined in ink.</summary>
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
}
