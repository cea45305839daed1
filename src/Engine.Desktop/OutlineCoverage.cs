using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The coverage of an outline's four copies of a glyph (shifted by ±a ± b texels) composed into one picture: each
/// texel holds 1 - (1 - αc1)(1 - αc2)(1 - αc3)(1 - αc4), c the copies' filtered coverage at its centre and α their
/// alpha, which is what four copies of one colour leave on the screen (translucent ones darken where they overlap).
/// </summary>
static class OutlineCoverage
{
    /// <param name="coverage">The glyph, rows from the top.</param>
    /// <param name="padX">Texels added on each side of the glyph, left and right (and <paramref name="padY"/> above and below).</param>
    /// <param name="composed">The picture: <paramref name="width"/> x <paramref name="height"/> texels, the glyph's origin at (padX, padY).</param>
    /// <param name="copyAlpha">The alpha each copy is drawn with.</param>
    public static void Compose(ReadOnlySpan<byte> coverage, int glyphWidth, int glyphHeight, int padX, int padY,
        Span<byte> composed, int width, int height, Vector2 a, Vector2 b, float copyAlpha = 1)
    {
        Span<Vector2> shifts = [a + b, -a + b, a - b, -a - b];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float clear = 1;
                foreach (var shift in shifts)
                    clear *= 1 - copyAlpha * Sample(coverage, glyphWidth, glyphHeight, x + 0.5f - padX - shift.X, y + 0.5f - padY - shift.Y);
                composed[y * width + x] = (byte)MathF.Round((1 - clear) * 255);
            }
    }

    /// <summary>
    /// The glyph in <paramref name="fill"/> drawn over its outline's copies in <paramref name="edge"/>, both at
    /// <paramref name="copyAlpha"/>, as one picture: alpha 1 - (1 - o)(1 - f) with o the copies' composed coverage
    /// and f the glyph's own, each colour in proportion to what it leaves on the screen.
    /// </summary>
    public static void ComposeFilled(ReadOnlySpan<byte> coverage, int glyphWidth, int glyphHeight, int padX, int padY,
        Span<Color32> composed, int width, int height, Vector2 a, Vector2 b, float copyAlpha, Color32 fill, Color32 edge)
    {
        Span<Vector2> shifts = [a + b, -a + b, a - b, -a - b];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float clear = 1;
                foreach (var shift in shifts)
                    clear *= 1 - copyAlpha * Sample(coverage, glyphWidth, glyphHeight, x + 0.5f - padX - shift.X, y + 0.5f - padY - shift.Y);
                float f = copyAlpha * Sample(coverage, glyphWidth, glyphHeight, x + 0.5f - padX, y + 0.5f - padY);
                float alpha = (1 - clear) * (1 - f) + f;
                // Where nothing shows, the outline's colour, so the picture's edge filters toward it.
                float w = alpha > 0 ? f / alpha : 0;
                composed[y * width + x] = new Color32(Mix(edge.R, fill.R, w), Mix(edge.G, fill.G, w), Mix(edge.B, fill.B, w), (byte)MathF.Round(alpha * 255));
            }
    }

    static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + (to - from) * t);

    // Bilinear coverage at a point of the glyph (texel centres at +0.5), transparent beyond its edges.
    static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float top = Lerp(At(coverage, width, height, x0, y0), At(coverage, width, height, x0 + 1, y0), tx);
        float bottom = Lerp(At(coverage, width, height, x0, y0 + 1), At(coverage, width, height, x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y)
        => (uint)x < (uint)width && (uint)y < (uint)height ? coverage[y * width + x] / 255f : 0;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
