namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws into (<see cref="Camera.TargetTexture"/>) instead of the screen. The engine keeps its
/// size and format and counts what was drawn into it; the desktop backend does not draw into textures, so the picture
/// itself stays blank there.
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

    public void Release() => IsReleased = true;

    public override string ToString() => $"RenderTexture({Name}, {Width} x {Height})";
}
