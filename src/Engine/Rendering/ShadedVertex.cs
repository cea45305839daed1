using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>A vertex drawn through a material's shader: position, uv0, the two extra coordinates uv1 and uv2, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShadedVertex(Vector3 position, Vector2 uv, Vector2 uv1, Vector2 uv2, Color32 color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Vector2 Uv1 = uv1;
    public Vector2 Uv2 = uv2;
    public Color32 Color = color;

    public Vertex Plain => new(Position, Uv, Color);
}
