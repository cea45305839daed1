/*
 * Takes the distance to the segment's nearest point, less half the width.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A straight stroke from a to b with round ends.</summary>
public sealed class SegmentShape(Vector2 a, Vector2 b, float width) : Shape2D
{
    public override float Distance(Vector2 p)
    {
        var e = b - a;
        // The floor avoids dividing by zero: when a equals b, t is 0 and the stroke a disc.
        float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + e * t) - width * 0.5f;
    }

    public override Vector2 Min => Vector2.Min(a, b) - new Vector2(width * 0.5f);
    public override Vector2 Max => Vector2.Max(a, b) + new Vector2(width * 0.5f);
}
