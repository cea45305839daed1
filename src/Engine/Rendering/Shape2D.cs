using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A 2D shape for the pixel canvas, given by its signed distance in pixels (negative inside). Coordinates are
/// canvas pixels: x right, y down from the top-left corner; pixel (i, j) is sampled at its centre (i + 0.5, j + 0.5).
/// </summary>
public abstract class Shape2D
{
    public abstract float Distance(Vector2 p);

    /// <summary>Corners of a box holding the whole shape.</summary>
    public abstract Vector2 Min { get; }
    public abstract Vector2 Max { get; }

    public Shape2D Union(Shape2D other) => new UnionShape(this, other);
    public Shape2D Subtract(Shape2D other) => new SubtractShape(this, other);
    public Shape2D Intersect(Shape2D other) => new IntersectShape(this, other);
    /// <summary>The shape grown outward by <paramref name="amount"/> pixels (shrunk when negative), corners rounded.</summary>
    public Shape2D Grow(float amount) => new GrownShape(this, amount);
}
