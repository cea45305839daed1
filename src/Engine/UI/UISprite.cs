using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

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
