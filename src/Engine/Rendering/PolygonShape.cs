/*
 * Computes the signed distance from a point to a polygon's edge, negative inside, which
 * PixelCanvas turns into coverage. The constructor copies the corners and derives the bounds that
 * limit which pixels are tested. Distance walks the edges on each call, and Regular generates
 * corners for the same constructor.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A closed polygon (either winding); self-intersections follow the even-odd rule.</summary>
public sealed class PolygonShape : Shape2D
{
    readonly Vector2[] _points;

    public PolygonShape(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException($"A polygon needs at least 3 points, got {points.Length}.", nameof(points));
        // Copied so that later writes to the caller's array cannot leave Min and Max stale.
        _points = (Vector2[])points.Clone();
        Min = _points.Aggregate(Vector2.Min);
        Max = _points.Aggregate(Vector2.Max);
    }

    public override Vector2 Min { get; }
    public override Vector2 Max { get; }

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var e = _points[j] - a;
            var w = p - a;
            // The floor keeps a repeated corner from dividing zero by zero; t is then 0.
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            // Crossing test of a ray toward +x.
            var b = _points[j];
            // Pairing > with its negation counts a corner passed between two edges once, and rules
            // out equal Y values before the division.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A regular polygon (or star when <paramref name="innerRadius"/> is given) with a corner pointing up.</summary>
    public static PolygonShape Regular(Vector2 center, float radius, int corners, float? innerRadius = null, float rotationDegrees = 0)
    {
        if (corners < 3) throw new ArgumentOutOfRangeException(nameof(corners), corners, "A polygon needs at least 3 corners.");
        // A star with 5 corners gets 10 points, 36 degrees apart, the odd ones on the inner
        // radius.
        int count = innerRadius.HasValue ? corners * 2 : corners;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float r = innerRadius.HasValue && i % 2 == 1 ? innerRadius.Value : radius;
            float a = (rotationDegrees + 360f * i / count) * MathX.Deg2Rad;
            points[i] = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return new PolygonShape(points);
    }
}
