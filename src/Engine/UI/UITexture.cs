using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Pixels held in memory and uploaded to whichever backend draws, once per backend; a grey copy is made on demand.
/// One made while a backend draws reaches it before the next frame (<see cref="SendMade"/>), not in the middle of the
/// frame that first draws it: there the upload would cost the software renderer everything the frame had queued.
/// </summary>
public sealed class UITexture
{
    static readonly List<UITexture> Unsent = new();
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
        if (RenderPipeline.Backend != null)
            lock (Unsent) Unsent.Add(this);
    }

    /// <summary>Uploads the textures made since the last frame to <paramref name="g"/>; called before a frame draws.</summary>
    internal static void SendMade(IGraphics g)
    {
        lock (Unsent)
        {
            foreach (var texture in Unsent) _ = texture.HandleOn(g);
            Unsent.Clear();
        }
    }

    public TextureHandle Handle => HandleOn(RenderPipeline.Current);

    TextureHandle HandleOn(IGraphics g)
    {
        if (_owner != g) { _handle = g.CreateTexture(Width, Height, _pixels, Smooth); _owner = g; }
        return _handle;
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
