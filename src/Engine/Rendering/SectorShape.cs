using System.Numerics;

namespace Engine.Rendering;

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
