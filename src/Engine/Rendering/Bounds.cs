using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box in world space: a centre and the half sizes along each axis.</summary>
public struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 Center = center;
    public Vector3 Extents = extents;

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;
    public readonly Vector3 Size => Extents * 2;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>Grows to hold a point.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows to hold another box.</summary>
    public void Encapsulate(in Bounds other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box holding a local box carried into the world by a matrix.</summary>
    public static Bounds Transformed(Vector3 localMin, Vector3 localMax, in Matrix4x4 toWorld)
    {
        var first = Vector3.Transform(localMin, toWorld);
        var result = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            result.Encapsulate(Vector3.Transform(corner, toWorld));
        }
        return result;
    }

    public readonly bool Contains(Vector3 p)
        => MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
