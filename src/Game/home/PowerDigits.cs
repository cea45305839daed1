using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>
/// The fight-power banner's ten digits, index = digit: bold gold strokes, light at the top, with an ink outline,
/// drawn as round-capped strokes through each figure's points.
/// </summary>
public static class PowerDigits
{
    public const int Width = 36, Height = 48;
    const float Stroke = 7, Ink = 3;
    static readonly Color Light = Color.Hex("#FFE27A");

    public static Sprite[] Draw()
    {
        var digits = new Sprite[10];
        for (int d = 0; d < digits.Length; d++) digits[d] = SpriteLibrary.Load(Register(d));
        return digits;
    }

    /// <summary>The ten digits' paths, each registered (painted on its first use), so that home can make them ahead.</summary>
    public static IEnumerable<string> Paths()
    {
        for (int d = 0; d < 10; d++) yield return Register(d);
    }

    static string Register(int digit)
    {
        string path = "Sprites/Home/FightPowerDigit" + digit;
        DrawnArt.EnsurePicture(path, Width, Height, c => Figure(c, digit));
        return path;
    }

    static void Figure(PixelCanvas c, int digit)
    {
        var gold = Paint.Linear(new Vector2(0, 6), new Vector2(0, 42), Light, UISkin.Gold);
        foreach (var stroke in Strokes(digit))
            for (int i = 1; i < stroke.Length; i++) c.Line(stroke[i - 1], stroke[i], Stroke, gold);
        c.Outline(Ink, UISkin.Ink);
    }

    // Each figure as strokes in a box 8..28 wide and 8..40 high (y down).
    static Vector2[][] Strokes(int digit) => digit switch
    {
        0 => [Arc(new(18, 24), new(9, 15), 0, 360)],
        1 => [[new(12, 14), new(19, 8), new(19, 40)]],
        2 => [[.. Arc(new(18, 16), new(9, 8), 200, 380), new(9, 40), new(28, 40)]],
        3 => [Arc(new(18, 15.5f), new(8, 7.5f), 210, 450), Arc(new(18, 31), new(9, 9), 270, 510)],
        4 => [[new(23, 40), new(23, 8), new(8, 30), new(28, 30)]],
        5 => [[new(27, 8), new(12, 8), new(10, 22), .. Arc(new(18, 30), new(9, 10), 230, 490)]],
        6 => [[new(25, 8), new(17, 12), new(11, 20), new(9, 29)], Arc(new(18, 31), new(9, 9), 0, 360)],
        7 => [[new(8, 8), new(28, 8), new(15, 40)]],
        8 => [Arc(new(18, 15.5f), new(7, 7.5f), 0, 360), Arc(new(18, 31), new(9, 9), 0, 360)],
        _ => [Arc(new(18, 17), new(9, 9), 0, 360), [new(27, 19), new(25, 28), new(19, 36), new(11, 40)]],
    };

    // Points round an ellipse from one angle to another (degrees, 0 = right, growing clockwise on the canvas).
    static Vector2[] Arc(Vector2 center, Vector2 radii, float from, float to)
    {
        const int steps = 16;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180;
            points[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }
}
