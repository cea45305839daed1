using System.Numerics;

namespace Engine.Rendering;

/// <summary>Writes flat quads and triangles as triangle lists, wound to face a given viewer.</summary>
public static class Quads
{
    public const int VerticesPerQuad = 6;

    /// <summary>True when the triangle a, b, c is wound away from a viewer in direction <paramref name="toViewer"/>.</summary>
    public static bool FacesAway(Vector3 a, Vector3 b, Vector3 c, Vector3 toViewer)
        => Vector3.Dot(Vector3.Cross(b - a, c - a), toViewer) > 0;

    /// <summary>A quad with corners p0..p3 in order around its edge, one colour per corner.</summary>
    public static void Write(Span<Vertex> dst, Vector3 toViewer,
        Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Color32 c0, Color32 c1, Color32 c2, Color32 c3)
    {
        var v0 = new Vertex(p0, uv0, c0);
        var v1 = new Vertex(p1, uv1, c1);
        var v2 = new Vertex(p2, uv2, c2);
        var v3 = new Vertex(p3, uv3, c3);
        if (FacesAway(p0, p1, p2, toViewer))
        {
            dst[0] = v0; dst[1] = v2; dst[2] = v1;
            dst[3] = v0; dst[4] = v3; dst[5] = v2;
        }
        else
        {
            dst[0] = v0; dst[1] = v1; dst[2] = v2;
            dst[3] = v0; dst[4] = v2; dst[5] = v3;
        }
    }

    /// <summary>An untextured quad of one colour.</summary>
    public static void Write(Span<Vertex> dst, Vector3 toViewer, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color)
        => Write(dst, toViewer, p0, p1, p2, p3, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color, color, color, color);

    /// <summary>A quad spanning a sprite's uv rect: p0 lower left, p1 lower right, p2 upper right, p3 upper left.</summary>
    public static void WriteSprite(Span<Vertex> dst, Vector3 toViewer, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 uvMin, Vector2 uvMax, bool flipX, bool flipY, Color32 color)
    {
        float u0 = flipX ? uvMax.X : uvMin.X, u1 = flipX ? uvMin.X : uvMax.X;
        // Texture rows run downward: the sprite's bottom edge is at uvMax.Y.
        float vBottom = flipY ? uvMin.Y : uvMax.Y, vTop = flipY ? uvMax.Y : uvMin.Y;
        Write(dst, toViewer, p0, p1, p2, p3,
            new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop),
            color, color, color, color);
    }
}
