using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A rectangle of pixels: x to the right, y down from the top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>A part of a sprite's rect as fractions of it from its lower-left corner (0 to 1 across, 0 to 1 up).</summary>
public readonly record struct SpriteBox(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBox Whole = new(0, 0, 1, 1);
}

/// <summary>
/// A region of a texture drawn as a picture. The pivot is the point the picture hangs from, as a fraction of its
/// size from the lower-left corner ((0.5, 0.5) is the centre). <see cref="PixelsPerUnit"/> sets its world size.
/// <see cref="Border"/> gives the edges (left, bottom, right, top, in pixels) kept unstretched by nine-slice drawing.
/// A sprite is also what interface images draw: the world and the interface share its one texture upload.
/// </summary>
public sealed class Sprite : IUISpriteSource
{
    public Sprite(Texture2D texture, PixelRect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f,
        Vector4 border = default, string name = "")
    {
        var r = rect ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite '{name}' rect {r} lies outside its {texture.Width} x {texture.Height} texture.");
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > r.Width || border.Y + border.W > r.Height)
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}' border {border} does not fit its {r.Width} x {r.Height} rect.");
        Texture = texture;
        Rect = r;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
        UvMin = new Vector2((float)r.X / texture.Width, (float)r.Y / texture.Height);
        UvMax = new Vector2((float)(r.X + r.Width) / texture.Width, (float)(r.Y + r.Height) / texture.Height);
    }

    public Texture2D Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public string Name { get; }

    /// <summary>Texture coordinates of the rect's top-left corner.</summary>
    public Vector2 UvMin { get; }
    /// <summary>Texture coordinates of the rect's bottom-right corner.</summary>
    public Vector2 UvMax { get; }

    /// <summary>
    /// The part of the rect that can show anything: the box of its pixels with alpha above 0, grown by a pixel where
    /// the picture is sampled smoothly (the whole rect when every pixel is clear). Drawing only this part draws the same
    /// picture with fewer pixels filled. Taken once from the texture's pixels; a texture edited after that is drawn whole.
    /// </summary>
    public SpriteBox VisibleBox
    {
        get
        {
            if (_visibleEdits == Texture.Edits) return _visible;
            _visible = _visibleEdits < 0 ? FindVisibleBox() : SpriteBox.Whole;
            _visibleEdits = Texture.Edits;
            return _visible;
        }
    }

    SpriteBox _visible;
    int _visibleEdits = -1;

    SpriteBox FindVisibleBox()
    {
        var pixels = Texture.Pixels;
        int width = Texture.Width, r = Rect.X + Rect.Width, b = Rect.Y + Rect.Height;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = Rect.Y; y < b; y++)
        {
            var row = pixels.Slice(y * width + Rect.X, Rect.Width);
            int first = 0, last = row.Length - 1;
            while (first < row.Length && row[first].A == 0) first++;
            if (first == row.Length) continue;
            while (row[last].A == 0) last--;
            minX = Math.Min(minX, Rect.X + first);
            maxX = Math.Max(maxX, Rect.X + last);
            minY = Math.Min(minY, y);
            maxY = y;
        }
        if (maxX < 0) return SpriteBox.Whole;
        // A smooth sample mixes the texels within one of its point: one more all round keeps every mixed one.
        int grow = Texture.Smooth ? 1 : 0;
        int left = Math.Max(Rect.X, minX - grow) - Rect.X, right = Math.Min(r, maxX + 1 + grow) - Rect.X;
        int top = Math.Max(Rect.Y, minY - grow) - Rect.Y, bottom = Math.Min(b, maxY + 1 + grow) - Rect.Y;
        // Rows run down from the top; the box's fractions run up from the bottom.
        return new SpriteBox((float)left / Rect.Width, 1 - (float)bottom / Rect.Height, (float)right / Rect.Width, 1 - (float)top / Rect.Height);
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    TextureHandle IUISpriteSource.Texture => Texture.HandleFor(RenderPipeline.Current);
    TextureHandle IUISpriteSource.GreyTexture => GreyTextures.For(Texture).HandleFor(RenderPipeline.Current);
    Vector2 IUISpriteSource.PixelSize => new(Rect.Width, Rect.Height);
    UIRect IUISpriteSource.UvRect => new(UvMin.X, UvMin.Y, UvMax.X - UvMin.X, UvMax.Y - UvMin.Y);

    public override string ToString() => $"Sprite({Name}, {Rect.Width} x {Rect.Height})";
}
