/*
 * Supplies color arithmetic to ValueTween<Color>, treating alpha like the other channels. Lerp
 * leaves t unclamped, so overshooting eases pass the end colors.
 */
namespace Engine.Tweening;

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Straight-line length over four channels: a difference of 0.5 in each gives 1.
    /// </summary>
    protected override float Distance(Color a, Color b)
    {
        float r = b.R - a.R, g = b.G - a.G, bl = b.B - a.B, al = b.A - a.A;
        return MathF.Sqrt(r * r + g * g + bl * bl + al * al);
    }

    internal override void Recycle() => CorePool<ColorTween>.Return(this);
}
