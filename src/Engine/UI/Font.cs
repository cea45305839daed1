using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A TrueType/OpenType font file, loaded on the drawing backend at the library's base sizes with the library's code
/// points. Code points registered later are handed to the same loaded fonts, which add their glyphs (the backend
/// also adds a glyph met in text it has not seen); a new backend, or new base sizes, load the font again. Widths are
/// measured once per character and scaled linearly with the size.
/// </summary>
public sealed class Font
{
    const float MeasureSize = 100f;
    readonly Dictionary<int, float> _advances = new();
    FontHandle?[] _handles = Array.Empty<FontHandle?>();
    IGraphics? _owner;
    IReadOnlyList<int>? _loadedSizes;
    int _loadedCodepoints = -1;
    bool _reportedFailure;

    /// <summary>Path of the font file; null when no font was found (text is measured roughly and not drawn).</summary>
    public string? Path { get; }

    /// <summary>Changes whenever the loaded glyphs change; text layouts re-measure then.</summary>
    public int Generation { get; private set; }

    public Font(string? path) => Path = path;

    /// <summary>The loaded font best suited to drawing at this pixel size; null when the font could not be loaded.</summary>
    public FontHandle? HandleFor(float pixelSize)
    {
        Ensure();
        var sizes = FontLibrary.BaseSizes;
        for (int i = 0; i < _handles.Length; i++)
            if (sizes[i] >= pixelSize * 0.9f) return _handles[i];
        return _handles.Length > 0 ? _handles[^1] : null;
    }

    /// <summary>Width of a character (or surrogate pair) at size 1.</summary>
    public float Advance(string text, int index, int length)
    {
        int key = length == 2 ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
        Ensure();
        if (_advances.TryGetValue(key, out var w)) return w;
        var handle = _handles.Length > 0 ? _handles[^1] : null;
        w = handle is { } h
            ? RenderPipeline.Current.MeasureText(h, text.AsSpan(index, length), MeasureSize, 0).X / MeasureSize
            : (key >= 0x2E80 ? 1f : 0.5f);
        _advances[key] = w;
        return w;
    }

    /// <summary>
    /// Where this font is loaded on <paramref name="g"/>, hands it the code points registered since its last load (and
    /// the base sizes, when they changed) now, as its next use would.
    /// </summary>
    internal void LoadAdded(IGraphics g)
    {
        if (_owner != g) return;
        if (_loadedSizes != FontLibrary.BaseSizes) Load(g);
        else if (_loadedCodepoints != FontLibrary.CodepointVersion) LoadSizes(g);
    }

    void Ensure()
    {
        var g = RenderPipeline.Current;
        if (_owner != g || _loadedSizes != FontLibrary.BaseSizes) Load(g);
        else if (_loadedCodepoints != FontLibrary.CodepointVersion) LoadSizes(g);
    }

    void Load(IGraphics g)
    {
        _owner = g;
        _loadedSizes = FontLibrary.BaseSizes;
        _advances.Clear();
        Generation++;
        _handles = new FontHandle?[FontLibrary.BaseSizes.Count];
        LoadSizes(g);
    }

    /// <summary>Loads every base size with the library's code points; a size loaded before only gains the new ones.</summary>
    void LoadSizes(IGraphics g)
    {
        _loadedCodepoints = FontLibrary.CodepointVersion;
        var sizes = FontLibrary.BaseSizes;
        if (Path == null || _handles.Length != sizes.Count) return;
        var codepoints = FontLibrary.CodepointArray();
        for (int i = 0; i < sizes.Count; i++)
        {
            _handles[i] = g.LoadFont(Path, sizes[i], codepoints);
            if (_handles[i] == null && !_reportedFailure)
            {
                _reportedFailure = true;
                Log.Error($"Font '{Path}' failed to load at size {sizes[i]}.");
            }
        }
    }

    public override string ToString() => $"Font({Path ?? "none"})";
}
