using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Glyphs with a text outline made ahead: the four copies of a glyph an outline draws (shifted by ±a ± b) composed
/// into one picture at the face's base size, so an outlined line costs one quad a glyph behind the text instead of
/// four. Copies of one colour and alpha α compose to 1 - (1 - αc1)...(1 - αc4), which is what the picture holds
/// (for opaque copies, the union of their coverage). A translucent outline takes the picture of the next alpha
/// step up (<see cref="AlphaSteps"/> of them) drawn at the alpha left over, which is exact where the copies do not
/// overlap and within a few hundredths where they do. Made on first use for each face, character, shift (in 1/16
/// texels) and alpha step, kept in the atlas. While a frame is being drawn (<see cref="Deferring"/>) a line whose
/// glyphs are not all made is drawn as its copies and the glyphs wait for <see cref="MakeWaiting"/> before the next
/// frame: on the software renderer an upload into a page the frame has already drawn from makes it rasterise
/// everything queued so far (2-8 ms an upload, against a few hundredths of a millisecond between frames).
/// </summary>
sealed unsafe class OutlinedGlyphs(AtlasPages pages)
{
    /// <summary>Shifts beyond this many texels are left to the copies (a picture that large is not worth keeping).</summary>
    public const float MaxShift = 16;
    const float Steps = 16;
    /// <summary>The alphas a translucent outline's pictures are made at: 1/16, 2/16, ... 1.</summary>
    public const int AlphaSteps = 16;

    /// <summary>The outlines of one face at one shift; they keep to one page, with the plain glyphs drawn over them.</summary>
    readonly record struct Set(FontFace Face, short AX, short AY, short BX, short BY, byte Alpha, Color32 Fill = default, Color32 Edge = default, bool Filled = false);
    readonly record struct Key(Set Set, int Codepoint);

    /// <summary>Each glyph made, and whether it was made again already to follow its set into a new page.</summary>
    readonly Dictionary<Key, (Glyph Glyph, bool Followed)> _glyphs = new();
    readonly Dictionary<Set, int> _homes = new();
    readonly HashSet<Key> _waiting = new();
    readonly List<Key> _waitingOrder = new();
    byte[] _alpha = new byte[64 * 64];
    Color32[] _pixels = new Color32[64 * 64];

    /// <summary>Outlined glyphs made so far.</summary>
    public int Count => _glyphs.Count;

    /// <summary>Glyphs asked for while deferring, not made yet.</summary>
    public int WaitingCount => _waitingOrder.Count;

    /// <summary>Set while a frame is drawn: glyphs not made yet are left to <see cref="MakeWaiting"/>.</summary>
    public bool Deferring { get; set; }

    public static bool Fits(Vector2 a, Vector2 b) => MathF.Abs(a.X) + MathF.Abs(b.X) <= MaxShift && MathF.Abs(a.Y) + MathF.Abs(b.Y) <= MaxShift;

    /// <summary>The alpha step an outline of alpha <paramref name="alpha"/> (above 0) is drawn from: the next one up.</summary>
    public static int AlphaStep(float alpha) => Math.Clamp((int)MathF.Ceiling(alpha * AlphaSteps - 1e-4f), 1, AlphaSteps);

    /// <summary>
    /// The outlined glyph of a character for copies shifted by ±a ± b texels, drawn at alpha step
    /// <paramref name="alphaStep"/> of <see cref="AlphaSteps"/>; not drawn when the face has no such glyph.
    /// </summary>
    public Glyph Of(FontFace face, int codepoint, Vector2 a, Vector2 b, int alphaStep = AlphaSteps)
        => Find(new Set(face, Step(a.X), Step(a.Y), Step(b.X), Step(b.Y), (byte)alphaStep), codepoint);

    /// <summary>
    /// As <see cref="Of"/>, with the glyph itself drawn over its outline: coloured <paramref name="fill"/> over
    /// <paramref name="edge"/> (their alpha left out), to be drawn untinted.
    /// </summary>
    public Glyph Filled(FontFace face, int codepoint, Vector2 a, Vector2 b, int alphaStep, Color32 fill, Color32 edge)
        => Find(new Set(face, Step(a.X), Step(a.Y), Step(b.X), Step(b.Y), (byte)alphaStep, fill with { A = 255 }, edge with { A = 255 }, true), codepoint);

    /// <summary>
    /// Whether every glyph of a line (code points whose plain glyph is drawn) has its outline made for the shifts
    /// and alpha step; while deferring, those missing wait to be made and the line is to be drawn as its copies.
    /// </summary>
    public bool Ready(FontFace face, ReadOnlySpan<int> codepoints, Vector2 a, Vector2 b, int alphaStep = AlphaSteps)
        => Ready(new Set(face, Step(a.X), Step(a.Y), Step(b.X), Step(b.Y), (byte)alphaStep), codepoints);

    /// <summary>As <see cref="Ready(FontFace, ReadOnlySpan{int}, Vector2, Vector2, int)"/> for <see cref="Filled"/> glyphs.</summary>
    public bool ReadyFilled(FontFace face, ReadOnlySpan<int> codepoints, Vector2 a, Vector2 b, int alphaStep, Color32 fill, Color32 edge)
        => Ready(new Set(face, Step(a.X), Step(a.Y), Step(b.X), Step(b.Y), (byte)alphaStep, fill with { A = 255 }, edge with { A = 255 }, true), codepoints);

    bool Ready(Set set, ReadOnlySpan<int> codepoints)
    {
        if (!Deferring) return true;
        bool ready = true;
        foreach (int codepoint in codepoints)
        {
            if (!set.Face.TryGet(codepoint, out var plain) || !plain.Drawn || Kept(set, codepoint, out _)) continue;
            ready = false;
            var key = new Key(set, codepoint);
            if (_waiting.Add(key)) _waitingOrder.Add(key);
        }
        return ready;
    }

    /// <summary>Makes the glyphs waiting, the oldest first, until <paramref name="budgetMs"/> is spent (at least one).</summary>
    public void MakeWaiting(double budgetMs)
    {
        if (_waitingOrder.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int done = 0;
        while (done < _waitingOrder.Count)
        {
            var key = _waitingOrder[done++];
            _waiting.Remove(key);
            Find(key.Set, key.Codepoint);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budgetMs) break;
        }
        _waitingOrder.RemoveRange(0, done);
    }

    // The glyph kept for a set, unless it is to be made (again, to follow its set's page).
    bool Kept(Set set, int codepoint, out Glyph glyph)
    {
        bool homed = _homes.TryGetValue(set, out int home);
        bool made = _glyphs.TryGetValue(new Key(set, codepoint), out var kept);
        glyph = kept.Glyph;
        return made && (kept.Followed || !homed || kept.Glyph.Page == home || !kept.Glyph.Drawn);
    }

    Glyph Find(Set set, int codepoint)
    {
        var face = set.Face;
        var key = new Key(set, codepoint);
        if (Kept(set, codepoint, out var keptGlyph)) return keptGlyph;
        bool homed = _homes.TryGetValue(set, out int home);
        bool made = _glyphs.ContainsKey(key);
        // A line of text switches pages wherever its glyphs lie apart: the set starts in its plain glyphs' page
        // and, once that is full, moves to the page it overflowed into, glyph by glyph as they are drawn. A glyph
        // follows once: where pages are nearly full the home can move again with the next glyph made, and glyphs
        // that followed every move were made again frame after frame (an upload each, midway through a frame).
        int preferred = homed ? home : face.TryGet(codepoint, out var plain) ? plain.Page : -1;
        var glyph = Make(set, codepoint, new Vector2(set.AX, set.AY) / Steps, new Vector2(set.BX, set.BY) / Steps, preferred);
        if (glyph.Drawn && glyph.Page != preferred) _homes[set] = glyph.Page;
        _glyphs[key] = (glyph, made);
        return glyph;
    }

    static short Step(float texels) => (short)MathF.Round(texels * Steps);

    Glyph Make(Set set, int codepoint, Vector2 a, Vector2 b, int preferredPage)
    {
        var face = set.Face;
        float copyAlpha = (float)set.Alpha / AlphaSteps;
        GlyphInfo* info = Raylib.LoadFontData(face.File.Data, face.File.Length, face.BaseSize, &codepoint, 1, FontType.Default);
        if (info == null) return default;
        try
        {
            var image = info->Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale) return default;
            // Room around the glyph for the farthest copy, and a texel for its filtered edge.
            int padX = (int)MathF.Ceiling(MathF.Abs(a.X) + MathF.Abs(b.X)) + 1, padY = (int)MathF.Ceiling(MathF.Abs(a.Y) + MathF.Abs(b.Y)) + 1;
            int width = Math.Min(image.Width + 2 * padX, AtlasPages.MaxPictureSide), height = Math.Min(image.Height + 2 * padY, AtlasPages.MaxPictureSide);
            var plain = face.TryGet(codepoint, out var known) ? known : default;
            var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            var slot = pages.Place(width, height, smooth: true, preferredPage);
            if (set.Filled)
            {
                if (_pixels.Length < width * height) _pixels = new Color32[width * height];
                var pixels = _pixels.AsSpan(0, width * height);
                OutlineCoverage.ComposeFilled(coverage, image.Width, image.Height, padX, padY, pixels, width, height, a, b, copyAlpha, set.Fill, set.Edge);
                pages.Upload(slot, pixels, repeatEdges: false);
                return new Glyph(slot.Page, slot.Uv, width, height, info->OffsetX - padX, info->OffsetY - padY, info->AdvanceX);
            }
            if (_alpha.Length < width * height) _alpha = new byte[width * height];
            OutlineCoverage.Compose(coverage, image.Width, image.Height, padX, padY, _alpha.AsSpan(0, width * height), width, height, a, b, copyAlpha);
            pages.Upload(slot, White(_alpha.AsSpan(0, width * height), width, width, height), repeatEdges: false);
            if (plain.Drawn && slot.Page != plain.Page) MovePlain(face, codepoint, plain, coverage, image.Width, slot.Page);
            return new Glyph(slot.Page, slot.Uv, width, height, info->OffsetX - padX, info->OffsetY - padY, info->AdvanceX);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    // The text drawn over an outline switches pages between the two for every line unless its glyph lies beside
    // the outline's: the plain glyph gets a copy there, used from now on.
    void MovePlain(FontFace face, int codepoint, Glyph plain, ReadOnlySpan<byte> coverage, int stride, int page)
    {
        var slot = pages.Place(plain.Width, plain.Height, smooth: true, page);
        pages.Upload(slot, White(coverage, stride, plain.Width, plain.Height), repeatEdges: false);
        face.Add(codepoint, plain with { Page = slot.Page, Uv = slot.Uv });
    }

    // Glyphs are white with their coverage as alpha; the text's colour tints them.
    ReadOnlySpan<Color32> White(ReadOnlySpan<byte> alpha, int stride, int width, int height)
    {
        if (_pixels.Length < width * height) _pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                _pixels[y * width + x] = new Color32(255, 255, 255, alpha[y * stride + x]);
        return _pixels.AsSpan(0, width * height);
    }
}
