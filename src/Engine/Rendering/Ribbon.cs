using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds a flat strip through a polyline that turns to face the camera, one quad per segment. Width and colour
/// run from their start to their end values along a parameter in [0, 1] given per point; the texture's u follows
/// the same parameter and v runs across, each times the texture scale (a repeating texture tiles).
/// </summary>
public static class Ribbon
{
    public static int VertexCount(int points) => points < 2 ? 0 : (points - 1) * Quads.VerticesPerQuad;

    public static void Draw(DrawBatch batch, in DrawContext context, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> along,
        float startWidth, float endWidth, Color startColor, Color endColor, Texture2D? texture, BlendMode blend)
        => Draw(batch, context, points, along, startWidth, endWidth, startColor, endColor, texture, Vector2.One, blend);

    public static void Draw(DrawBatch batch, in DrawContext context, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> along,
        float startWidth, float endWidth, Color startColor, Color endColor, Texture2D? texture, Vector2 scale, BlendMode blend)
    {
        int n = points.Length;
        if (n < 2) return;
        var dst = batch.Reserve(VertexCount(n), texture, blend);
        EdgesAt(context, points, 0, MathX.LerpUnclamped(startWidth, endWidth, along[0]), out var left, out var right);
        var color = Color.Lerp(startColor, endColor, along[0]).ToColor32();
        for (int i = 1; i < n; i++)
        {
            float width = MathX.LerpUnclamped(startWidth, endWidth, along[i]);
            EdgesAt(context, points, i, width, out var nextLeft, out var nextRight);
            var nextColor = Color.Lerp(startColor, endColor, along[i]).ToColor32();
            Quads.Write(dst.Slice((i - 1) * Quads.VerticesPerQuad, Quads.VerticesPerQuad), context.ToViewer(points[i]),
                left, right, nextRight, nextLeft,
                new Vector2(along[i - 1] * scale.X, 0), new Vector2(along[i - 1] * scale.X, scale.Y),
                new Vector2(along[i] * scale.X, scale.Y), new Vector2(along[i] * scale.X, 0),
                color, color, nextColor, nextColor);
            left = nextLeft; right = nextRight; color = nextColor;
        }
    }

    // The two edge points at point i: across the local direction of the line, in the plane facing the viewer.
    static void EdgesAt(in DrawContext context, ReadOnlySpan<Vector3> points, int i, float width, out Vector3 left, out Vector3 right)
    {
        var p = points[i];
        var tangent = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, context.ToViewer(p));
        float length = side.Length();
        side = length > 1e-6f ? side / length : context.Right;
        side *= width * 0.5f;
        left = p - side;
        right = p + side;
    }
}
