using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds a <see cref="Mesh"/> from triangles and simple solids. Every face is given with its outward normal and
/// wound here so that it faces the viewer from that side; the current <see cref="Color"/> tints what follows.
/// Solids are centred on a given point with their axis along y.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<MeshVertex> _vertices = new();

    public Color32 Color { get; set; } = new(255, 255, 255, 255);
    public int VertexCount => _vertices.Count;

    /// <summary>Whether faces turned straight down (bottoms of boxes, caps under cylinders and cones) are made:
    /// scenery only ever seen from above never shows them, and each one costs the renderer.</summary>
    public bool Undersides { get; set; } = true;

    public MeshBuilder WithColor(Color color)
    {
        Color = color.ToColor32();
        return this;
    }

    /// <summary>A triangle with one normal per corner; the winding follows the average normal.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        if (!Undersides && na.Y <= -0.999f && nb.Y <= -0.999f && nc.Y <= -0.999f) return this;
        // Seen from the outside, a front face has its (b - a) x (c - a) pointing away from the viewer.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) > 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        _vertices.Add(new MeshVertex(a, na, Vector2.Zero, Color));
        _vertices.Add(new MeshVertex(b, nb, Vector2.Zero, Color));
        _vertices.Add(new MeshVertex(c, nc, Vector2.Zero, Color));
        return this;
    }

    /// <summary>A flat triangle facing along <paramref name="normal"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, normal, b, normal, c, normal);

    /// <summary>A flat quad (corners in order around its edge) facing along <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        => Triangle(a, b, c, normal).Triangle(a, c, d, normal);

    /// <summary>A quad with a normal per corner (corners in order around its edge).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc, Vector3 d, Vector3 nd)
        => Triangle(a, na, b, nb, c, nc).Triangle(a, na, c, nc, d, nd);

    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = center + n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 12, int rings = 8)
        => Ellipsoid(center, new Vector3(radius), segments, rings);

    /// <summary>A sphere scaled per axis; normals are those of the unit sphere before scaling.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments = 12, int rings = 8)
    {
        RequireSegments(segments, 3);
        RequireSegments(rings, 2);
        for (int r = 0; r < rings; r++)
        {
            float lat0 = MathF.PI * r / rings, lat1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = 2 * MathF.PI * s / segments, lon1 = 2 * MathF.PI * (s + 1) / segments;
                var n00 = SpherePoint(lat0, lon0); var n01 = SpherePoint(lat0, lon1);
                var n10 = SpherePoint(lat1, lon0); var n11 = SpherePoint(lat1, lon1);
                var p00 = center + n00 * radii; var p01 = center + n01 * radii;
                var p10 = center + n10 * radii; var p11 = center + n11 * radii;
                if (r > 0) Triangle(p00, n00, p10, n10, p01, n01);
                if (r < rings - 1) Triangle(p01, n01, p10, n10, p11, n11);
            }
        }
        return this;
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments = 12)
    {
        RequireSegments(segments, 3);
        float h = height * 0.5f;
        var top = center + new Vector3(0, h, 0);
        var bottom = center - new Vector3(0, h, 0);
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments); var d1 = Around(s + 1, segments);
            Quad(bottom + d0 * radius, d0, bottom + d1 * radius, d1, top + d1 * radius, d1, top + d0 * radius, d0);
            Triangle(top, top + d0 * radius, top + d1 * radius, MathX.Up);
            Triangle(bottom, bottom + d1 * radius, bottom + d0 * radius, -MathX.Up);
        }
        return this;
    }

    /// <summary>A capsule along y: total height includes both hemispherical ends (at least the diameter).</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4)
    {
        RequireSegments(segments, 3);
        RequireSegments(capRings, 1);
        float half = MathF.Max(0, height * 0.5f - radius);
        int rings = capRings * 2;
        for (int r = 0; r < rings; r++)
        {
            // Latitudes of the upper cap run to the equator, then the lower cap starts from it.
            float lat0 = MathF.PI * r / rings, lat1 = MathF.PI * (r + 1) / rings;
            float y0 = r < capRings ? half : -half;
            float y1 = r + 1 <= capRings ? half : -half;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = 2 * MathF.PI * s / segments, lon1 = 2 * MathF.PI * (s + 1) / segments;
                var n00 = SpherePoint(lat0, lon0); var n01 = SpherePoint(lat0, lon1);
                var n10 = SpherePoint(lat1, lon0); var n11 = SpherePoint(lat1, lon1);
                var p00 = center + n00 * radius + new Vector3(0, y0, 0); var p01 = center + n01 * radius + new Vector3(0, y0, 0);
                var p10 = center + n10 * radius + new Vector3(0, y1, 0); var p11 = center + n11 * radius + new Vector3(0, y1, 0);
                if (r > 0) Triangle(p00, n00, p10, n10, p01, n01);
                if (r < rings - 1) Triangle(p01, n01, p10, n10, p11, n11);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments); var d1 = Around(s + 1, segments);
            var up = new Vector3(0, half, 0);
            Quad(center - up + d0 * radius, d0, center - up + d1 * radius, d1, center + up + d1 * radius, d1, center + up + d0 * radius, d0);
        }
        return this;
    }

    /// <summary>A cone along y, base at the bottom, apex at the top, centred between them.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments = 12)
    {
        RequireSegments(segments, 3);
        var apex = center + new Vector3(0, height * 0.5f, 0);
        var bottom = center - new Vector3(0, height * 0.5f, 0);
        float slope = radius / height;
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments); var d1 = Around(s + 1, segments);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var nApex = Vector3.Normalize(n0 + n1);
            Triangle(bottom + d0 * radius, n0, bottom + d1 * radius, n1, apex, nApex);
            Triangle(bottom, bottom + d1 * radius, bottom + d0 * radius, -MathX.Up);
        }
        return this;
    }

    /// <summary>A flat disc in the xz plane facing up.</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int segments = 24) => Ring(center, 0, radius, segments);

    /// <summary>A flat ring in the xz plane between two radii, facing up.</summary>
    public MeshBuilder Ring(Vector3 center, float innerRadius, float outerRadius, int segments = 24)
    {
        RequireSegments(segments, 3);
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments); var d1 = Around(s + 1, segments);
            if (innerRadius <= 0) Triangle(center, center + d0 * outerRadius, center + d1 * outerRadius, MathX.Up);
            else Quad(center + d0 * innerRadius, center + d0 * outerRadius, center + d1 * outerRadius, center + d1 * innerRadius, MathX.Up);
        }
        return this;
    }

    /// <summary>A flat rectangle at height y between two x and two z, facing up.</summary>
    public MeshBuilder Rect(float y, float minX, float maxX, float minZ, float maxZ)
        => Quad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), MathX.Up);

    /// <summary>A flat rectangle in the xy plane facing -z (toward a camera looking along +z).</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size)
    {
        var hx = new Vector3(size.X * 0.5f, 0, 0);
        var hy = new Vector3(0, size.Y * 0.5f, 0);
        return Quad(center - hx - hy, center + hx - hy, center + hx + hy, center - hx + hy, -MathX.Forward);
    }

    public Mesh ToMesh(string name = "") => new(_vertices.ToArray(), name);

    public void Clear() => _vertices.Clear();

    static Vector3 Axis(int i) => i switch { 0 => MathX.Right, 1 => MathX.Up, _ => MathX.Forward };
    static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    // Latitude from the top pole (0) to the bottom pole (pi); longitude around y.
    static Vector3 SpherePoint(float latitude, float longitude)
    {
        float ring = MathF.Sin(latitude);
        return new Vector3(ring * MathF.Sin(longitude), MathF.Cos(latitude), ring * MathF.Cos(longitude));
    }

    static Vector3 Around(int step, int steps)
    {
        float a = 2 * MathF.PI * step / steps;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    static void RequireSegments(int value, int minimum)
    {
        if (value < minimum) throw new ArgumentOutOfRangeException(nameof(value), value, $"Needs at least {minimum} segments.");
    }
}
