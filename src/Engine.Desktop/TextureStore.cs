using Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>What a texture handle draws with: a GL texture and where the picture lies in it.</summary>
readonly record struct TextureSource(uint GlId, AtlasUv Uv);

/// <summary>
/// Textures uploaded from engine pixel spans. Small pictures share atlas pages (<see cref="AtlasPages"/>), larger
/// ones and repeating ones (whose uv runs past their edges, so they cannot share a page) get a texture of their own.
/// Handles are never reused, so a stale handle cannot draw another texture.
/// Pixels are taken row by row as they come: the first pixel of the span is at uv (0, 0), no flip.
/// </summary>
sealed class TextureStore(AtlasPages pages) : IDisposable
{
    readonly record struct Entry(Texture2D Own, AtlasSlot Slot, bool Atlased);

    readonly Dictionary<int, Entry> _textures = new();
    readonly HashSet<int> _warnedUnknown = new();
    int _nextId = 1;
    TextureSource? _white;

    public unsafe TextureHandle Create(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth, bool repeat)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture size must be positive, got {width}x{height}.");
        CheckPixelCount(width, height, pixels.Length);
        Entry entry;
        if (!repeat && AtlasPages.Fits(width, height))
        {
            var slot = pages.Place(width, height, smooth);
            pages.Upload(slot, pixels, repeatEdges: true);
            entry = new Entry(default, slot, true);
        }
        else entry = new Entry(CreateOwn(width, height, pixels, smooth, repeat), default, false);
        int id = _nextId++;
        _textures[id] = entry;
        return new TextureHandle(id);
    }

    static unsafe Texture2D CreateOwn(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth, bool repeat)
    {
        Texture2D texture;
        fixed (Color32* data = pixels)
        {
            // Color32 is four bytes R, G, B, A: the same memory as an uncompressed RGBA8 image.
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException($"The graphics device refused a {width}x{height} texture.");
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamped so bilinear filtering never bleeds the opposite edge into a sprite's border; a tiled picture repeats.
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    public unsafe void Update(TextureHandle handle, ReadOnlySpan<Color32> pixels)
    {
        if (!_textures.TryGetValue(handle.Id, out var entry)) throw new ArgumentException($"Unknown texture {handle.Id}.");
        if (entry.Atlased)
        {
            CheckPixelCount(entry.Slot.Width, entry.Slot.Height, pixels.Length);
            pages.Upload(entry.Slot, pixels, repeatEdges: true);
            return;
        }
        CheckPixelCount(entry.Own.Width, entry.Own.Height, pixels.Length);
        pages.Writing?.Invoke(entry.Own.Id, AtlasUv.Whole);
        fixed (Color32* data = pixels) Raylib.UpdateTexture(entry.Own, data);
    }

    public void Destroy(TextureHandle handle)
    {
        if (!_textures.Remove(handle.Id, out var entry)) return;
        if (entry.Atlased) pages.Release(entry.Slot);
        else
        {
            // GL may give its name to the next texture made.
            pages.Writing?.Invoke(entry.Own.Id, AtlasUv.Whole);
            Raylib.UnloadTexture(entry.Own);
        }
    }

    /// <summary>What to draw with: the white default texture for <see cref="TextureHandle.None"/> and unknown handles.</summary>
    public TextureSource Source(TextureHandle handle)
    {
        if (handle.Id == 0) return _white ??= White();
        if (_textures.TryGetValue(handle.Id, out var entry))
            return entry.Atlased ? new TextureSource(pages.GlId(entry.Slot.Page), entry.Slot.Uv) : new TextureSource(entry.Own.Id, AtlasUv.Whole);
        if (_warnedUnknown.Add(handle.Id)) Log.Warning($"Drawing with unknown texture {handle.Id}: drawn untextured.");
        return _white ??= White();
    }

    /// <summary>One texel of the GL texture a handle draws from, in uv.</summary>
    public System.Numerics.Vector2 TexelSize(TextureHandle handle)
    {
        if (_textures.TryGetValue(handle.Id, out var entry) && !entry.Atlased)
            return new System.Numerics.Vector2(1f / entry.Own.Width, 1f / entry.Own.Height);
        return new System.Numerics.Vector2(1f / AtlasPages.PageSize);
    }

    /// <summary>Makes the white spot now if it is not made yet (see <see cref="White"/>).</summary>
    public void MakeWhite() => _white ??= White();

    /// <summary>A white spot in the first smooth page: untextured drawing batches with pictures and text.</summary>
    TextureSource White()
    {
        var w = new Color32(255, 255, 255, 255);
        Span<Color32> white = [w, w, w, w];
        var slot = pages.Place(2, 2, smooth: true);
        pages.Upload(slot, white, repeatEdges: true);
        const float size = AtlasPages.PageSize;
        return new TextureSource(pages.GlId(slot.Page), new AtlasUv((slot.X + 1) / size, (slot.Y + 1) / size, 0, 0));
    }

    static void CheckPixelCount(int width, int height, int count)
    {
        if (count != width * height)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height} pixels, got {count}.");
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
            if (!entry.Atlased) Raylib.UnloadTexture(entry.Own);
        _textures.Clear();
    }
}
