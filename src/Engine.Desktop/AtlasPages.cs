using Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>Where a picture lies in an atlas page: the page, the picture's pixels (padding excluded) and its uv rectangle.</summary>
readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height, AtlasUv Uv);

/// <summary>Maps a picture's own uv (0..1, clamped as its edges would clamp) into the page that holds it.</summary>
readonly record struct AtlasUv(float U0, float V0, float Du, float Dv)
{
    public static readonly AtlasUv Whole = new(0, 0, 1, 1);

    public bool IsWhole => this == Whole;

    public System.Numerics.Vector2 Map(System.Numerics.Vector2 uv)
        => new(U0 + Math.Clamp(uv.X, 0f, 1f) * Du, V0 + Math.Clamp(uv.Y, 0f, 1f) * Dv);

    /// <summary>As <see cref="Map"/>, beyond the picture too (shaders that test where they read).</summary>
    public System.Numerics.Vector2 MapUnclamped(System.Numerics.Vector2 uv) => new(U0 + uv.X * Du, V0 + uv.Y * Dv);
}

/// <summary>
/// Shared textures that hold many small pictures and glyphs, so that drawing a screen of them needs few texture
/// changes. Pictures are packed in shelves with a one-pixel border around each: the picture's own edge repeated
/// (so bilinear filtering at its edge reads what clamping would) or transparent (glyphs). A page whose pictures
/// were all destroyed is emptied and used again, so pages never pile up.
/// </summary>
sealed class AtlasPages : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Pictures larger than this on either side get a texture of their own.</summary>
    public const int MaxPictureSide = 512;
    const int Border = 1;

    sealed class Page(Texture2D texture, bool smooth)
    {
        public readonly Texture2D Texture = texture;
        public readonly bool Smooth = smooth;
        public readonly List<(int Y, int Height, int X)> Shelves = new();
        public int Top, Live;
    }

    readonly List<Page> _pages = new();
    Color32[] _scratch = new Color32[(MaxPictureSide + 2 * Border) * (MaxPictureSide + 2 * Border)];

    /// <summary>Pages made so far and still held.</summary>
    public int PageCount => _pages.Count;

    public static bool Fits(int width, int height) => width <= MaxPictureSide && height <= MaxPictureSide;

    public uint GlId(int page) => _pages[page].Texture.Id;

    /// <summary>
    /// Finds room for a picture in a page of the given filtering, the preferred page first (pictures drawn together
    /// draw in one call from one page), making a page when none has room.
    /// </summary>
    public AtlasSlot Place(int width, int height, bool smooth, int preferredPage = -1)
    {
        if (!Fits(width, height)) throw new ArgumentException($"A {width}x{height} picture is too large for an atlas page.");
        if ((uint)preferredPage < (uint)_pages.Count && _pages[preferredPage] is var preferred && preferred.Smooth == smooth
            && TryPlace(preferred, preferredPage, width, height, out var near))
            return near;
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i] is var page && page.Smooth == smooth && TryPlace(page, i, width, height, out var slot)) return slot;
        int index = AddPage(smooth);
        if (!TryPlace(_pages[index], index, width, height, out var placed)) throw new InvalidOperationException("An empty atlas page has no room.");
        return placed;
    }

    /// <summary>
    /// Makes an empty page for smooth pictures when none is left, so the picture that overflows the last page does
    /// not pay for a new one (a 2048 x 2048 upload, 15-35 ms on the software renderer) in the frame it is placed.
    /// </summary>
    public void KeepSpare()
    {
        foreach (var page in _pages)
            if (page.Smooth && page.Live == 0) return;
        AddPage(smooth: true);
    }

    /// <summary>Gives a slot back; a page left with no picture is emptied for reuse.</summary>
    public void Release(AtlasSlot slot)
    {
        var page = _pages[slot.Page];
        if (--page.Live > 0) return;
        page.Shelves.Clear();
        page.Top = 0;
    }

    /// <summary>
    /// Told of a GL texture before its pixels change, with the part that changes (in uv, borders included): a page's
    /// slot, or the whole of one of the texture store's own textures.
    /// </summary>
    public Action<uint, AtlasUv>? Writing { get; set; }

    /// <summary>Pictures written into pages so far (<see cref="Upload"/>).</summary>
    public int Uploads { get; private set; }

    /// <summary>Writes a picture's pixels (row after row from the top) into its slot, with its border.</summary>
    public unsafe void Upload(AtlasSlot slot, ReadOnlySpan<Color32> pixels, bool repeatEdges)
    {
        Uploads++;
        int w = slot.Width + 2 * Border, h = slot.Height + 2 * Border;
        var target = _scratch.AsSpan(0, w * h);
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Border, 0, slot.Height - 1);
            var row = target.Slice(y * w, w);
            bool inside = y >= Border && y < h - Border;
            if (!repeatEdges && !inside)
            {
                row.Clear();
                continue;
            }
            var source = pixels.Slice(sy * slot.Width, slot.Width);
            source.CopyTo(row.Slice(Border, slot.Width));
            row[0] = repeatEdges ? source[0] : default;
            row[^1] = repeatEdges ? source[^1] : default;
        }
        var texture = _pages[slot.Page].Texture;
        const float size = PageSize;
        Writing?.Invoke(texture.Id, new AtlasUv((slot.X - Border) / size, (slot.Y - Border) / size, w / size, h / size));
        fixed (Color32* data = target)
            Raylib.UpdateTextureRec(texture, new Rectangle(slot.X - Border, slot.Y - Border, w, h), data);
    }

    bool TryPlace(Page page, int index, int width, int height, out AtlasSlot slot)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        int best = -1;
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var shelf = page.Shelves[i];
            if (shelf.Height >= h && shelf.Height <= h + h / 2 + 4 && shelf.X + w <= PageSize && (best < 0 || shelf.Height < page.Shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            if (page.Top + h > PageSize || w > PageSize)
            {
                slot = default;
                return false;
            }
            page.Shelves.Add((page.Top, h, 0));
            page.Top += h;
            best = page.Shelves.Count - 1;
        }
        var (y, shelfHeight, x) = page.Shelves[best];
        page.Shelves[best] = (y, shelfHeight, x + w);
        page.Live++;
        const float size = PageSize;
        var uv = new AtlasUv((x + Border) / size, (y + Border) / size, width / size, height / size);
        slot = new AtlasSlot(index, x + Border, y + Border, width, height, uv);
        return true;
    }

    unsafe int AddPage(bool smooth)
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) throw new InvalidOperationException($"The graphics device refused a {PageSize}x{PageSize} atlas page.");
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _pages.Add(new Page(texture, smooth));
        return _pages.Count - 1;
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }
}
