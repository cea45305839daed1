using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// TrueType fonts rasterised by Raylib's rasteriser glyph by glyph into the shared atlas pages. Each file is read
/// once per run; a face (file and base size) is made once and gains glyphs as new characters are asked for, so
/// nothing is re-loaded and no atlas is thrown away. Text is decoded into one reusable code point buffer.
/// </summary>
sealed unsafe class FontStore(AtlasPages pages) : IDisposable
{
    readonly Dictionary<string, FontFile?> _files = new();
    readonly Dictionary<(string, int), int> _faceIds = new();
    readonly List<FontFace> _faces = new();
    readonly Color32[] _glyphPixels = new Color32[AtlasPages.MaxPictureSide * AtlasPages.MaxPictureSide];
    int[] _codepoints = new int[256];
    int[] _missing = new int[256];

    /// <summary>Font files read from disk so far.</summary>
    public int FileReads { get; private set; }

    /// <summary>Glyphs rasterised so far, over every face.</summary>
    public int GlyphsRasterised { get; private set; }

    public int FaceCount => _faces.Count;

    /// <summary>
    /// The face of a file at a base size with the given code points rasterised; the same handle again for a face
    /// already made (it gains the code points it lacks). Null when the file cannot be read or is no font.
    /// </summary>
    public FontHandle? Load(string path, int baseSize, ReadOnlySpan<int> codepoints)
    {
        if (baseSize <= 0) throw new ArgumentException($"Font base size must be positive, got {baseSize}.");
        if (!_faceIds.TryGetValue((path, baseSize), out int id))
        {
            if (File(path) is not { } file) return null;
            var face = new FontFace(file, baseSize);
            if (!Rasterise(face, [' ']))
            {
                Log.Warning($"Font '{path}' could not be rasterised.");
                return null;
            }
            _faces.Add(face);
            id = _faces.Count;
            _faceIds[(path, baseSize)] = id;
        }
        AddMissing(_faces[id - 1], codepoints);
        return new FontHandle(id);
    }

    public FontFace Get(FontHandle handle)
    {
        int index = handle.Id - 1;
        if ((uint)index >= (uint)_faces.Count) throw new ArgumentException($"Unknown font {handle.Id}.");
        return _faces[index];
    }

    /// <summary>The glyph of a code point, rasterised now when it is met for the first time.</summary>
    public Glyph GlyphOf(FontFace face, int codepoint)
    {
        if (face.TryGet(codepoint, out var glyph)) return glyph;
        Rasterise(face, [codepoint]);
        return face.TryGet(codepoint, out glyph) ? glyph : default;
    }

    /// <summary>Decodes UTF-16 text into the shared code point buffer; valid until the next call.</summary>
    public Span<int> Decode(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                _codepoints[count++] = char.ConvertToUtf32(c, text[++i]);
            else
                _codepoints[count++] = c;
        }
        return _codepoints.AsSpan(0, count);
    }

    /// <summary>Size of one line of text as Raylib lays it out: glyph advances scaled to the size, plus spacing between glyphs.</summary>
    public Vector2 Measure(FontHandle handle, ReadOnlySpan<char> text, float size, float spacing)
    {
        var face = Get(handle);
        var codepoints = Decode(text);
        float advance = 0;
        foreach (int codepoint in codepoints)
        {
            var glyph = GlyphOf(face, codepoint);
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Width + glyph.OffsetX;
        }
        float width = codepoints.Length == 0 ? 0 : advance * size / face.BaseSize + (codepoints.Length - 1) * spacing;
        return new Vector2(width, size);
    }

    FontFile? File(string path)
    {
        if (_files.TryGetValue(path, out var known)) return known;
        FontFile? file = null;
        try
        {
            FileReads++;
            var data = System.IO.File.ReadAllBytes(path);
            if (FontCollection.TryExtractFirstFace(data))
            {
                var native = (byte*)NativeMemory.Alloc((nuint)data.Length);
                data.CopyTo(new Span<byte>(native, data.Length));
                file = new FontFile(native, data.Length);
            }
            else Log.Warning($"Font '{path}' is not a TrueType or OpenType font.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Font '{path}' could not be read: {e.Message}");
        }
        _files[path] = file;
        return file;
    }

    void AddMissing(FontFace face, ReadOnlySpan<int> codepoints)
    {
        int count = 0;
        foreach (int codepoint in codepoints)
        {
            if (face.Has(codepoint)) continue;
            if (count == _missing.Length) Array.Resize(ref _missing, count * 2);
            _missing[count++] = codepoint;
        }
        if (count > 0) Rasterise(face, _missing.AsSpan(0, count));
    }

    /// <summary>Rasterises glyphs into the atlas (white, the coverage as alpha); false when the rasteriser rejects the file.</summary>
    bool Rasterise(FontFace face, ReadOnlySpan<int> codepoints)
    {
        GlyphInfo* glyphs;
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(face.File.Data, face.File.Length, face.BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        for (int i = 0; i < codepoints.Length; i++)
        {
            var info = glyphs[i];
            var image = info.Image;
            int width = Math.Min(image.Width, AtlasPages.MaxPictureSide), height = Math.Min(image.Height, AtlasPages.MaxPictureSide);
            var glyph = new Glyph(-1, default, 0, 0, info.OffsetX, info.OffsetY, info.AdvanceX);
            if (image.Data != null && width > 0 && height > 0 && image.Format == PixelFormat.UncompressedGrayscale)
            {
                var slot = pages.Place(width, height, smooth: true);
                var coverage = (byte*)image.Data;
                var pixels = _glyphPixels.AsSpan(0, width * height);
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                        pixels[y * width + x] = new Color32(255, 255, 255, coverage[y * image.Width + x]);
                pages.Upload(slot, pixels, repeatEdges: false);
                glyph = glyph with { Page = slot.Page, Uv = slot.Uv, Width = width, Height = height };
            }
            face.Add(codepoints[i], glyph);
        }
        GlyphsRasterised += codepoints.Length;
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return true;
    }

    public void Dispose()
    {
        foreach (var file in _files.Values) file?.Dispose();
        _files.Clear();
        _faces.Clear();
        _faceIds.Clear();
    }
}
