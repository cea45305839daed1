using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic's mesh as mesh effects see it: vertices and triangles of indices into them. An axis-aligned quad of the
/// graphic comes as four vertices, bottom-left, top-left, top-right, bottom-right, and the triangles (0, 1, 2) and
/// (2, 3, 0); any other triangle as three vertices of its own. One helper is reused for every rebuild.
/// </summary>
public sealed class VertexHelper
{
    readonly List<UIVertex> _vertices = new();
    readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;
    public int CurrentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>The triangles as a list of three vertices each (the list is cleared first).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    /// <summary>Adds a list of three vertices per triangle; a surplus of fewer than three is added as vertices of no triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        int first = _vertices.Count;
        for (int i = 0; i < stream.Count; i++) _vertices.Add(stream[i]);
        for (int i = 0; i + 2 < stream.Count; i += 3) AddTriangle(first + i, first + i + 1, first + i + 2);
    }

    /// <summary>Reads a graphic's triangle list, quads of <see cref="UIMesh.AddQuad"/> as four vertices.</summary>
    internal void Read(UIMesh mesh)
    {
        Clear();
        var v = mesh.Vertices;
        int i = 0;
        while (i + 2 < v.Length)
        {
            if (i + 5 < v.Length && IsQuad(v.Slice(i, 6)))
            {
                // bl, br, tr, bl, tr, tl as bl, tl, tr, br.
                int at = _vertices.Count;
                AddVert(UIVertex.Of(v[i]));
                AddVert(UIVertex.Of(v[i + 5]));
                AddVert(UIVertex.Of(v[i + 2]));
                AddVert(UIVertex.Of(v[i + 1]));
                AddTriangle(at, at + 1, at + 2);
                AddTriangle(at + 2, at + 3, at);
                i += 6;
                continue;
            }
            int t = _vertices.Count;
            AddVert(UIVertex.Of(v[i]));
            AddVert(UIVertex.Of(v[i + 1]));
            AddVert(UIVertex.Of(v[i + 2]));
            AddTriangle(t, t + 1, t + 2);
            i += 3;
        }
    }

    static bool IsQuad(ReadOnlySpan<Vertex> q)
        => Same(q[0], q[3]) && Same(q[2], q[4])
           && q[0].Position.X == q[5].Position.X && q[0].Position.Y == q[1].Position.Y
           && q[2].Position.X == q[1].Position.X && q[2].Position.Y == q[5].Position.Y;

    static bool Same(in Vertex a, in Vertex b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    /// <summary>Writes the triangles back as a triangle list, with their uv1 and uv2 beside it.</summary>
    internal void Write(UIMesh mesh, ref System.Numerics.Vector2[] uv1, ref System.Numerics.Vector2[] uv2)
    {
        mesh.Clear();
        int count = _indices.Count - _indices.Count % 3;
        if (uv1.Length < count) uv1 = new System.Numerics.Vector2[count];
        if (uv2.Length < count) uv2 = new System.Numerics.Vector2[count];
        for (int i = 0; i < count; i += 3)
        {
            var a = _vertices[_indices[i]];
            var b = _vertices[_indices[i + 1]];
            var c = _vertices[_indices[i + 2]];
            mesh.AddTriangle(Plain(a), Plain(b), Plain(c));
            (uv1[i], uv1[i + 1], uv1[i + 2]) = (a.Uv1, b.Uv1, c.Uv1);
            (uv2[i], uv2[i + 1], uv2[i + 2]) = (a.Uv2, b.Uv2, c.Uv2);
        }
    }

    static Vertex Plain(in UIVertex v) => new(v.Position, v.Uv0, v.Color);
}
