using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Home;

/// <summary>
/// The picture of the board-game button: a winding path of cells across a jade board, with a die and a coin
/// on it; the greyed picture stands for a day without games left.
/// </summary>
public static class ActivityArt
{
    public const string Enabled = "Sprites/Activity/RichMan", Disabled = "Sprites/Activity/RichManOff";
    public const int Width = 360, Height = 220;

    readonly record struct Look(Color Board, Color BoardShade, Color Cell, Color Die, Color Coin);

    static readonly Look Lit = new(JadeDeep, Color.Hex("#137A70"), Skin, Steel, Gold);
    static readonly Look Off = new(Color.Hex("#4C566A"), Color.Hex("#3B4252"), SteelShade, Color.Hex("#A8B3C4"), Color.Hex("#8A8F98"));

    public static void Register()
    {
        if (Resources.Exists<Sprite>(Enabled)) return;
        SpriteLibrary.Register(Enabled, Width, Height, c => Board(c, Lit));
        SpriteLibrary.Register(Disabled, Width, Height, c => Board(c, Off));
    }

    static void Board(PixelCanvas c, Look look)
    {
        c.FillRoundedRect(8, 8, Width - 16, Height - 16, 26, Paint.Linear(new Vector2(0, 8), new Vector2(0, Height - 8), look.Board, look.BoardShade));
        // The path: a row along the top, down the right, back along the bottom.
        for (int i = 0; i < 7; i++) Cell(c, 34 + i * 44, 28, look, i == 0);
        Cell(c, 34 + 6 * 44, 76, look, false);
        for (int i = 0; i < 7; i++) Cell(c, 34 + (6 - i) * 44, 124, look, i == 6);
        c.FillCircle(new Vector2(88, 146), 14, look.Coin).StrokeCircle(new Vector2(88, 146), 14, 3, Ink);
        Die(c, new Vector2(206, 150), look.Die);
        c.Outline(4, Ink);
    }

    // One cell of the path; the start and the finish cells are gold-rimmed.
    static void Cell(PixelCanvas c, float x, float y, Look look, bool end)
    {
        c.FillRoundedRect(x, y, 36, 36, 7, look.Cell)
            .StrokeRoundedRect(x, y, 36, 36, 7, 3, end ? look.Coin : Ink);
    }

    // A die showing five, lying on the lower row.
    static void Die(PixelCanvas c, Vector2 centre, Color face)
    {
        const float half = 34;
        c.FillRoundedRect(centre.X - half, centre.Y - half, half * 2, half * 2, 12, face)
            .StrokeRoundedRect(centre.X - half, centre.Y - half, half * 2, half * 2, 12, 4, Ink);
        foreach (var pip in new[] { new Vector2(-16, -16), new Vector2(16, -16), Vector2.Zero, new Vector2(-16, 16), new Vector2(16, 16) })
            c.FillCircle(centre + pip, 6, Ink);
    }
}
