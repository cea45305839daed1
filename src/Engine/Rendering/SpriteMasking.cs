using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Cuts a sprite's quad by the sprite masks over it: the mask's rectangle is laid into the sprite's plane and the quad
/// is drawn as the pieces outside it (up to four) or the piece inside it, each with its part of the picture.
/// </summary>
internal static class SpriteMasking
{
    /// <summary>The rectangle, in the sprite's plane coordinates, of the first enabled mask that affects it; false without one.</summary>
    public static bool FindMask(SpriteRenderer sprite, Vector3 origin, Vector3 ax, Vector3 ay, out Vector4 rect)
    {
        rect = default;
        var group = sprite.FindSortingGroup();
        int layer = group?.SortingLayer ?? sprite.SortingLayer, order = group?.SortingOrder ?? sprite.SortingOrder;
        var masks = SpriteMask.All;
        float axLen = ax.LengthSquared(), ayLen = ay.LengthSquared();
        if (axLen < 1e-12f || ayLen < 1e-12f) return false;
        for (int i = 0; i < masks.Count; i++)
        {
            var mask = masks[i];
            if (mask == null || !mask.Affects(layer, order)) continue;
            var m = mask.Transform.LocalToWorldMatrix;
            float hx = mask.Size.X * 0.5f, hy = mask.Size.Y * 0.5f;
            float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                var corner = Vector3.Transform(new Vector3((k & 1) == 0 ? -hx : hx, (k & 2) == 0 ? -hy : hy, 0), m) - origin;
                float u = Vector3.Dot(corner, ax) / axLen, v = Vector3.Dot(corner, ay) / ayLen;
                u0 = MathF.Min(u0, u); u1 = MathF.Max(u1, u);
                v0 = MathF.Min(v0, v); v1 = MathF.Max(v1, v);
            }
            rect = new Vector4(u0, v0, u1, v1);
            return true;
        }
        return false;
    }

    /// <summary>Writes the pieces of the quad [x0, x1] x [y0, y1] that the interaction lets show.</summary>
    public static void Write(DrawBatch batch, Texture2D texture, BlendMode blend, in Piece quad, SpriteMaskInteraction interaction,
        bool masked, Vector4 mask, Color32 color)
    {
        if (interaction == SpriteMaskInteraction.VisibleInsideMask)
        {
            if (!masked) return;
            quad.WriteSub(batch, texture, blend, MathF.Max(quad.X0, mask.X), MathF.Min(quad.X1, mask.Z), MathF.Max(quad.Y0, mask.Y), MathF.Min(quad.Y1, mask.W), color);
            return;
        }
        if (!masked || mask.X >= quad.X1 || mask.Z <= quad.X0 || mask.Y >= quad.Y1 || mask.W <= quad.Y0)
        {
            quad.WriteSub(batch, texture, blend, quad.X0, quad.X1, quad.Y0, quad.Y1, color);
            return;
        }
        float mx0 = MathF.Max(quad.X0, mask.X), mx1 = MathF.Min(quad.X1, mask.Z);
        quad.WriteSub(batch, texture, blend, quad.X0, quad.X1, mask.W, quad.Y1, color);
        quad.WriteSub(batch, texture, blend, quad.X0, quad.X1, quad.Y0, mask.Y, color);
        float my0 = MathF.Max(quad.Y0, mask.Y), my1 = MathF.Min(quad.Y1, mask.W);
        quad.WriteSub(batch, texture, blend, quad.X0, mx0, my0, my1, color);
        quad.WriteSub(batch, texture, blend, mx1, quad.X1, my0, my1, color);
    }

    /// <summary>A sprite's quad in its own plane: where it lies, its extent and its picture's uv rect.</summary>
    public readonly record struct Piece(Vector3 Origin, Vector3 Ax, Vector3 Ay, Vector3 ToViewer, float X0, float X1, float Y0, float Y1,
        Vector2 UvMin, Vector2 UvMax, bool FlipX, bool FlipY)
    {
        public void WriteSub(DrawBatch batch, Texture2D texture, BlendMode blend, float a0, float a1, float b0, float b1, Color32 color)
        {
            if (a1 - a0 <= 1e-6f || b1 - b0 <= 1e-6f) return;
            float ua = U(a0), ub = U(a1), vb = V(b0), vt = V(b1);
            var dst = batch.Reserve(Quads.VerticesPerQuad, texture, blend);
            Quads.Write(dst, ToViewer,
                Origin + Ax * a0 + Ay * b0, Origin + Ax * a1 + Ay * b0, Origin + Ax * a1 + Ay * b1, Origin + Ax * a0 + Ay * b1,
                new Vector2(ua, vb), new Vector2(ub, vb), new Vector2(ub, vt), new Vector2(ua, vt), color, color, color, color);
        }

        float U(float a)
        {
            float f = (a - X0) / (X1 - X0);
            return FlipX ? UvMax.X - f * (UvMax.X - UvMin.X) : UvMin.X + f * (UvMax.X - UvMin.X);
        }

        // Texture rows run downward: the quad's bottom edge is at uvMax.Y.
        float V(float b)
        {
            float f = (b - Y0) / (Y1 - Y0);
            return FlipY ? UvMin.Y + f * (UvMax.Y - UvMin.Y) : UvMax.Y - f * (UvMax.Y - UvMin.Y);
        }
    }
}
