using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex of an interface graphic as mesh effects read and write it.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    public static UIVertex Of(in Rendering.Vertex v) => new()
    {
        Position = v.Position,
        Normal = -Vector3.UnitZ,
        Tangent = new Vector4(1, 0, 0, -1),
        Color = v.Color,
        Uv0 = v.Uv,
    };
}
