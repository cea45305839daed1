using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Foundation.Framework.UI;

// The board game's interface pictures: the six die faces, the three states (a jade shield, a green turtle shell,
// the gold sun of the gold god) and the three items a player holds, which look as the states they give (the wooden
// chest for the chest item).
public static partial class UIResource
{
    public const string BoardRoot = "Sprites/RichMan/";
    public const string ImmuPath = BoardRoot + "Immu", TurtlePath = BoardRoot + "Turtle", GoldGodPath = BoardRoot + "GoldGod";
    public const string ChestItemPath = BoardRoot + "ChestItem", TurtleItemPath = BoardRoot + "TurtleItem", ImmuItemPath = BoardRoot + "ImmuItem";
    const int DieSize = 128, BoardIconSize = 96;

    static readonly Color Shell = Color.Hex("#4CAF50"), ShellDark = Color.Hex("#2E7D32"), Halo = Color.Hex("#FF3B30");
    static readonly Color Core = Color.Hex("#FFF4D6");

    /// <summary>Where the picture of a die face (1..6) lies.</summary>
    public static string DicePath(int face) => BoardRoot + "Dice" + face;

    /// <summary>The die faces, by face - 1.</summary>
    public static DrawnSprites diceSprs => new(6, DieOfIndex);
    public static Sprite immuSpr => BoardIcon(ImmuPath, ShieldIcon);
    public static Sprite turtleSpr => BoardIcon(TurtlePath, TurtleShell);
    public static Sprite goldGodSpr => BoardIcon(GoldGodPath, Sun);
    public static Sprite chestItemSpr => BoardIcon(ChestItemPath, WoodChest);
    public static Sprite turtleItemSpr => BoardIcon(TurtleItemPath, TurtleShell);
    public static Sprite immuItemSpr => BoardIcon(ImmuItemPath, ShieldIcon);

    /// <summary>Registers the board's pictures, each painted on its first use, so that they can be loaded by path.</summary>
    public static void RegisterBoard()
    {
        for (int face = 1; face <= 6; face++)
        {
            int f = face;
            DrawnArt.EnsurePicture(DicePath(face), DieSize, DieSize, c => DieFace(c, f));
        }
        foreach (var (path, draw) in BoardIcons) DrawnArt.EnsurePicture(path, BoardIconSize, BoardIconSize, draw);
    }

    static readonly (string Path, Action<PixelCanvas> Draw)[] BoardIcons =
    {
        (ImmuPath, ShieldIcon), (TurtlePath, TurtleShell), (GoldGodPath, Sun), (ChestItemPath, WoodChest), (TurtleItemPath, TurtleShell),
        (ImmuItemPath, ShieldIcon),
    };

    static Sprite DieOfIndex(int index)
    {
        int face = Math.Clamp(index + 1, 1, 6);
        return DrawnArt.Picture(DicePath(face), DieSize, DieSize, c => DieFace(c, face));
    }

    static Sprite BoardIcon(string path, Action<PixelCanvas> draw) => DrawnArt.Picture(path, BoardIconSize, BoardIconSize, draw);

    /// <summary>Where the pips of each face lie, as thirds of the face (0 left/top, 2 right/bottom).</summary>
    static readonly (int X, int Y)[][] Pips =
    {
        new[] { (1, 1) },
        new[] { (0, 0), (2, 2) },
        new[] { (0, 0), (1, 1), (2, 2) },
        new[] { (0, 0), (2, 0), (0, 2), (2, 2) },
        new[] { (0, 0), (2, 0), (1, 1), (0, 2), (2, 2) },
        new[] { (0, 0), (2, 0), (0, 1), (2, 1), (0, 2), (2, 2) },
    };

    static void DieFace(PixelCanvas c, int face)
    {
        c.FillRoundedRect(8, 8, 112, 112, 24, Paint.Linear(new(0, 8), new(0, 120), Color.White, Skin));
        var pip = face == 1 ? Halo : Ink;
        foreach (var (x, y) in Pips[face - 1]) c.FillCircle(new Vector2(34 + x * 30, 34 + y * 30), face == 1 ? 15 : 11, pip);
        c.Outline(4, Ink);
    }

    static void ShieldIcon(PixelCanvas c) => c
        .FillPolygon(Paint.Linear(new(0, 8), new(0, 90), JadeLight, JadeDeep), new(48, 8), new(84, 20), new(80, 56), new(48, 88), new(16, 56), new(12, 20))
        .FillPolygon(Steel.WithAlpha(0.8f), new(48, 20), new(70, 28), new(67, 52), new(48, 72))
        .Outline(4, Ink);

    static void TurtleShell(PixelCanvas c) => c
        .FillCircle(new(48, 24), 10, Shell)
        .FillEllipse(new(48, 56), new(36, 30), Paint.Linear(new(0, 26), new(0, 86), Shell, ShellDark))
        .FillPolygon(ShellDark, new(48, 38), new(62, 48), new(58, 66), new(38, 66), new(34, 48))
        .Outline(4, Ink);

    static void Sun(PixelCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(c.Center + dir * 26, c.Center + dir * 42, 8, GoldRim);
        }
        c.FillCircle(c.Center, 28, Paint.Linear(new(0, 20), new(0, 76), GoldLight, Gold))
            .FillRoundedRect(38, 40, 20, 16, 4, GoldRim)
            .Outline(4, Ink);
    }

    static void WoodChest(PixelCanvas c) => Chest(c, Wood, Color.Hex("#5C3A21"), Gold, false);

    /// <summary>A 96 px chest of the board: a lid (or, open, its glowing inside), a body with a band and a lock gem.</summary>
    internal static void Chest(PixelCanvas c, Color body, Color rim, Color gem, bool open)
    {
        if (open)
        {
            c.FillEllipse(new(48, 40), new(34, 14), Paint.Radial(new(48, 40), 34, Core, GoldLight))
                .FillPolygon(rim, new(12, 40), new(84, 40), new(76, 8), new(20, 8));
        }
        else
        {
            c.FillRoundedRect(10, 24, 76, 26, 12, body).FillRoundedRect(10, 40, 76, 8, 0, rim);
        }
        c.FillRoundedRect(10, 46, 76, 42, 6, Paint.Linear(new(0, 46), new(0, 88), body, rim))
            .FillRoundedRect(42, 42, 12, 18, 3, gem)
            .FillRoundedRect(10, 62, 76, 6, 0, rim)
            .Outline(4, Ink);
    }
}
