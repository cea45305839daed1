using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies.Unit.Art;
using Game.Foundation.Framework;

namespace Game.Enemies.Bosses.Art;

/// <summary>
/// Paints a boss of a <see cref="BossLook"/> on a 192 px canvas: weapon behind, body, headgear in gold, eyes in its
/// accent, then the 7 px ink outline.
/// </summary>
public static class BossPicture
{
    static readonly Color Iron = Color.Hex("#5E6B82"), IronLight = Color.Hex("#9AA7B8");
    static readonly Paint Body = Paint.Linear(new Vector2(0, 40), new Vector2(0, 186), EnemyModels.DuskLight, ArtPalette.Dusk);

    public static void Draw(PixelCanvas c, BossLook look)
    {
        Weapon(c, look);
        float top = BodyShape(c, look);
        Head(c, look, top);
        Face(c, look, top);
        c.Outline(7, ArtPalette.Ink);
    }

    /// <summary>The body; answers the y of its top, where the headgear sits.</summary>
    static float BodyShape(PixelCanvas c, BossLook look)
    {
        switch (look.Body)
        {
            case BossBody.Robe: // tall robe flaring to the floor, a trim in the accent
                c.FillPolygon(Body, new(96, 40), new(138, 70), new(160, 184), new(32, 184), new(54, 70))
                    .Line(new(40, 172), new(152, 172), 8, look.Accent)
                    .Line(new(96, 96), new(96, 170), 6, look.Accent);
                return 44;
            case BossBody.Beast: // low wide body with a snout and four stubby legs
                c.FillRoundedRect(22, 96, 148, 70, 30, Body)
                    .FillRoundedRect(34, 150, 22, 34, 8, Body).FillRoundedRect(136, 150, 22, 34, 8, Body)
                    .FillRoundedRect(60, 54, 76, 66, 26, Body)
                    .FillRoundedRect(112, 78, 44, 30, 12, Body);
                return 58;
            case BossBody.Armored: // square torso with gold-rimmed pauldrons
                c.FillRoundedRect(46, 66, 100, 118, 18, Body)
                    .FillCircle(new(44, 84), 24, Iron).FillCircle(new(148, 84), 24, Iron)
                    .StrokeCircle(new(44, 84), 22, 4, ArtPalette.Gold).StrokeCircle(new(148, 84), 22, 4, ArtPalette.Gold)
                    .FillRoundedRect(66, 38, 60, 52, 18, Body)
                    .Line(new(62, 132), new(130, 132), 6, look.Accent);
                return 42;
            default: // hulk: a huge rounded mass with heavy fists
                c.FillRoundedRect(20, 50, 152, 134, 56, Body)
                    .FillCircle(new(24, 150), 20, Body).FillCircle(new(168, 150), 20, Body)
                    .Line(new(64, 160), new(128, 160), 7, look.Accent);
                return 54;
        }
    }

    static void Head(PixelCanvas c, BossLook look, float top)
    {
        var gold = ArtPalette.Gold;
        switch (look.Head)
        {
            case BossHead.Horns:
                c.FillPolygon(gold, new(62, top + 14), new(40, top - 34), new(80, top + 4))
                    .FillPolygon(gold, new(130, top + 14), new(152, top - 34), new(112, top + 4));
                break;
            case BossHead.Ears:
                c.FillPolygon(Body, new(58, top + 16), new(52, top - 26), new(86, top + 4))
                    .FillPolygon(Body, new(134, top + 16), new(140, top - 26), new(106, top + 4))
                    .FillPolygon(look.Accent, new(62, top + 8), new(58, top - 14), new(78, top + 2))
                    .FillPolygon(look.Accent, new(130, top + 8), new(134, top - 14), new(114, top + 2))
                    .FillPolygon(gold, new(80, top + 6), new(86, top - 14), new(96, top), new(106, top - 14), new(112, top + 6));
                break;
            default: // three-spike crown
                c.FillPolygon(gold, new(66, top + 12), new(70, top - 26), new(84, top - 2), new(96, top - 34),
                    new(108, top - 2), new(122, top - 26), new(126, top + 12));
                break;
        }
    }

    static void Face(PixelCanvas c, BossLook look, float top)
    {
        float y = top + 34;
        float x = look.Body == BossBody.Beast ? 104 : 96;
        c.FillCircle(new(x - 16, y), 8, look.Accent).FillCircle(new(x + 16, y), 8, look.Accent)
            .Line(new(x - 26, y - 12), new(x - 8, y - 6), 5, ArtPalette.Ink).Line(new(x + 26, y - 12), new(x + 8, y - 6), 5, ArtPalette.Ink)
            .Line(new(x - 14, y + 20), new(x + 14, y + 20), 5, ArtPalette.Ink);
    }

    static void Weapon(PixelCanvas c, BossLook look)
    {
        switch (look.Weapon)
        {
            case BossWeapon.Blade: // a broad iron blade held up on the right, its edge in the accent
                c.FillPolygon(Paint.Linear(new Vector2(0, 8), new Vector2(0, 140), IronLight, Iron), new(158, 140), new(176, 14), new(188, 20), new(172, 146))
                    .Line(new(186, 22), new(172, 142), 3, look.Accent)
                    .Line(new(146, 144), new(184, 150), 8, ArtPalette.Gold);
                break;
            case BossWeapon.Staff: // a long staff topped with an orb in the accent
                c.Line(new(168, 186), new(176, 34), 8, Iron).FillCircle(new(176, 26), 16, look.Accent).StrokeCircle(new(176, 26), 16, 4, ArtPalette.Gold);
                break;
            case BossWeapon.Hammer: // a great hammer over the right shoulder
                c.Line(new(150, 150), new(178, 30), 9, Iron).FillRoundedRect(152, 8, 40, 34, 6, Iron).Line(new(156, 25), new(188, 25), 4, ArtPalette.Gold);
                break;
            case BossWeapon.Claws: // three claws on each side
                for (int i = 0; i < 3; i++)
                {
                    c.FillPolygon(look.Accent, new(8 + 8 * i, 160), new(2 + 8 * i, 134), new(16 + 8 * i, 158));
                    c.FillPolygon(look.Accent, new(184 - 8 * i, 160), new(190 - 8 * i, 134), new(176 - 8 * i, 158));
                }
                break;
            case BossWeapon.Tails: // tails fanned out behind, tipped in the accent
                foreach (var tip in new Vector2[] { new(10, 60), new(22, 34), new(46, 20) })
                    c.Line(new(60, 130), tip, 20, Body).FillCircle(tip, 11, look.Accent);
                break;
        }
    }
}
