using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A growable triangle list in a graphic's local space (y up); triangles are counter-clockwise.</summary>
public sealed class UIMesh
{
    Vertex[] _vertices = new Vertex[6];

    public int Count { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddTriangle(Vertex a, Vertex b, Vertex c)
    {
        Reserve(3);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    /// <summary>An axis-aligned quad; <paramref name="uv"/> is a texture region (upper-left origin).</summary>
    public void AddQuad(Vector2 min, Vector2 max, UIRect uv, Color32 color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var bl = V(min.X, min.Y, uv.XMin, uv.YMax, color);
        var br = V(max.X, min.Y, uv.XMax, uv.YMax, color);
        var tr = V(max.X, max.Y, uv.XMax, uv.YMin, color);
        var tl = V(min.X, max.Y, uv.XMin, uv.YMin, color);
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    public static Vertex V(float x, float y, float u, float v, Color32 color) => new(new Vector3(x, y, 0), new Vector2(u, v), color);

    void Reserve(int more)
    {
        if (Count + more <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + more));
    }

    /// <summary>Twice the signed area of all triangles (positive when counter-clockwise); used by tests and checks.</summary>
    public float SignedArea()
    {
        float sum = 0;
        for (int i = 0; i + 2 < Count; i += 3)
        {
            var a = _vertices[i].Position; var b = _vertices[i + 1].Position; var c = _vertices[i + 2].Position;
            sum += (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        }
        return sum * 0.5f;
    }
}
