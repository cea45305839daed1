using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A CPU raster for drawing pictures once at load: shapes filled, stroked or glowing with solid colours or
/// gradients, anti-aliased from their distance fields, and an outline pass around everything drawn so far.
/// Coordinates are pixels, x right and y down from the top-left corner. Paint is laid over what is there.
/// </summary>
public sealed class PixelCanvas
{
    public const int MaxSize = 2048;

    // Premultiplied colour per pixel: (r*a, g*a, b*a, a).
    readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width} x {height} must lie within 1..{MaxSize}.");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>The colour at a pixel (straight alpha).</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width} x {Height} canvas.");
        return Unpremultiply(_pixels[y * Width + x]);
    }

    public PixelCanvas Clear(Color color)
    {
        Array.Fill(_pixels, Premultiply(color, 1f));
        return this;
    }

    public PixelCanvas Fill(Shape2D shape, Paint paint) => Cover(shape, 1f, paint, static d => Coverage(d));

    /// <summary>A band <paramref name="width"/> pixels wide centred on the shape's edge.</summary>
    public PixelCanvas Stroke(Shape2D shape, float width, Paint paint)
        => Cover(shape, width * 0.5f + 1f, paint, d => Coverage(MathF.Abs(d) - width * 0.5f));

    /// <summary>A soft halo: full inside the shape, fading to nothing <paramref name="radius"/> pixels outside it.</summary>
    public PixelCanvas Glow(Shape2D shape, float radius, Paint paint)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Glow radius must be positive.");
        return Cover(shape, radius, paint, d =>
        {
            if (d <= 0) return 1f;
            float t = 1f - d / radius;
            return t <= 0 ? 0 : t * t;
        });
    }

    /// <summary>A band <paramref name="width"/> pixels wide around everything drawn so far, laid behind it.</summary>
    public PixelCanvas Outline(float width, Color color)
    {
        if (!(width > 0)) throw new ArgumentOutOfRangeException(nameof(width), width, "Outline width must be positive.");
        int reach = (int)MathF.Ceiling(width) + 1;
        var outline = new float[_pixels.Length];
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // An opaque pixel hides the band laid behind it.
            if (_pixels[y * Width + x].W >= 1f) continue;
            float best = 0;
            for (int dy = -reach; dy <= reach && best < 1f; dy++)
            {
                int sy = y + dy;
                if ((uint)sy >= (uint)Height) continue;
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int sx = x + dx;
                    if ((uint)sx >= (uint)Width) continue;
                    float a = _pixels[sy * Width + sx].W;
                    if (a <= 0) continue;
                    // An edge pixel's coverage tells how far inside it the edge lies (0.5 = through its centre).
                    best = MathF.Max(best, MathX.Clamp01(width + a - MathF.Sqrt(dx * dx + dy * dy)));
                }
            }
            outline[y * Width + x] = best;
        }
        for (int i = 0; i < _pixels.Length; i++)
        {
            var under = Premultiply(color, outline[i]);
            _pixels[i] += under * (1f - _pixels[i].W);
        }
        return this;
    }

    // Shorthands for the common shapes.
    public PixelCanvas FillCircle(Vector2 center, float radius, Paint paint) => Fill(new CircleShape(center, radius), paint);
    public PixelCanvas StrokeCircle(Vector2 center, float radius, float width, Paint paint) => Stroke(new CircleShape(center, radius), width, paint);
    public PixelCanvas FillEllipse(Vector2 center, Vector2 radii, Paint paint) => Fill(new EllipseShape(center, radii), paint);
    public PixelCanvas FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
        => Fill(new RoundedRectShape(x, y, width, height, radius), paint);
    public PixelCanvas StrokeRoundedRect(float x, float y, float width, float height, float radius, float lineWidth, Paint paint)
        => Stroke(new RoundedRectShape(x, y, width, height, radius), lineWidth, paint);
    public PixelCanvas FillPolygon(Paint paint, params Vector2[] points) => Fill(new PolygonShape(points), paint);
    public PixelCanvas Line(Vector2 a, Vector2 b, float width, Paint paint) => Fill(new SegmentShape(a, b, width), paint);

    /// <summary>A disc whose opacity falls from the centre to the rim (particles, lights).</summary>
    public PixelCanvas SoftCircle(Vector2 center, float radius, Color color)
        => Fill(new CircleShape(center, radius), Paint.Radial(center, radius, color, color.WithAlpha(0)));

    public Texture2D ToTexture(bool smooth = true, string name = "")
    {
        var texture = new Texture2D(Width, Height, smooth, name);
        var dst = texture.Pixels;
        for (int i = 0; i < _pixels.Length; i++) dst[i] = Unpremultiply(_pixels[i]).ToColor32();
        return texture;
    }

    public Sprite ToSprite(float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default, string name = "", bool smooth = true)
        => new(ToTexture(smooth, name), null, pivot, pixelsPerUnit, border, name);

    PixelCanvas Cover(Shape2D shape, float margin, Paint paint, Func<float, float> coverage)
    {
        var min = shape.Min - new Vector2(margin + 1f);
        var max = shape.Max + new Vector2(margin + 1f);
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        var solid = (paint as SolidPaint)?.Color;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float k = coverage(shape.Distance(p));
            if (k <= 0) continue;
            var src = Premultiply(solid ?? paint.At(p), k);
            ref var dst = ref _pixels[y * Width + x];
            dst = src + dst * (1f - src.W);
        }
        return this;
    }

    static float Coverage(float distance) => MathX.Clamp01(0.5f - distance);

    static Vector4 Premultiply(Color c, float coverage)
    {
        float a = MathX.Clamp01(c.A) * coverage;
        return new Vector4(MathX.Clamp01(c.R) * a, MathX.Clamp01(c.G) * a, MathX.Clamp01(c.B) * a, a);
    }

    static Color Unpremultiply(Vector4 p)
        => p.W <= 1e-6f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, MathX.Clamp01(p.W));
}
