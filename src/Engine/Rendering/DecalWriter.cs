using System.Numerics;

namespace Engine.Rendering;

/// <summary>Writes a decal's quads: points are given in the decal's local xz plane.</summary>
public ref struct DecalWriter
{
    const float DegreesPerSegment = 7.5f;

    readonly DrawBatch _batch;
    readonly Matrix4x4 _toWorld;
    readonly Vector3 _toViewer;
    readonly BlendMode _blend;

    public DecalWriter(DrawBatch batch, in DrawContext context, in Matrix4x4 toWorld, BlendMode blend)
    {
        _batch = batch;
        _toWorld = toWorld;
        _blend = blend;
        _toViewer = context.ToViewer(new Vector3(toWorld.M41, toWorld.M42, toWorld.M43));
        Color = default;
    }

    public Color32 Color { get; set; }

    /// <summary>A quad with corners in order around its edge.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var dst = _batch.Reserve(Quads.VerticesPerQuad, null, _blend);
        Quads.Write(dst, _toViewer, World(a), World(b), World(c), World(d), Color);
    }

    public void Rect(float x0, float z0, float x1, float z1)
        => Quad(new Vector2(x0, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x0, z1));

    /// <summary>The band of a rectangle's edge, <paramref name="width"/> wide, inside it.</summary>
    public void RectFrame(float x0, float z0, float x1, float z1, float width)
    {
        width = MathF.Min(width, MathF.Min(x1 - x0, z1 - z0) * 0.5f);
        Rect(x0, z0, x1, z0 + width);
        Rect(x0, z1 - width, x1, z1);
        Rect(x0, z0 + width, x0 + width, z1 - width);
        Rect(x1 - width, z0 + width, x1, z1 - width);
    }

    /// <summary>
    /// The part of a ring between two radii and two angles; angles are degrees from local +z turning toward +x.
    /// An inner radius of 0 gives a pie slice.
    /// </summary>
    public void RingSector(float inner, float outer, float fromDegrees, float toDegrees)
    {
        if (outer <= inner || toDegrees <= fromDegrees) return;
        int segments = Math.Max(1, (int)MathF.Ceiling((toDegrees - fromDegrees) / DegreesPerSegment));
        float step = (toDegrees - fromDegrees) / segments;
        var d0 = Direction(fromDegrees);
        for (int s = 1; s <= segments; s++)
        {
            var d1 = Direction(fromDegrees + step * s);
            Quad(d0 * inner, d0 * outer, d1 * outer, d1 * inner);
            d0 = d1;
        }
    }

    /// <summary>A straight band along the ray at an angle from one radius to another, <paramref name="width"/> wide on the side of <paramref name="towardDegrees"/>.</summary>
    public void RadialEdge(float inner, float outer, float atDegrees, float towardDegrees, float width)
    {
        var d = Direction(atDegrees);
        var across = new Vector2(d.Y, -d.X);
        if (Vector2.Dot(across, Direction(towardDegrees)) < 0) across = -across;
        Quad(d * inner, d * outer, d * outer + across * width, d * inner + across * width);
    }

    /// <summary>Unit direction in the local xz plane (x, z) at an angle from +z toward +x.</summary>
    public static Vector2 Direction(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    readonly Vector3 World(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local.X, 0, local.Y), _toWorld);
        p.Y += SpriteRenderer.FloorLift;
        return p;
    }
}
