using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.BattleUI;

/// <summary>
/// The busts of the story's characters, each drawn as the one it names (its model path's last part): the
/// woodcutter with his axe and straw hat, the doctor in a pale robe with a herb pouch, the merchant with his cap and
/// coin, the fortune teller under a tall hat with her banner, the wounded swordsman bandaged with his blade, the
/// beggar with his bowl, the shrine's stone roof and incense, the tomb keeper's hood and lantern, the old master's
/// white beard, Xiaozhu's sky-blue robe and hair buns, the herb boy's basket and the man in black's mask (the last
/// three as the opening story draws them).
/// A name it does not know gets a plain robed figure.
/// </summary>
public static class SpeakerPortraits
{
    public const int Width = 200, Height = 240;

    static readonly Color Straw = Color.Hex("#D9B46A"), Wood = Color.Hex("#8A5A33"), WoodDark = Color.Hex("#5C3A21");
    static readonly Color Herb = Color.Hex("#4CAF50"), Violet = Color.Hex("#6A5ACD");
    static readonly Color Bandage = Color.Hex("#F5F7FA"), Blood = Color.Hex("#C8553D"), Stone = Color.Hex("#8A8F98");
    static readonly Color Lantern = Color.Hex("#FF9F1C"), Night = Color.Hex("#1E2433"), Hair = Color.Hex("#2A2A36");

    /// <summary>Whether a character of this name has a bust of its own.</summary>
    public static bool Knows(string name) => Painter(name) != null;

    /// <summary>Paints the bust of the character <paramref name="name"/> on a <see cref="Width"/> x <see cref="Height"/> canvas.</summary>
    public static void Paint(PixelCanvas c, string name)
    {
        (Painter(name) ?? Plain)(c);
        c.Outline(4, Ink);
    }

    static Action<PixelCanvas>? Painter(string name) => name switch
    {
        "Woodcutter" => Woodcutter,
        "Doctor" => Doctor,
        "Merchant" => Merchant,
        "FortuneTeller" => FortuneTeller,
        "WoundedSwordsman" => WoundedSwordsman,
        "Beggar" => Beggar,
        "Shrine" => Shrine,
        "TombKeeper" => TombKeeper,
        "Master" => Master,
        "Xiaozhu" => Xiaozhu,
        "HerbBoy" => HerbBoy,
        "ManInBlack" => ManInBlack,
        _ => null,
    };

    static Paint Down(float top, float bottom, Color a, Color b) => Engine.Rendering.Paint.Linear(new(0, top), new(0, bottom), a, b);

    static Color Shade(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    /// <summary>Shoulders in a robe, the collar in <paramref name="trim"/>, then the face with its eyes.</summary>
    static PixelCanvas Bust(PixelCanvas c, Color robe, Color trim, float headY = 96)
    {
        c.FillPolygon(Down(120, 240, robe, Shade(robe)), new(100, 118), new(190, 240), new(10, 240))
            .Line(new(70, 150), new(100, 182), 9, trim).Line(new(130, 150), new(100, 182), 9, trim);
        return Face(c, headY);
    }

    static PixelCanvas Face(PixelCanvas c, float y) => c
        .FillCircle(new(100, y), 46, Skin)
        .FillCircle(new(84, y + 4), 5.5f, Ink).FillCircle(new(116, y + 4), 5.5f, Ink);

    static void Plain(PixelCanvas c) => Bust(c, Stone, Gold);

    static void Woodcutter(PixelCanvas c)
    {
        c.Line(new(160, 236), new(176, 120), 10, Wood)
            .FillPolygon(Down(96, 150, Steel, SteelShade), new(168, 112), new(198, 104), new(196, 146), new(172, 136));
        Bust(c, Color.Hex("#8A6A4A"), Straw)
            .FillEllipse(new(100, 56), new(74, 16), Down(40, 72, Straw, Color.Hex("#B8904A")))
            .FillEllipse(new(100, 46), new(34, 18), Straw)
            .Line(new(84, 124), new(116, 124), 4, Hair);
    }

    static void Doctor(PixelCanvas c)
    {
        Bust(c, Color.Hex("#E8F6FF"), Herb)
            .FillRoundedRect(60, 34, 80, 26, 6, Color.Hex("#3B4252"))
            .FillRoundedRect(92, 26, 16, 14, 3, Color.Hex("#3B4252"))
            .FillRoundedRect(126, 190, 46, 40, 8, Down(190, 230, Wood, WoodDark))
            .FillEllipse(new(149, 190), new(16, 10), Herb)
            .Line(new(100, 126), new(100, 146), 3, Hair);
    }

    static void Merchant(PixelCanvas c)
    {
        Bust(c, Color.Hex("#7A3A6A"), Gold)
            .FillEllipse(new(100, 54), new(48, 22), Color.Hex("#5A2A4A"))
            .FillCircle(new(100, 36), 9, Gold)
            .Line(new(74, 122), new(92, 116), 4, Hair).Line(new(126, 122), new(108, 116), 4, Hair)
            .FillCircle(new(150, 196), 22, Down(174, 218, Color.Hex("#FFE27A"), Gold))
            .StrokeCircle(new(150, 196), 18, 3, GoldRim)
            .FillRoundedRect(144, 190, 12, 12, 2, Ink);
    }

    static void FortuneTeller(PixelCanvas c)
    {
        c.Line(new(26, 240), new(26, 60), 6, Wood).FillRoundedRect(30, 62, 44, 82, 4, Color.Hex("#F5F0E0"));
        for (int i = 0; i < 3; i++) c.Line(new(44 + i * 8, 76), new(44 + i * 8, 128), 3, Violet);
        Bust(c, Violet, Gold)
            .FillPolygon(Down(0, 60, Color.Hex("#3A2E4A"), Night), new(56, 62), new(144, 62), new(112, 2), new(88, 2))
            .FillRoundedRect(50, 56, 100, 12, 4, Gold);
    }

    static void WoundedSwordsman(PixelCanvas c)
    {
        c.FillPolygon(Down(40, 230, Steel, SteelShade), new(170, 230), new(182, 230), new(184, 60), new(176, 40), new(168, 60))
            .Line(new(160, 200), new(192, 200), 8, Jade);
        Bust(c, Color.Hex("#9AA7B8"), Color.Hex("#4C566A"))
            .FillPolygon(Hair, new(54, 92), new(60, 56), new(100, 44), new(140, 56), new(146, 92), new(124, 66), new(76, 66))
            .Line(new(56, 76), new(144, 64), 12, Bandage)
            .FillCircle(new(126, 70), 5, Blood)
            .Line(new(112, 112), new(124, 122), 3, Blood);
    }

    static void Beggar(PixelCanvas c)
    {
        Bust(c, Color.Hex("#7A6A58"), Color.Hex("#5A4A38"))
            .FillRoundedRect(40, 200, 26, 22, 3, Color.Hex("#A8956E")).FillRoundedRect(130, 168, 22, 26, 3, Color.Hex("#5A4A38"))
            .FillPolygon(Color.Hex("#5A5A5A"), new(52, 98), new(50, 60), new(70, 40), new(96, 52), new(116, 36), new(140, 52), new(152, 96), new(132, 70), new(70, 72))
            .FillEllipse(new(100, 130), new(26, 10), Color.Hex("#5A5A5A"))
            .FillEllipse(new(150, 222), new(30, 12), Down(210, 234, Wood, WoodDark));
    }

    static void Shrine(PixelCanvas c)
    {
        c.FillPolygon(Down(30, 80, Color.Hex("#C8553D"), Color.Hex("#8A3020")), new(10, 90), new(100, 26), new(190, 90), new(170, 96), new(100, 50), new(30, 96))
            .FillRoundedRect(44, 92, 112, 128, 4, Down(92, 220, Stone, Color.Hex("#5E6B82")))
            .FillRoundedRect(72, 116, 56, 70, 4, Night)
            .FillCircle(new(100, 150), 14, Gold.WithAlpha(0.9f))
            .FillRoundedRect(30, 220, 140, 16, 3, Color.Hex("#4C566A"));
        for (int i = -1; i <= 1; i++) c.Line(new(100 + i * 14, 212), new(100 + i * 14, 192), 3, Color.Hex("#C8553D")).FillCircle(new(100 + i * 14, 190), 3, Lantern);
    }

    static void TombKeeper(PixelCanvas c)
    {
        c.FillPolygon(Down(30, 240, Color.Hex("#4E4860"), Color.Hex("#2C2640")), new(100, 24), new(160, 80), new(196, 240), new(4, 240), new(40, 80));
        Face(c, 104).FillPolygon(Color.Hex("#3A3450"), new(52, 92), new(100, 46), new(148, 92), new(134, 70), new(100, 60), new(66, 70))
            .Line(new(150, 150), new(150, 178), 4, Color.Hex("#3B4252"))
            .Glow(new CircleShape(new(150, 200), 18), 22, Lantern.WithAlpha(0.5f))
            .FillRoundedRect(134, 180, 32, 40, 8, Down(180, 220, Color.Hex("#FFE27A"), Lantern));
    }

    // As in the opening story: a pale grey robe with a jade sash, a long white beard, a topknot with a gold pin.
    static void Master(PixelCanvas c)
    {
        Bust(c, Color.Hex("#DDE6F0"), Color.Hex("#1FA79A"))
            .FillCircle(new(100, 42), 17, Color.Hex("#F5F7FA"))
            .Line(new(74, 40), new(126, 40), 5, Gold)
            .FillPolygon(Color.Hex("#F5F7FA"), new(70, 116), new(130, 116), new(112, 190), new(100, 204), new(88, 190))
            .Line(new(74, 86), new(92, 84), 5, Color.Hex("#F5F7FA")).Line(new(126, 86), new(108, 84), 5, Color.Hex("#F5F7FA"));
    }

    // As in the opening story: the junior sister in a sky-blue robe with a pink sash and two hair buns.
    static void Xiaozhu(PixelCanvas c)
    {
        c.FillPolygon(Down(120, 240, Color.Hex("#8FD8FF"), Color.Hex("#3D8BFF")), new(100, 118), new(190, 240), new(10, 240))
            .Line(new(40, 200), new(160, 200), 12, Color.Hex("#F29FB5"));
        Face(c, 100)
            .FillPolygon(Hair, new(56, 96), new(58, 62), new(100, 50), new(142, 62), new(144, 96), new(128, 74), new(72, 74))
            .FillCircle(new(60, 56), 20, Hair).FillCircle(new(140, 56), 20, Hair)
            .FillCircle(new(78, 118), 6, Color.Hex("#F29FB5").WithAlpha(0.7f)).FillCircle(new(122, 118), 6, Color.Hex("#F29FB5").WithAlpha(0.7f));
    }

    static void HerbBoy(PixelCanvas c)
    {
        c.FillRoundedRect(120, 150, 64, 60, 10, Down(150, 210, Straw, Color.Hex("#B8904A")));
        for (int i = 0; i < 3; i++) c.FillEllipse(new(134 + i * 18, 150), new(10, 16), Herb);
        Bust(c, Color.Hex("#2ECC71"), Straw, 100)
            .FillEllipse(new(100, 60), new(40, 14), Color.Hex("#1FA79A"))
            .FillCircle(new(100, 48), 10, Color.Hex("#1FA79A"));
    }

    // As in the opening story: the thief in a dusk-purple hooded cloak, a black mask and amber eyes.
    static void ManInBlack(PixelCanvas c)
    {
        c.FillPolygon(Down(60, 240, Color.Hex("#54446A"), Dusk), new(100, 90), new(190, 240), new(10, 240));
        c.FillCircle(new(100, 100), 56, Dusk)
            .FillRoundedRect(54, 84, 92, 36, 16, Ink)
            .FillCircle(new(82, 102), 8, Color.Hex("#E0A030")).FillCircle(new(118, 102), 8, Color.Hex("#E0A030"));
    }
}
