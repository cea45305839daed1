using System.Buffers.Binary;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// TrueType fonts rasterised by Raylib, plus the text helpers that work on code points without allocating:
/// text is decoded into one reusable code point buffer.
/// </summary>
sealed class FontStore : IDisposable
{
    readonly List<Font> _fonts = new();
    int[] _codepoints = new int[256];

    public unsafe FontHandle? Load(string path, int baseSize, ReadOnlySpan<int> codepoints)
    {
        if (baseSize <= 0) throw new ArgumentException($"Font base size must be positive, got {baseSize}.");
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Font '{path}' could not be read: {e.Message}");
            return null;
        }
        if (!FontCollection.TryExtractFirstFace(data))
        {
            Log.Warning($"Font '{path}' is not a TrueType or OpenType font.");
            return null;
        }
        Font font;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        fixed (byte* type = ".ttf"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, bytes, data.Length, baseSize, codepoints.IsEmpty ? null : points, codepoints.Length);
        }
        // Raylib hands back its built-in font when rasterising fails.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font '{path}' could not be rasterised.");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts.Add(font);
        return new FontHandle(_fonts.Count);
    }

    public Font Get(FontHandle handle)
    {
        int index = handle.Id - 1;
        if ((uint)index >= (uint)_fonts.Count) throw new ArgumentException($"Unknown font {handle.Id}.");
        return _fonts[index];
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
    public unsafe Vector2 Measure(FontHandle handle, ReadOnlySpan<char> text, float size, float spacing)
    {
        var font = Get(handle);
        var codepoints = Decode(text);
        float advance = 0;
        foreach (int codepoint in codepoints)
        {
            int index = Raylib.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        }
        float width = codepoints.Length == 0 ? 0 : advance * size / font.BaseSize + (codepoints.Length - 1) * spacing;
        return new Vector2(width, size);
    }

    public void Dispose()
    {
        foreach (var font in _fonts) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}

/// <summary>
/// Font collections (.ttc, as CJK fonts often ship) hold several faces; Raylib reads a single face at the start of
/// the data. The first face's table directory is moved to the start: its table offsets count from the file start
/// already, so they stay valid.
/// </summary>
static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const int DirectoryHeader = 12, TableRecord = 16;

    /// <summary>Rewrites a collection in place to expose its first face; false when the data is no font at all.</summary>
    public static bool TryExtractFirstFace(byte[] data)
    {
        if (data.Length < DirectoryHeader) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) != CollectionTag) return true;
        if (data.Length < 16) return false;
        long face = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        if (face + DirectoryHeader > data.Length) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)face + 4));
        long length = DirectoryHeader + (long)tables * TableRecord;
        if (face + length > data.Length) return false;
        Array.Copy(data, face, data, 0, length);
        return true;
    }
}
