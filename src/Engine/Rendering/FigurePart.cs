using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One picture of a <see cref="SpriteFigure"/>: a sprite whose pivot hangs at <paramref name="Offset"/> (figure units,
/// which are world units: x right, y up, the origin at the figure's feet), scaled, turned <paramref name="Rotation"/>
/// degrees counter-clockwise as seen and tinted.
/// </summary>
public readonly record struct FigurePart(Sprite Sprite, Vector2 Offset, Vector2 Scale, float Rotation, Color Color)
{
    public FigurePart(Sprite sprite, Vector2 offset) : this(sprite, offset, Vector2.One, 0f, Color.White) { }

    /// <summary>The part's corners in figure space: lower left, lower right, upper right, upper left.</summary>
    public void Corners(Span<Vector2> corners)
    {
        var size = Sprite.Size * Scale;
        float x0 = -Sprite.Pivot.X * size.X, y0 = -Sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        float radians = Rotation * MathX.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        corners[0] = Place(x0, y0, cos, sin);
        corners[1] = Place(x1, y0, cos, sin);
        corners[2] = Place(x1, y1, cos, sin);
        corners[3] = Place(x0, y1, cos, sin);
    }

    Vector2 Place(float x, float y, float cos, float sin) => Offset + new Vector2(x * cos - y * sin, x * sin + y * cos);
}
