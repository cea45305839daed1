using Engine;
using Game.Powers.Cards;

namespace Desktop.Tests;

/// <summary>Finds the card offer in a window picture by the long edges of the cards' quality frames.</summary>
static class CardOffer
{
    const int Tolerance = 10, MinRun = 200;

    /// <summary>The box of every long run of one quality colour; null while no card is shown.</summary>
    public static (int Left, int Top, int Right, int Bottom)? Box(PngImage shot)
    {
        foreach (var quality in CardArt.QualityColors)
            if (shot.BoxOfRuns(Rgb(quality), Tolerance, MinRun) is { } box) return box;
        return null;
    }

    /// <summary>A point inside the first card: just below the top edge of its frame.</summary>
    public static (int X, int Y) FirstCard((int Left, int Top, int Right, int Bottom) box) => ((box.Left + box.Right) / 2, box.Top + 40);

    static int Rgb(Color c)
    {
        var c32 = c.ToColor32();
        return (c32.R << 16) | (c32.G << 8) | c32.B;
    }
}
