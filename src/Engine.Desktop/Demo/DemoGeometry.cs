/*
 * Appends coloured triangles to a list the caller owns, three vertices per triangle and no index
 * buffer. Nothing here clears the list, so shapes pile up in call order and one list can hold
 * several. Triangle, Rect and Disc lay their points flat at z = 0, while FloorSquare and Box build
 * 3D quads through Face, which splits each into two triangles. Only the four-colour Rect writes
 * real uvs; the other shapes leave them at zero.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Demo;

/// <summary>Triangle lists for the demo's shapes, appended to a reusable list.</summary>
static class DemoGeometry
{
    public static void Triangle(List<Vertex> into, Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        into.Add(new Vertex(new Vector3(a, 0), Vector2.Zero, color));
        into.Add(new Vertex(new Vector3(b, 0), Vector2.Zero, color));
        into.Add(new Vertex(new Vector3(c, 0), Vector2.Zero, color));
    }

    /// <summary>A screen rectangle with a colour per corner (upper left, upper right, lower right, lower left) and uv 0..1.</summary>
    public static void Rect(List<Vertex> into, float x, float y, float width, float height,
        Color32 upperLeft, Color32 upperRight, Color32 lowerRight, Color32 lowerLeft)
    {
        // Upper corners use y and lower ones y + height, so y grows downwards here.
        var ul = new Vertex(new Vector3(x, y, 0), new Vector2(0, 0), upperLeft);
        var ur = new Vertex(new Vector3(x + width, y, 0), new Vector2(1, 0), upperRight);
        var lr = new Vertex(new Vector3(x + width, y + height, 0), new Vector2(1, 1), lowerRight);
        var ll = new Vertex(new Vector3(x, y + height, 0), new Vector2(0, 1), lowerLeft);
        // The two triangles share the upper left to lower right diagonal, giving six vertices per
        // rectangle.
        into.Add(ul); into.Add(ur); into.Add(lr);
        into.Add(ul); into.Add(lr); into.Add(ll);
    }

    public static void Rect(List<Vertex> into, float x, float y, float width, float height, Color32 color)
        => Rect(into, x, y, width, height, color, color, color, color);

    /// <summary>
    /// Builds a fan of separate triangles around the centre, adding 3 * segments vertices; zero or
    /// fewer segments add nothing.
    /// </summary>
    public static void Disc(List<Vertex> into, Vector2 center, float radius, int segments, Color32 inner, Color32 outer)
    {
        for (int i = 0; i < segments; i++)
        {
            // One triangle's a1 comes from the same expression as the next one's a0, so neighbours
            // meet without a gap. With 4 segments, i = 1 spans a quarter turn to a half turn.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            into.Add(new Vertex(new Vector3(center, 0), Vector2.Zero, inner));
            into.Add(new Vertex(new Vector3(center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), 0), Vector2.Zero, outer));
            into.Add(new Vertex(new Vector3(center + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)), 0), Vector2.Zero, outer));
        }
    }

    /// <summary>A flat square on the floor (y = 0), centred on the origin.</summary>
    public static void FloorSquare(List<Vertex> into, float halfSize, float height, Color32 color)
    {
        // The corners run round the outline, as Face needs, and all take height as their y.
        var a = new Vector3(-halfSize, height, -halfSize);
        var b = new Vector3(halfSize, height, -halfSize);
        var c = new Vector3(halfSize, height, halfSize);
        var d = new Vector3(-halfSize, height, halfSize);
        Face(into, a, b, c, d, color);
    }

    /// <summary>An axis-aligned box, each face shaded by how much it faces the light from above and the front.</summary>
    public static void Box(List<Vertex> into, Vector3 center, float size, Color32 color)
    {
        float h = size / 2;
        // Turns corner signs of -1 or 1 into a position: with size 2 and centre (0, 1, 0), P(1, 1,
        // -1) gives (1, 2, -1).
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h, y * h, z * h);
        // The shading is baked into the vertex colours by face, so a box that is turned later
        // carries its bright side along.
        Face(into, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Shade(color, 1f));       // top
        Face(into, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), Shade(color, 0.8f)); // near
        Face(into, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Shade(color, 0.45f));    // far
        Face(into, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), Shade(color, 0.6f)); // left
        Face(into, P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Shade(color, 0.7f));     // right
        Face(into, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Shade(color, 0.3f)); // bottom
    }

    static void Face(List<Vertex> into, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        // Splits along a to c, so the four corners must follow the outline in order; swapping two
        // neighbours would make the triangles overlap.
        into.Add(new Vertex(a, Vector2.Zero, color)); into.Add(new Vertex(b, Vector2.Zero, color)); into.Add(new Vertex(c, Vector2.Zero, color));
        into.Add(new Vertex(a, Vector2.Zero, color)); into.Add(new Vertex(c, Vector2.Zero, color)); into.Add(new Vertex(d, Vector2.Zero, color));
    }

    /// <summary>
    /// The cast drops the fraction, so 255 at 0.3 becomes 76. Keep k within 0 to 1, or a channel
    /// can leave the byte range; alpha is not scaled.
    /// </summary>
    static Color32 Shade(Color32 c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
