/*
 * Measures signed distance by folding the point into one quadrant about the centre, then comparing
 * it with the box inset by the radius.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle from its top-left corner and size, its corners rounded by <paramref name="radius"/>.</summary>
public sealed class RoundedRectShape(float x, float y, float width, float height, float radius = 0) : Shape2D
{
    readonly Vector2 _center = new(x + width * 0.5f, y + height * 0.5f);
    readonly Vector2 _half = new(width * 0.5f, height * 0.5f);
    /// <summary>
    /// Width 10, height 4 and radius 5 give 2; a negative side makes Clamp throw.
    /// </summary>
    readonly float _radius = Math.Clamp(radius, 0, MathF.Min(width, height) * 0.5f);

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }

    public override Vector2 Min => _center - _half;
    public override Vector2 Max => _center + _half;
}
