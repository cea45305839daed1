using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A font at one base size: its glyphs, rasterised when first asked for and kept in the atlas pages.</summary>
sealed class FontFace(FontFile file, int baseSize)
{
    readonly Dictionary<int, Glyph> _glyphs = new();

    public FontFile File { get; } = file;
    public int BaseSize { get; } = baseSize;
    public int GlyphCount => _glyphs.Count;

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);
    public void Add(int codepoint, Glyph glyph) => _glyphs[codepoint] = glyph;
}
