/*
 * Measures how much pixel filling a recorded frame asks for, on the CPU and without drawing
 * anything. Print and Pixels walk the frame's calls in recorded order, because a BeginWorld call
 * sets the matrix that the world triangles after it use. Screen-space triangles go straight to
 * Flat, while world ones go through World, which clips and projects them and hands the pieces to
 * Flat. Depth, blending and facing play no part in the count, so overlapping triangles add up and
 * a total can exceed one screen.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;

namespace DrawCompare;

/// <summary>
/// The pixels a recorded frame's triangle lists cover, counted by rasterising each triangle at the pixel centres
/// (clipped to the near plane and the screen), summed per list kind: what the software rasteriser shades.
/// </summary>
static class Coverage
{
    public static void Print(RecordedFrame frame, int width, int height)
    {
        var totals = new Dictionary<string, (long Pixels, int Vertices, int Lists)>();
        var vertices = frame.Vertices;
        Matrix4x4 mvp = Matrix4x4.Identity;
        // Text calls carry no triangles to rasterise here, so their area is estimated and kept
        // apart from the per-kind totals.
        long texts = 0;
        foreach (var call in frame.Calls)
        {
            if (call.Kind == CallKind.BeginWorld) mvp = call.View * call.Projection;
            if (call.Kind == CallKind.Text)
            {
                int chars = 0;
                foreach (char ch in call.Text) if (ch != ' ') chars++;
                // Each non-space character counts as a box 0.6 of the size wide and one size high,
                // with 2 pixels added both ways: five characters at size 10 give 5 * 8 * 12 = 480.
                texts += (long)(chars * (call.Size * 0.6f + 2) * (call.Size + 2));
                continue;
            }
            if (call.Kind != CallKind.Triangles) continue;
            long pixels = 0;
            var list = vertices.Slice(call.First, call.Count);
            // Each three vertices form one triangle; one or two left over at the end are skipped.
            for (int i = 0; i + 2 < list.Length; i += 3)
                pixels += call.Flat ? Flat(list[i].Position, list[i + 1].Position, list[i + 2].Position, width, height)
                    : World(mvp, list[i].Position, list[i + 1].Position, list[i + 2].Position, width, height);
            // An opaque list is keyed as Opaque whatever its blend value, so such lists share a
            // row when space, texture and depth writing match.
            string key = $"{(call.Flat ? "screen" : "world")} tex{call.TextureId} {(call.Opaque ? "Opaque" : call.Blend)} depth{(call.DepthWrite ? 1 : 0)}";
            var t = totals.GetValueOrDefault(key);
            totals[key] = (t.Pixels + pixels, t.Vertices + call.Count, t.Lists + 1);
        }
        // Held as a double so the divisions below keep their fractions: 1.50 means one and a half
        // screens' worth of pixels.
        double screen = width * height;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"  pixels covered per frame, in screens of {width}x{height}:"));
        foreach (var (key, t) in totals.OrderByDescending(p => p.Value.Pixels))
            Console.WriteLine(string.Create(c, $"    {key,-40} {t.Pixels / screen,6:0.00}  ({t.Vertices} vertices, {t.Lists} lists)"));
        Console.WriteLine(string.Create(c, $"    {"text glyph quads (estimate)",-40} {texts / screen,6:0.00}"));
        Console.WriteLine(string.Create(c, $"    {"all triangle lists",-40} {totals.Values.Sum(t => t.Pixels) / screen,6:0.00}"));
    }

    /// <summary>All the pixels a recorded frame's triangle lists cover.</summary>
    public static long Pixels(RecordedFrame frame, int width, int height)
    {
        var vertices = frame.Vertices;
        Matrix4x4 mvp = Matrix4x4.Identity;
        long pixels = 0;
        foreach (var call in frame.Calls)
        {
            if (call.Kind == CallKind.BeginWorld) mvp = call.View * call.Projection;
            if (call.Kind != CallKind.Triangles) continue;
            var list = vertices.Slice(call.First, call.Count);
            for (int i = 0; i + 2 < list.Length; i += 3)
                pixels += call.Flat ? Flat(list[i].Position, list[i + 1].Position, list[i + 2].Position, width, height)
                    : World(mvp, list[i].Position, list[i + 1].Position, list[i + 2].Position, width, height);
        }
        return pixels;
    }

    static long World(in Matrix4x4 mvp, Vector3 a, Vector3 b, Vector3 c, int width, int height)
    {
        // Clipping a triangle against one plane leaves at most four corners, so eight slots are
        // enough.
        Span<Vector4> poly = stackalloc Vector4[8];
        Span<Vector4> next = stackalloc Vector4[8];
        poly[0] = Vector4.Transform(new Vector4(a, 1), mvp);
        poly[1] = Vector4.Transform(new Vector4(b, 1), mvp);
        poly[2] = Vector4.Transform(new Vector4(c, 1), mvp);
        int n = 3, m = 0;
        // Near plane: z >= -w.
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = p.Z + p.W, dq = q.Z + q.W;
            if (dp >= 0) next[m++] = p;
            // The edge crosses the plane, so the signs differ and the divisor can't be zero: dp =
            // 1 and dq = -3 put the new corner a quarter of the way from p to q.
            if ((dp >= 0) != (dq >= 0)) next[m++] = p + (q - p) * (dp / (dp - dq));
        }
        if (m < 3) return 0;
        Span<Vector2> s = stackalloc Vector2[8];
        for (int i = 0; i < m; i++)
        {
            var p = next[i];
            // Clip-space y points up and screen y down, hence the flipped sign.
            s[i] = new Vector2((p.X / p.W + 1) * 0.5f * width, (1 - p.Y / p.W) * 0.5f * height);
        }
        long pixels = 0;
        // The clipped polygon is convex, so a fan from its first corner covers it: four corners
        // give two triangles.
        for (int i = 1; i + 1 < m; i++) pixels += Flat(new Vector3(s[0], 0), new Vector3(s[i], 0), new Vector3(s[i + 1], 0), width, height);
        return pixels;
    }

    static long Flat(Vector3 a, Vector3 b, Vector3 c, int width, int height)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (area == 0) return 0;
        // Swapping two corners makes the area positive, so one sign test in the loop serves both
        // windings.
        if (area < 0) (b, c) = (c, b);
        // The box is cut to the screen; a triangle wholly outside gets an empty range and counts
        // nothing.
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        long count = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Centres exactly on an edge count, so (0,0), (2,0), (0,2) covers 3 pixels, two of
                // them on the slanted edge.
                if (Edge(a, b, px, py) >= 0 && Edge(b, c, px, py) >= 0 && Edge(c, a, px, py) >= 0) count++;
            }
        return count;
    }

    /// <summary>
    /// Twice the signed area of a, b and the point: zero on the line through a and b, and positive
    /// on the inner side once Flat has ordered the corners.
    /// </summary>
    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
