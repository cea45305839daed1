using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A TrueType/OpenType font file, loaded on the drawing backend at the library's base sizes with the library's code
/// points. It re-loads when new code points were registered (not more often than <see cref="FontLibrary.ReloadInterval"/>)
/// or when the backend changes. Widths are measured once per character and scaled linearly with the size.
/// </summary>
public sealed class Font
{
    const float MeasureSize = 100f;
    readonly Dictionary<int, float> _advances = new();
    FontHandle?[] _handles = Array.Empty<FontHandle?>();
    IGraphics? _owner;
    int _loadedCodepoints = -1;
    float _loadedAt;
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

    void Ensure()
    {
        var g = RenderPipeline.Current;
        bool newBackend = _owner != g;
        if (!newBackend && _loadedCodepoints == FontLibrary.CodepointVersion) return;
        float sinceLoad = Time.RealtimeSinceStartup - _loadedAt;
        // A clock that went back (a restarted engine) counts as long ago.
        if (!newBackend && sinceLoad >= 0 && sinceLoad < FontLibrary.ReloadInterval) return;
        Load(g);
    }

    void Load(IGraphics g)
    {
        _owner = g;
        _loadedCodepoints = FontLibrary.CodepointVersion;
        _loadedAt = Time.RealtimeSinceStartup;
        _advances.Clear();
        Generation++;
        var sizes = FontLibrary.BaseSizes;
        _handles = new FontHandle?[sizes.Count];
        if (Path == null) return;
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
