using Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Textures uploaded from engine pixel spans. Handles are never reused, so a stale handle cannot draw another
/// texture. Pixels are taken row by row as they come: the first pixel of the span is at uv (0, 0), no flip.
/// </summary>
sealed class TextureStore : IDisposable
{
    readonly Dictionary<int, Texture2D> _textures = new();
    readonly HashSet<int> _warnedUnknown = new();
    int _nextId = 1;

    public unsafe TextureHandle Create(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture size must be positive, got {width}x{height}.");
        CheckPixelCount(width, height, pixels.Length);
        Texture2D texture;
        fixed (Color32* data = pixels)
        {
            // Color32 is four bytes R, G, B, A: the same memory as an uncompressed RGBA8 image.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException($"The graphics device refused a {width}x{height} texture.");
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamped so bilinear filtering never bleeds the opposite edge into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        int id = _nextId++;
        _textures[id] = texture;
        return new TextureHandle(id);
    }

    public unsafe void Update(TextureHandle handle, ReadOnlySpan<Color32> pixels)
    {
        if (!_textures.TryGetValue(handle.Id, out var texture)) throw new ArgumentException($"Unknown texture {handle.Id}.");
        CheckPixelCount(texture.Width, texture.Height, pixels.Length);
        fixed (Color32* data = pixels) Raylib.UpdateTexture(texture, data);
    }

    public void Destroy(TextureHandle handle)
    {
        if (_textures.Remove(handle.Id, out var texture)) Raylib.UnloadTexture(texture);
    }

    /// <summary>The GL id to draw with: the white default texture for <see cref="TextureHandle.None"/> and unknown handles.</summary>
    public uint GlId(TextureHandle handle)
    {
        if (handle.Id == 0) return Rlgl.GetTextureIdDefault();
        if (_textures.TryGetValue(handle.Id, out var texture)) return texture.Id;
        if (_warnedUnknown.Add(handle.Id)) Log.Warning($"Drawing with unknown texture {handle.Id}: drawn untextured.");
        return Rlgl.GetTextureIdDefault();
    }

    static void CheckPixelCount(int width, int height, int count)
    {
        if (count != width * height)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height} pixels, got {count}.");
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
