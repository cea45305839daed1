using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Framework;

/// <summary>Layout checks on the screen rectangles of interface pieces: what must not overlap, what must stay on the screen.</summary>
public static class ScreenLayout
{
    /// <summary>The piece's rectangle on the screen, shrunk by a pixel so that pieces that only touch do not count as overlapping.</summary>
    public static UIRect Of(Transform piece)
    {
        var r = ((RectTransform)piece).WorldBounds;
        return new UIRect(r.X + 1, r.Y + 1, MathF.Max(0, r.Width - 2), MathF.Max(0, r.Height - 2));
    }

    public static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>No two of the named pieces overlap on the screen.</summary>
    public static void Apart(params (string Name, Transform Piece)[] pieces)
    {
        var clashes = new List<string>();
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
            {
                var a = Of(pieces[i].Piece);
                var b = Of(pieces[j].Piece);
                if (Overlap(a, b)) clashes.Add($"{pieces[i].Name} {a} overlaps {pieces[j].Name} {b}");
            }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    /// <summary>The piece lies wholly on the screen.</summary>
    public static void OnScreen(string name, Transform piece)
    {
        var r = Of(piece);
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= Screen.Width && r.YMax <= Screen.Height,
            $"{name} {r} leaves the {Screen.Width}x{Screen.Height} screen.");
    }

    /// <summary>The first piece lies wholly inside the second.</summary>
    public static void Inside(string name, Transform piece, Transform frame)
    {
        var r = Of(piece);
        var f = ((RectTransform)frame).WorldBounds;
        Assert.True(r.XMin >= f.XMin && r.YMin >= f.YMin && r.XMax <= f.XMax && r.YMax <= f.YMax, $"{name} {r} leaves its frame {f}.");
    }
}
