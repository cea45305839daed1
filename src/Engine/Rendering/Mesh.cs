using System.Numerics;

namespace Engine.Rendering;

/// <summary>One corner of a mesh triangle in the mesh's own space.</summary>
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color32 Color);

/// <summary>
/// An immutable triangle list (three vertices per triangle) in local space. Front faces are wound so that they
/// appear counter-clockwise on screen once projected; a normal per vertex feeds the directional shading.
/// </summary>
public sealed class Mesh
{
    readonly MeshVertex[] _vertices;

    public Mesh(MeshVertex[] vertices, string name = "")
    {
        if (vertices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of three vertices, got {vertices.Length}.", nameof(vertices));
        _vertices = vertices;
        Name = name;
        Positions = new Vector3[vertices.Length];
        Normals = new Vector3[vertices.Length];
        Uvs = new Vector2[vertices.Length];
        Colors = new Color32[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            Positions[i] = vertices[i].Position;
            Normals[i] = vertices[i].Normal;
            Uvs[i] = vertices[i].Uv;
            Colors[i] = vertices[i].Color;
        }
        if (vertices.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    // The same vertices split by attribute for the per-frame copy loops.
    internal Vector3[] Positions { get; }
    internal Vector3[] Normals { get; }
    internal Vector2[] Uvs { get; }
    internal Color32[] Colors { get; }
    public ReadOnlySpan<MeshVertex> Vertices => _vertices;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _vertices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
