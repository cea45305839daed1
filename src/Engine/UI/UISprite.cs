using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What an image draws: a texture on the current backend, a region of it and nine-slice borders.
/// Texture coordinates have (0, 0) at the upper left of the texture (pixel rows run top to bottom).
/// </summary>
public interface IUISpriteSource
{
    /// <summary>The texture on <see cref="RenderPipeline.Current"/>, made on first use.</summary>
    TextureHandle Texture { get; }
    /// <summary>A desaturated copy for the grey look; the plain texture when none can be made.</summary>
    TextureHandle GreyTexture { get; }
    /// <summary>Size of the region in pixels.</summary>
    Vector2 PixelSize { get; }
    /// <summary>The region in texture coordinates (x, y of its upper-left corner, width, height).</summary>
    UIRect UvRect { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    Vector4 Border { get; }
}

/// <summary>
/// Pixels held in memory and uploaded to whichever backend draws, once per backend; a grey copy is made on demand.
/// </summary>
public sealed class UITexture
{
    readonly Color32[] _pixels;
    IGraphics? _owner, _greyOwner;
    TextureHandle _handle, _greyHandle;

    public int Width { get; }
    public int Height { get; }
    public bool Smooth { get; }

    /// <param name="pixels">Rows from top to bottom, <paramref name="width"/> pixels each.</param>
    public UITexture(int width, int height, Color32[] pixels, bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture size must be positive, got {width}x{height}.");
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Smooth = smooth;
        _pixels = pixels;
    }

    public TextureHandle Handle
    {
        get
        {
            var g = RenderPipeline.Current;
            if (_owner != g) { _handle = g.CreateTexture(Width, Height, _pixels, Smooth); _owner = g; }
            return _handle;
        }
    }

    public TextureHandle GreyHandle
    {
        get
        {
            var g = RenderPipeline.Current;
            if (_greyOwner != g) { _greyHandle = g.CreateTexture(Width, Height, Desaturate(_pixels), Smooth); _greyOwner = g; }
            return _greyHandle;
        }
    }

    /// <summary>Replaces the pixels (same size) and re-uploads them where they live.</summary>
    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
        if (_owner != null) _owner.UpdateTexture(_handle, _pixels);
        if (_greyOwner != null) _greyOwner.UpdateTexture(_greyHandle, Desaturate(_pixels));
    }

    internal static Color32[] Desaturate(ReadOnlySpan<Color32> pixels)
    {
        var grey = new Color32[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) grey[i] = Grey(pixels[i]);
        return grey;
    }

    internal static Color32 Grey(Color32 c)
    {
        byte l = (byte)Math.Clamp((int)MathF.Round(c.R * 0.299f + c.G * 0.587f + c.B * 0.114f), 0, 255);
        return new Color32(l, l, l, c.A);
    }
}

/// <summary>A region of a <see cref="UITexture"/> (all of it by default) with optional nine-slice borders.</summary>
public sealed class UISprite : IUISpriteSource
{
    public UITexture Texture { get; }
    /// <summary>Region in pixels, from the texture's upper-left corner.</summary>
    public UIRect PixelRect { get; }
    public Vector4 Border { get; }

    public UISprite(UITexture texture, UIRect? pixelRect = null, Vector4 border = default)
    {
        Texture = texture;
        var r = pixelRect ?? new UIRect(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.X < 0 || r.Y < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
            throw new ArgumentException($"Sprite region {r} lies outside the {texture.Width}x{texture.Height} texture.", nameof(pixelRect));
        PixelRect = r;
        Border = border;
    }

    /// <summary>A sprite made of its own pixels (rows from top to bottom).</summary>
    public static UISprite FromPixels(int width, int height, Color32[] pixels, Vector4 border = default, bool smooth = true)
        => new(new UITexture(width, height, pixels, smooth), null, border);

    TextureHandle IUISpriteSource.Texture => Texture.Handle;
    public TextureHandle GreyTexture => Texture.GreyHandle;
    public Vector2 PixelSize => PixelRect.Size;
    public UIRect UvRect => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height,
        PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);
}
