using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Battle.Hero;

/// <summary>
/// How one hero of the hero table is told apart: the hair or hat drawn around the shared face, and the sash across
/// the shared jade body. Drawn on a 96 x 100 head canvas whose face is centred at (48, 60), radius 27.
/// </summary>
public sealed record HeroLook(int HeroId, Color Sash, Action<PixelCanvas> Behind, Action<PixelCanvas> Over)
{
    static readonly Color Lavender = Color.Hex("#C9A7FF");
    static readonly Color Sapphire = Color.Hex("#3D7BFF");
    static readonly Color Emerald = Color.Hex("#2ECC71");
    static readonly Color Steel = Color.Hex("#9AA7B8");
    static readonly Color Ice = Color.Hex("#6FF3FF");
    static readonly Color Straw = Color.Hex("#D9B77A");
    static readonly Color StrawDark = Color.Hex("#A8844A");
    static readonly Color Silver = Color.Hex("#E8F6FF");

    /// <summary>The six heroes, by hero id.</summary>
    public static readonly IReadOnlyList<HeroLook> All = new HeroLook[]
    {
        // The swordsman: a tall topknot with a gold band.
        new(1, Gold,
            c => c.FillCircle(new Vector2(48, 20), 12, Ink),
            c => Fringe(c, Ink).Line(new Vector2(38, 30), new Vector2(58, 30), 4, Gold)),
        // The healer: long hair down the back and a lavender flower.
        new(2, Lavender,
            c => c.FillEllipse(new Vector2(48, 68), new Vector2(33, 32), Ink),
            c => Fringe(c, Ink).FillCircle(new Vector2(72, 38), 8, Lavender).FillCircle(new Vector2(72, 38), 3, Skin)),
        // The thunder fist: spiky hair and a sapphire headband.
        new(3, Sapphire,
            c => c.FillPolygon(Ink, new Vector2(18, 50), new Vector2(14, 22), new Vector2(30, 34), new Vector2(34, 8),
                new Vector2(48, 28), new Vector2(62, 6), new Vector2(66, 32), new Vector2(84, 20), new Vector2(78, 50)),
            c => Fringe(c, Ink).Line(new Vector2(22, 46), new Vector2(74, 46), 6, Sapphire)),
        // The beast tamer: twin buns with emerald ribbons.
        new(4, Emerald,
            c => c.FillCircle(new Vector2(22, 36), 13, Ink).FillCircle(new Vector2(74, 36), 13, Ink),
            c => Fringe(c, Ink).Line(new Vector2(14, 46), new Vector2(26, 50), 4, Emerald).Line(new Vector2(82, 46), new Vector2(70, 50), 4, Emerald)),
        // The wanderer: a wide straw hat.
        new(5, Steel,
            c => { },
            c => c.FillPolygon(Paint.Linear(new Vector2(0, 6), new Vector2(0, 48), Straw, StrawDark),
                    new Vector2(4, 46), new Vector2(48, 6), new Vector2(92, 46), new Vector2(48, 40))
                .Line(new Vector2(24, 40), new Vector2(72, 40), 4, StrawDark)),
        // The snow swordswoman: long silver hair held by a jade pin.
        new(6, Ice,
            c => c.FillEllipse(new Vector2(48, 66), new Vector2(34, 34), Silver).FillCircle(new Vector2(48, 22), 11, Silver),
            c => Fringe(c, Silver).Line(new Vector2(30, 14), new Vector2(66, 30), 4, Jade)),
    };

    public static HeroLook Of(int heroId) => All.FirstOrDefault(l => l.HeroId == heroId)
        ?? throw new ArgumentException($"No look is drawn for hero {heroId}.", nameof(heroId));

    /// <summary>Hair over the top of the face.</summary>
    static PixelCanvas Fringe(PixelCanvas c, Color hair)
        => c.FillPolygon(hair, new Vector2(21, 56), new Vector2(24, 40), new Vector2(36, 32), new Vector2(60, 32),
            new Vector2(72, 40), new Vector2(75, 56), new Vector2(62, 44), new Vector2(48, 48), new Vector2(34, 44));
}
