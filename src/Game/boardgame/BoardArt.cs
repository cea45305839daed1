/*
 * Turns shape-drawing code into named sprites that the rest of the game loads by path. Register
 * ties each path constant to a painter through SpriteLibrary, and the library calls that painter
 * later with a PixelCanvas of the registered size. Painters keep no state: they stack filled
 * shapes, so a later shape covers an earlier one, and most finish with an ink outline. Canvas y
 * grows downward, so a small y is near the top of the picture. Register has to run before a path
 * is loaded; BoardBuilder.Build calls it first for that reason.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.UI;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.BoardGame;

/// <summary>
/// The board game's pictures, drawn in code: the ad badge and the upright pictures of the eight event objects (two
/// looks for the boxes, the bomb and the trap). The die faces and the state and item icons are <see cref="UIResource"/>'s.
/// </summary>
public static class BoardArt
{
    public const string Root = UIResource.BoardRoot;
    /// <summary>
    /// Sets the world size of the upright pictures: 96 pixels wide at 128 pixels per unit makes
    /// 0.75 units, and the 128-pixel-high flag stands 1 unit tall.
    /// </summary>
    const float WorldPixelsPerUnit = 128;

    public static readonly Color Silver = Color.Hex("#C9D3DE");
    public static readonly Color SilverRim = Color.Hex("#7E8A99");
    public static readonly Color Wood = Color.Hex("#8A5A33");
    public static readonly Color WoodDark = Color.Hex("#5C3A21");
    public static readonly Color Shell = Color.Hex("#4CAF50");
    public static readonly Color ShellDark = Color.Hex("#2E7D32");
    public static readonly Color Hot = Color.Hex("#FF9F1C");
    /// <summary>
    /// This red is shared by the ad badge, the gold boxes, the blast star and the open trap's
    /// centre, so changing it alters all of them.
    /// </summary>
    public static readonly Color Halo = Color.Hex("#FF3B30");
    public static readonly Color Core = Color.Hex("#FFF4D6");
    public static readonly Color GoldLight = Color.Hex("#FFE27A");
    public static readonly Color Gift = Color.Hex("#9C6BFF");

    public static string Dice(int face) => UIResource.DicePath(face);
    public const string ImmuIcon = UIResource.ImmuPath, TurtleIcon = UIResource.TurtlePath, GoldGodIcon = UIResource.GoldGodPath;
    public const string ChestItemIcon = UIResource.ChestItemPath, TurtleItemIcon = UIResource.TurtleItemPath, ImmuItemIcon = UIResource.ImmuItemPath;
    /// <summary>
    /// This path also serves as the mark that registration has happened, because Register tests for
    /// it before doing anything.
    /// </summary>
    public const string AdBadge = Root + "AdBadge";
    /// <summary>
    /// Box, bomb and trap looks come in pairs, and BoardBuilder shows one of each pair at a time.
    /// Keep both pictures of a pair at the same canvas size so the object does not jump or change
    /// size when they swap.
    /// </summary>
    public const string Coins = Root + "World/Coins", SilverBox = Root + "World/SilverBox", SilverBoxOpen = Root + "World/SilverBoxOpen";
    public const string GoldBox = Root + "World/GoldBox", GoldBoxOpen = Root + "World/GoldBoxOpen", Pouch = Root + "World/Pouch";
    public const string Idol = Root + "World/Idol", Bomb = Root + "World/Bomb", Burst = Root + "World/Burst";
    public const string TrapOpen = Root + "World/TrapOpen", TrapShut = Root + "World/TrapShut", Turtle = Root + "World/Turtle";
    public const string Shadow = Root + "World/Shadow", Flag = Root + "World/Flag";

    /// <summary>Registers every picture once; each is painted on its first use.</summary>
    public static void Register()
    {
        // A second call, such as when the board is built again, stops here. The badge stands for
        // the whole set, so a new picture must be registered below this line together with the
        // others.
        if (Resources.Exists<Sprite>(AdBadge)) return;
        UIResource.RegisterBoard();
        SpriteLibrary.Register(AdBadge, 64, 48, AdMark);
        World(Coins, 96, 96, CoinStack);
        // The four boxes share one chest painter. Silver and gold differ only in the three colours
        // passed, and the last argument picks the shut or the open look.
        World(SilverBox, 96, 96, c => UIResource.Chest(c, Silver, SilverRim, Jade, false));
        World(SilverBoxOpen, 96, 96, c => UIResource.Chest(c, Silver, SilverRim, Jade, true));
        World(GoldBox, 96, 96, c => UIResource.Chest(c, Gold, GoldRim, Halo, false));
        World(GoldBoxOpen, 96, 96, c => UIResource.Chest(c, Gold, GoldRim, Halo, true));
        World(Pouch, 96, 96, GiftPouch);
        // The idol's canvas is 112 high instead of 96, which leaves room for its crown and base
        // and makes it 0.875 units tall.
        World(Idol, 96, 112, GoldIdol);
        World(Bomb, 96, 96, LitBomb);
        World(Burst, 96, 96, BlastStar);
        World(TrapOpen, 96, 96, c => Jaws(c, false));
        World(TrapShut, 96, 96, c => Jaws(c, true));
        World(Turtle, 96, 96, TurtleSide);
        // Registered without World because it lies flat and needs no foot pivot. At 64 pixels per
        // unit the 64-pixel picture is one unit wide, so the scale a caller gives it is directly
        // its size in world units.
        SpriteLibrary.Register(Shadow, 64, 64, c => c.SoftCircle(c.Center, 31, Ink), 64);
        World(Flag, 64, 128, GoalFlag);
    }

    /// <summary>
    /// The pivot is centred across and 0.04 of the height up, about 4 pixels on a 96-pixel picture.
    /// That is near the drawn foot, so an object placed at floor height stands on the floor and
    /// tilts about its foot.
    /// </summary>
    static void World(string path, int w, int h, Action<PixelCanvas> draw)
        => SpriteLibrary.Register(path, w, h, draw, WorldPixelsPerUnit, new Vector2(0.5f, 0.04f));

    /// <summary>
    /// The panel spans 4 to 60 across and 4 to 44 down on the 64 by 48 canvas, leaving 4 pixels on
    /// each side for the 3-pixel outline.
    /// </summary>
    static void AdMark(PixelCanvas c) => c
        .FillRoundedRect(4, 4, 56, 40, 10, Halo)
        .FillPolygon(Color.White, new(24, 14), new(24, 34), new(42, 24))
        .Outline(3, Ink);

    static void CoinStack(PixelCanvas c)
    {
        // Lays the lying coins from the bottom up, at y 80, 68 and 56, coloured Gold, GoldRim,
        // Gold. Each overlaps the one before, so the order makes the pile read as stacked.
        for (int i = 0; i < 3; i++)
            c.FillEllipse(new Vector2(48, 80 - i * 12), new Vector2(30, 10), i % 2 == 0 ? Gold : GoldRim);
        // The standing coin is painted after the pile so that it covers the pile's upper part.
        c.FillCircle(new(48, 36), 24, Paint.Linear(new(0, 12), new(0, 60), GoldLight, Gold))
            .StrokeCircle(new(48, 36), 20, 4, GoldRim)
            .FillRoundedRect(42, 30, 12, 12, 2, Ink)
            .Outline(4, Ink);
    }

    /// <summary>
    /// The dark bar from y 54 to 64 and the dot centred at y 69 form an exclamation mark on the
    /// pale disc. They must follow the disc, or it would hide them.
    /// </summary>
    static void GiftPouch(PixelCanvas c) => c
        .FillEllipse(new(48, 62), new(34, 28), Paint.Linear(new(0, 34), new(0, 90), Color.Hex("#B894FF"), Gift))
        .FillPolygon(Gift, new(34, 40), new(62, 40), new(70, 18), new(26, 18))
        .Line(new(30, 38), new(66, 38), 6, Gold)
        .FillCircle(new(48, 62), 12, Skin)
        .FillRoundedRect(45, 54, 6, 10, 2, Ink)
        .FillCircle(new(48, 69), 3, Ink)
        .Outline(4, Ink);

    static void GoldIdol(PixelCanvas c)
    {
        // The glow goes first so that the head and crown cover its middle. It fades to zero alpha
        // at radius 26, the circle's own edge, so no hard rim shows.
        c.FillCircle(new(48, 30), 26, Paint.Radial(new(48, 30), 26, Core.WithAlpha(0.9f), Gold.WithAlpha(0)))
            .FillEllipse(new(48, 76), new(30, 28), Paint.Linear(new(0, 48), new(0, 104), GoldLight, Gold))
            .FillCircle(new(48, 40), 18, GoldLight)
            .FillCircle(new(41, 40), 3, Ink).FillCircle(new(55, 40), 3, Ink)
            .FillPolygon(GoldRim, new(30, 26), new(36, 12), new(42, 22), new(48, 8), new(54, 22), new(60, 12), new(66, 26))
            .FillRoundedRect(38, 72, 20, 16, 4, GoldRim)
            .FillRoundedRect(14, 100, 68, 10, 4, GoldRim)
            .Outline(4, Ink);
    }

    /// <summary>
    /// The spark is two discs on one centre, hot colour below and pale core above, painted after
    /// the fuse so that they cover its end.
    /// </summary>
    static void LitBomb(PixelCanvas c) => c
        .FillCircle(new(46, 60), 30, Paint.Linear(new(0, 30), new(0, 90), Color.Hex("#54446A"), Dusk))
        .FillCircle(new(36, 50), 7, Steel.WithAlpha(0.6f))
        .FillRoundedRect(40, 24, 16, 10, 3, SteelShade)
        .Line(new(48, 24), new(62, 10), 4, Skin)
        .FillCircle(new(64, 9), 7, Hot)
        .FillCircle(new(64, 9), 3, Core)
        .Outline(4, Ink);

    static void BlastStar(PixelCanvas c)
    {
        // Sixteen corners alternate between a long and a short radius, giving eight spikes. The
        // count must stay even, or two long corners would meet where the ring closes.
        var outer = new Vector2[16];
        for (int i = 0; i < outer.Length; i++)
        {
            float a = i * MathF.PI * 2 / outer.Length;
            // Corner 0 has angle 0 and radius 44 and lands at (92, 50); corner 1 has angle 22.5
            // degrees and radius 24 and lands near (70, 59). The longest spikes stay within 4 to
            // 92 across and 6 to 94 down, inside the 96-pixel canvas.
            float r = i % 2 == 0 ? 44 : 24;
            outer[i] = new Vector2(48, 50) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(Halo, outer).FillCircle(new(48, 50), 22, Hot).FillCircle(new(48, 50), 11, Core);
    }

    static void Jaws(PixelCanvas c, bool shut)
    {
        c.FillEllipse(new(48, 80), new(40, 10), SteelShade);
        if (shut)
        {
            c.FillRoundedRect(16, 50, 64, 26, 8, Steel);
            // The five bars stand at x 22, 35, 48, 61 and 74, within the closed plate's span of 16
            // to 80.
            for (int i = 0; i < 5; i++) c.Line(new(22 + i * 13, 50), new(22 + i * 13, 76), 3, SteelShade);
        }
        else
        {
            // One pass draws each jaw, with side -1 for the left and 1 for the right. Multiplying
            // the x offsets by side mirrors the shape about x 48.
            for (int side = -1; side <= 1; side += 2)
            {
                float x = 48 + side * 26;
                c.FillPolygon(Steel, new(48, 78), new(x, 78), new(x + side * 6, 40), new(x - side * 4, 46));
                // Teeth step 8 pixels toward the middle and 6 down each time. On the right jaw,
                // where x is 74, the first tooth has corners (70, 46), (64, 40) and (66, 52).
                for (int i = 0; i < 3; i++) c.FillPolygon(Steel, new(x - side * (4 + i * 8), 46 + i * 6), new(x - side * (10 + i * 8), 40 + i * 6), new(x - side * (8 + i * 8), 52 + i * 6));
            }
            c.FillCircle(new(48, 74), 8, Halo);
        }
        c.Outline(4, Ink);
    }

    /// <summary>
    /// Head and legs come before the shell so that it overlaps their inner ends. The eye at x 85
    /// lies beyond the shell's right edge at x 80 and stays visible.
    /// </summary>
    static void TurtleSide(PixelCanvas c) => c
        .FillCircle(new(82, 60), 10, Shell)
        .FillRoundedRect(18, 70, 14, 16, 5, Shell).FillRoundedRect(62, 70, 14, 16, 5, Shell)
        .FillEllipse(new(46, 60), new(34, 24), Paint.Linear(new(0, 36), new(0, 80), Shell, ShellDark))
        .FillPolygon(ShellDark, new(46, 44), new(60, 52), new(56, 68), new(36, 68), new(32, 52))
        .FillCircle(new(85, 57), 3, Ink)
        .Outline(4, Ink);

    static void GoalFlag(PixelCanvas c) => c
        .FillRoundedRect(8, 8, 8, 116, 3, SteelShade)
        .FillPolygon(Paint.Linear(new(0, 10), new(0, 56), GoldLight, Gold), new(16, 10), new(58, 24), new(16, 50))
        .Outline(4, Ink);
}
