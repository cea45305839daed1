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

public sealed class CircleShape(Vector2 center, float radius) : Shape2D
{
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public override Vector2 Min => center - new Vector2(radius);
    public override Vector2 Max => center + new Vector2(radius);
}

public sealed class EllipseShape(Vector2 center, Vector2 radii) : Shape2D
{
    public override float Distance(Vector2 p)
    {
        // Close to the true distance near the edge, which is all anti-aliasing needs.
        var q = p - center;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    public override Vector2 Min => center - radii;
    public override Vector2 Max => center + radii;
}

/// <summary>A rectangle from its top-left corner and size, its corners rounded by <paramref name="radius"/>.</summary>
public sealed class RoundedRectShape(float x, float y, float width, float height, float radius = 0) : Shape2D
{
    readonly Vector2 _center = new(x + width * 0.5f, y + height * 0.5f);
    readonly Vector2 _half = new(width * 0.5f, height * 0.5f);
    readonly float _radius = Math.Clamp(radius, 0, MathF.Min(width, height) * 0.5f);

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }

    public override Vector2 Min => _center - _half;
    public override Vector2 Max => _center + _half;
}

/// <summary>A closed polygon (either winding); self-intersections follow the even-odd rule.</summary>
public sealed class PolygonShape : Shape2D
{
    readonly Vector2[] _points;

    public PolygonShape(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException($"A polygon needs at least 3 points, got {points.Length}.", nameof(points));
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
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, (w - e * t).LengthSquared());
            // Crossing test of a ray toward +x.
            var b = _points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>A regular polygon (or star when <paramref name="innerRadius"/> is given) with a corner pointing up.</summary>
    public static PolygonShape Regular(Vector2 center, float radius, int corners, float? innerRadius = null, float rotationDegrees = 0)
    {
        if (corners < 3) throw new ArgumentOutOfRangeException(nameof(corners), corners, "A polygon needs at least 3 corners.");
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

/// <summary>A straight stroke from a to b with round ends.</summary>
public sealed class SegmentShape(Vector2 a, Vector2 b, float width) : Shape2D
{
    public override float Distance(Vector2 p)
    {
        var e = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + e * t) - width * 0.5f;
    }

    public override Vector2 Min => Vector2.Min(a, b) - new Vector2(width * 0.5f);
    public override Vector2 Max => Vector2.Max(a, b) + new Vector2(width * 0.5f);
}

/// <summary>A pie slice or ring sector: between two radii, from one angle to another (degrees clockwise from up).</summary>
public sealed class SectorShape : Shape2D
{
    readonly Vector2 _center, _middle, _across, _edge;
    readonly float _inner, _outer;
    readonly bool _full;

    public SectorShape(Vector2 center, float innerRadius, float outerRadius, float fromDegrees, float toDegrees)
    {
        _center = center;
        _inner = MathF.Max(0, innerRadius);
        _outer = outerRadius;
        float mid = (fromDegrees + toDegrees) * 0.5f * MathX.Deg2Rad;
        float half = (toDegrees - fromDegrees) * 0.5f * MathX.Deg2Rad;
        _full = half >= MathF.PI;
        _middle = new Vector2(MathF.Sin(mid), -MathF.Cos(mid));
        _across = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
        _edge = new Vector2(MathF.Sin(half), MathF.Cos(half));
    }

    public override float Distance(Vector2 p)
    {
        var q = p - _center;
        float length = q.Length();
        float radial = MathF.Max(length - _outer, _inner - length);
        if (_full) return radial;
        // Folded onto one side of the middle direction, the wedge is bounded by a single ray.
        var f = new Vector2(MathF.Abs(Vector2.Dot(q, _across)), Vector2.Dot(q, _middle));
        float toEdge = Vector2.Distance(f, _edge * MathF.Max(Vector2.Dot(f, _edge), 0));
        bool inWedge = f.X * _edge.Y - f.Y * _edge.X <= 0;
        return MathF.Max(radial, inWedge ? -toEdge : toEdge);
    }

    public override Vector2 Min => _center - new Vector2(_outer);
    public override Vector2 Max => _center + new Vector2(_outer);
}

sealed class UnionShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
    public override Vector2 Min => Vector2.Min(a.Min, b.Min);
    public override Vector2 Max => Vector2.Max(a.Max, b.Max);
}

sealed class SubtractShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override Vector2 Min => a.Min;
    public override Vector2 Max => a.Max;
}

sealed class IntersectShape(Shape2D a, Shape2D b) : Shape2D
{
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override Vector2 Min => Vector2.Max(a.Min, b.Min);
    public override Vector2 Max => Vector2.Min(a.Max, b.Max);
}

sealed class GrownShape(Shape2D shape, float amount) : Shape2D
{
    public override float Distance(Vector2 p) => shape.Distance(p) - amount;
    public override Vector2 Min => shape.Min - new Vector2(MathF.Max(0, amount));
    public override Vector2 Max => shape.Max + new Vector2(MathF.Max(0, amount));
}
