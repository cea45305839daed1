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
