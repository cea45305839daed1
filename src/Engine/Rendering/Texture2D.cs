namespace Engine.Rendering;

/// <summary>What a texture shows beyond its uv square: its edge pixels, or itself again.</summary>
public enum TextureWrapMode { Clamp, Repeat }

/// <summary>
/// A picture held by the engine as pixels (row 0 is the top row; uv (0, 0) is the top-left corner). The backend
/// copy is made on first draw and made again when drawing moves to another backend; edits reach it after
/// <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    public const int MaxSize = 8192;

    readonly Color32[] _pixels;
    IGraphics? _owner;
    TextureHandle _handle;
    bool _changed;

    public Texture2D(int width, int height, bool smooth = true, string name = "")
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' size {width} x {height} must lie within 1..{MaxSize}.");
        Width = width;
        Height = height;
        Smooth = smooth;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public Texture2D(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true, string name = "")
        : this(width, height, smooth, name)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' expects {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
    }

    public int Width { get; }
    public int Height { get; }
    public bool Smooth { get; }
    public string Name { get; }

    /// <summary>Repeat for a picture tiled along a line (uv beyond 0..1 takes it again); set before the first draw.</summary>
    public TextureWrapMode Wrap { get; init; }

    /// <summary>The pixels, row after row from the top; call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => _pixels[Index(x, y)] = color;

    /// <summary>Sends the edited pixels to the backend before the next draw.</summary>
    public void Apply()
    {
        _changed = true;
        Edits++;
    }

    /// <summary>How many times edited pixels were applied.</summary>
    internal int Edits { get; private set; }

    /// <summary>The backend's handle, created or refreshed as needed.</summary>
    public TextureHandle HandleFor(IGraphics graphics)
    {
        if (!ReferenceEquals(_owner, graphics) || _handle == TextureHandle.None)
        {
            _handle = Wrap == TextureWrapMode.Repeat
                ? graphics.CreateRepeatingTexture(Width, Height, _pixels, Smooth)
                : graphics.CreateTexture(Width, Height, _pixels, Smooth);
            _owner = graphics;
            _changed = false;
        }
        else if (_changed)
        {
            graphics.UpdateTexture(_handle, _pixels);
            _changed = false;
        }
        return _handle;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside texture '{Name}' ({Width} x {Height}).");
        return y * Width + x;
    }

    public override string ToString() => $"Texture2D({Name}, {Width} x {Height})";
}
