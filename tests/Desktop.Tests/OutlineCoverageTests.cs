using System.Numerics;
using Engine;
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

/// <summary>The picture of an outline's four copies of a glyph, composed ahead of drawing.</summary>
public class OutlineCoverageTests
{
    const int Pad = 3, Size = 1 + 2 * Pad;

    static byte[] Compose(byte[] glyph, int glyphWidth, Vector2 a, Vector2 b, float copyAlpha = 1)
    {
        var composed = new byte[Size * Size];
        OutlineCoverage.Compose(glyph, glyphWidth, glyph.Length / glyphWidth, Pad, Pad, composed, Size, Size, a, b, copyAlpha);
        return composed;
    }

    static byte At(byte[] composed, int x, int y) => composed[(Pad + y) * Size + Pad + x];

    [Fact]
    public void WholeTexelShiftsPutACopyOfTheGlyphAtEachOfTheFourCornersAndNothingElsewhere()
    {
        // One opaque texel, copies two texels to either side and one above and below.
        var composed = Compose([255], 1, new Vector2(2, 0), new Vector2(0, 1));
        var copies = new[] { (2, 1), (-2, 1), (2, -1), (-2, -1) };
        for (int y = -Pad; y <= Pad; y++)
            for (int x = -Pad; x <= Pad; x++)
                Assert.Equal(copies.Contains((x, y)) ? 255 : 0, At(composed, x, y));
    }

    [Theory]
    [InlineData(128, 1, 0, 192)]  // two half-covered copies on one texel: 1 - (1 - 1/2)^2
    [InlineData(255, 1, 0, 255)]  // opaque copies stay opaque where they meet
    [InlineData(128, 0, 0, 240)]  // all four on the glyph itself: 1 - (1 - 1/2)^4
    public void CopiesThatOverlapComposeAsOpaqueCopiesOfOneColourDo(byte coverage, int shiftX, int shiftY, int expected)
    {
        // A glyph two texels wide: with a shift of one texel to either side, copies meet on the texel between them.
        var composed = Compose([coverage, coverage], 2, new Vector2(shiftX, 0), new Vector2(0, shiftY));
        Assert.InRange(At(composed, shiftX == 0 ? 0 : 1, 0), expected - 1, expected + 1);
    }

    [Fact]
    public void AHalfTexelShiftSpreadsEachCopyOverTwoTexelsAsFilteringWould()
    {
        var composed = Compose([255], 1, new Vector2(0.5f, 0), Vector2.Zero);
        // Two copies half a texel to the right and two to the left (b is zero): each covers half of the texel it
        // leans into, 1 - (1/2)^2 for the pair, and half of the glyph's own, 1 - (1/2)^4 for all four.
        Assert.InRange(At(composed, 1, 0), 191, 192);
        Assert.InRange(At(composed, -1, 0), 191, 192);
        Assert.InRange(At(composed, 0, 0), 239, 240);
        Assert.Equal(0, At(composed, 0, 1));
    }

    [Theory]
    [InlineData(2, 1, 0.5f, 2, 1, 128)]   // the copies apart: each shows its own alpha
    [InlineData(1, 0, 0.5f, 1, 0, 191)]   // two on one texel: 1 - (1 - 1/2)^2, darker than either
    [InlineData(0, 0, 0.25f, 0, 0, 174)]  // all four on the glyph: 1 - (3/4)^4
    public void TranslucentCopiesDarkenWhereTheyOverlap(int shiftX, int shiftY, float copyAlpha, int x, int y, int expected)
    {
        var composed = Compose([255], 1, new Vector2(shiftX, 0), new Vector2(0, shiftY), copyAlpha);
        Assert.InRange(At(composed, x, y), expected - 1, expected + 1);
    }

    [Theory]
    [InlineData(0.001f, 1)]
    [InlineData(1f / 16, 1)]
    [InlineData(0.07f, 2)]
    [InlineData(0.5f, 8)]
    [InlineData(0.999f, 16)]
    [InlineData(1f, 16)]
    public void ATranslucentOutlineIsDrawnFromTheNextAlphaStepUp(float alpha, int step)
    {
        Assert.Equal(step, OutlinedGlyphs.AlphaStep(alpha));
        // What is left to draw it at never exceeds one, so the step times it is the outline's own alpha.
        Assert.InRange(alpha * OutlinedGlyphs.AlphaSteps / step, 0, 1.0001f);
    }

    static readonly Color32 Fill = new(250, 200, 0, 255), Edge = new(10, 20, 30, 255);

    static Color32[] ComposeFilled(Vector2 a, Vector2 b, float copyAlpha)
    {
        var composed = new Color32[Size * Size];
        OutlineCoverage.ComposeFilled([255], 1, 1, Pad, Pad, composed, Size, Size, a, b, copyAlpha, Fill, Edge);
        return composed;
    }

    [Fact]
    public void AGlyphOverItsOutlineShowsEachInItsColourWhereItAloneShows()
    {
        // Copies two texels to either side and one above and below, the glyph between them.
        var composed = ComposeFilled(new Vector2(2, 0), new Vector2(0, 1), 0.5f);
        Color32 At(int x, int y) => composed[(Pad + y) * Size + Pad + x];
        Assert.Equal(Fill with { A = 128 }, At(0, 0));
        Assert.Equal(Edge with { A = 128 }, At(2, 1));
        Assert.Equal(0, At(1, 0).A);
    }

    [Fact]
    public void WhereBothShowTheGlyphCoversItsOutline()
    {
        // All four copies under the glyph at alpha 1/2: the copies leave o = 1 - (1/2)^4, the glyph f = 1/2 over
        // them: alpha 1 - (1 - o)(1 - f), the glyph's colour in the share f of it.
        var c = ComposeFilled(Vector2.Zero, Vector2.Zero, 0.5f)[Pad * Size + Pad];
        float o = 1 - 1f / 16, f = 0.5f, alpha = 1 - (1 - o) * (1 - f), w = f / alpha;
        Assert.InRange(c.A, 246, 248);
        Assert.InRange(c.R, Edge.R + (Fill.R - Edge.R) * w - 1, Edge.R + (Fill.R - Edge.R) * w + 1);
    }
}
