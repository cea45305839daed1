namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen. A camera's <see cref="Camera.TargetTexture"/> only counts
/// what was drawn into it (the picture itself stays blank); the image a camera with image effects renders is a
/// render texture the backend really draws into (<see cref="ImageEffect"/>).
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits, string name = "")
    {
        if (width <= 0 || height <= 0 || width > Texture2D.MaxSize || height > Texture2D.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' size {width} x {height} must lie within 1..{Texture2D.MaxSize}.");
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A depth buffer has 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public string Name { get; set; }

    /// <summary>Whether a side that is not a power of two may be kept as it is.</summary>
    public bool IsPowerOfTwo { get; set; }

    /// <summary>Kept out of any saved scene (made at run time only).</summary>
    public bool DontSave { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>Times a camera drew into it.</summary>
    public int RenderCount { get; internal set; }

    /// <summary>The backend's picture behind it, made on first use; none when the backend cannot draw into pictures.</summary>
    internal RenderTargetHandle Target { get; private set; }
    IGraphics? _targetOwner;

    internal RenderTargetHandle TargetOn(IGraphics graphics)
    {
        if (IsReleased) return RenderTargetHandle.None;
        if (_targetOwner != graphics)
        {
            _targetOwner = graphics;
            Target = graphics.CreateRenderTarget(Width, Height);
        }
        return Target;
    }

    public void Release()
    {
        IsReleased = true;
        if (_targetOwner != null && !Target.IsNone) _targetOwner.DestroyRenderTarget(Target);
        Target = RenderTargetHandle.None;
        _targetOwner = null;
    }

    public override string ToString() => $"RenderTexture({Name}, {Width} x {Height})";
}
