/*
 * Turns a rectangle and a texture region into quads or triangles added to a UIMesh, and keeps no
 * state between calls. Simple adds one quad, Sliced up to nine, and Filled either one cropped quad
 * or, for a radial sweep, a fan of triangles around the centre. Partial fills take their texture
 * coordinates from UvAt, which maps a point by its place in the full rectangle, so a fill uncovers
 * the picture rather than squeezing it. In the rectangle y grows upwards while v grows downwards,
 * so Sliced and UvAt flip that axis.
 */
using System.Numerics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Builds the triangles of an image for each of its types.</summary>
internal static class ImageGeometry
{
    public static void Simple(UIMesh mesh, UIRect rect, UIRect uv, Color32 color) => mesh.AddQuad(rect.Min, rect.Max, uv, color);

    /// <summary>Nine slices; <paramref name="border"/> (left, bottom, right, top) is in local units and shrinks when the rectangle is smaller.</summary>
    public static void Sliced(UIMesh mesh, UIRect rect, UIRect uv, Vector4 border, Vector2 pixelSize, float unitsPerPixel, Color32 color, bool fillCenter)
    {
        // The border serves in two scales: times unitsPerPixel for the geometry, and unscaled for
        // the texture cuts below. Fit therefore squeezes the drawn corners without changing which
        // texels they sample.
        var units = border * unitsPerPixel;
        Fit(ref units.X, ref units.Z, rect.Width);
        Fit(ref units.Y, ref units.W, rect.Height);
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + units.X, rect.XMax - units.Z, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + units.Y, rect.YMax - units.W, rect.YMax };
        // Texture units per pixel: a region 64 pixels wide that spans 0.5 gives 0.0078125, so a
        // border of 16 cuts at 0.125. A zero pixel size gives 0, which puts the cuts on the
        // region's edges.
        float du = pixelSize.X > 0 ? uv.Width / pixelSize.X : 0, dv = pixelSize.Y > 0 ? uv.Height / pixelSize.Y : 0;
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + border.X * du, uv.XMax - border.Z * du, uv.XMax };
        // Texture rows run downwards: the bottom of the rectangle samples the region's last row.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - border.Y * dv, uv.YMin + border.W * dv, uv.YMin };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                // Entries of vs fall as the row rises, so the cell starts at vs[row + 1] to get a
                // positive height.
                var cell = new UIRect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                mesh.AddQuad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), cell, color);
            }
    }

    /// <summary>
    /// Scales both borders by one factor when they don't fit, keeping their ratio: 30 and 10 in a
    /// length of 20 give k = 0.5, so 15 and 5, with nothing left for the middle slice.
    /// </summary>
    static void Fit(ref float a, ref float b, float length)
    {
        float sum = a + b;
        if (sum <= length || sum <= 0) return;
        float k = MathF.Max(length, 0) / sum;
        a *= k;
        b *= k;
    }

    /// <summary>
    /// A part of the rectangle: a bar grown from one edge (horizontal: origin 0 left, 1 right; vertical: 0 bottom,
    /// 1 top) or a sweep around the centre (origin 0 bottom, 1 right, 2 top, 3 left).
    /// </summary>
    public static void Filled(UIMesh mesh, UIRect rect, UIRect uv, FillMethod method, int origin, float amount, bool clockwise, Color32 color)
    {
        amount = MathX.Clamp01(amount);
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                // With width 200, amount 0.25 and origin 1 the bar covers the last 50 units; an
                // origin other than 1 grows from the left.
                float x0 = origin == 1 ? rect.XMax - w : rect.XMin;
                AddMapped(mesh, rect, uv, new Vector2(x0, rect.YMin), new Vector2(x0 + w, rect.YMax), color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float y0 = origin == 1 ? rect.YMax - h : rect.YMin;
                AddMapped(mesh, rect, uv, new Vector2(rect.XMin, y0), new Vector2(rect.XMax, y0 + h), color);
                break;
            }
            default:
                Radial(mesh, rect, uv, origin, amount, clockwise, color);
                break;
        }
    }

    static void AddMapped(UIMesh mesh, UIRect rect, UIRect uv, Vector2 min, Vector2 max, Color32 color)
    {
        var a = UvAt(rect, uv, min);
        var b = UvAt(rect, uv, max);
        // The top corner b has the smaller v, so the region starts at b.Y.
        mesh.AddQuad(min, max, new UIRect(a.X, b.Y, b.X - a.X, a.Y - b.Y), color);
    }

    static Vector2 UvAt(UIRect rect, UIRect uv, Vector2 p)
    {
        float tx = rect.Width > 0 ? (p.X - rect.XMin) / rect.Width : 0;
        float ty = rect.Height > 0 ? (p.Y - rect.YMin) / rect.Height : 0;
        return new Vector2(uv.XMin + uv.Width * tx, uv.YMax - uv.Height * ty);
    }

    static void Radial(UIMesh mesh, UIRect rect, UIRect uv, int origin, float amount, bool clockwise, Color32 color)
    {
        var center = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        if (hw <= 0 || hh <= 0) return;
        // Angles run counterclockwise from the right. The mask wraps other origins into range: 4
        // acts as 0.
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount;
        float dir = clockwise ? -1 : 1;

        // Corners crossed by the sweep, as offsets from the start angle in the sweep's direction.
        Span<float> cornerOffsets = stackalloc float[4];
        int crossed = 0;
        float cornerAngle = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerAngle, 180 - cornerAngle, 180 + cornerAngle, 360 - cornerAngle };
        foreach (var c in corners)
        {
            // In a square swept clockwise from the bottom, the corners at 45, 135, 225 and 315
            // degrees get offsets 225, 135, 45 and 315. They come out unordered, hence the sort
            // below.
            float offset = Wrap360((c - start) * dir);
            // Strict limits leave out a corner lying exactly on the start or end ray, which would
            // add an empty triangle.
            if (offset > 0 && offset < sweep) cornerOffsets[crossed++] = offset;
        }
        cornerOffsets[..crossed].Sort();

        var centerVertex = UIMesh.V(center.X, center.Y, 0, 0, color);
        centerVertex.Uv = UvAt(rect, uv, center);
        var previous = Boundary(center, hw, hh, start);
        // One triangle more than corners crossed, the last ending at the sweep itself. Stopping at
        // each corner keeps every outer edge on one side of the rectangle; a single chord would
        // cut the corner off.
        for (int i = 0; i <= crossed; i++)
        {
            float offset = i < crossed ? cornerOffsets[i] : sweep;
            var next = Boundary(center, hw, hh, start + dir * offset);
            var a = UIMesh.V(previous.X, previous.Y, 0, 0, color); a.Uv = UvAt(rect, uv, previous);
            var b = UIMesh.V(next.X, next.Y, 0, 0, color); b.Uv = UvAt(rect, uv, next);
            // A clockwise sweep visits the points in reverse, so swapping them keeps the same
            // winding.
            if (clockwise) mesh.AddTriangle(centerVertex, b, a);
            else mesh.AddTriangle(centerVertex, a, b);
            previous = next;
        }
    }

    static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its left operand: -315 stays -315 and becomes 45 below.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    // Where a ray from the centre at this angle leaves the rectangle.
    static Vector2 Boundary(Vector2 center, float hw, float hh, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float cx = MathF.Cos(r), sy = MathF.Sin(r);
        // A ray almost parallel to a side never usefully meets it, so that distance becomes huge
        // and the other axis wins the minimum.
        float tx = MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue;
        float ty = MathF.Abs(sy) > 1e-6f ? hh / MathF.Abs(sy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return center + new Vector2(cx, sy) * t;
    }
}
