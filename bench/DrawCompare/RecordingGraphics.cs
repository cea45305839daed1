/*
 * Stands between the engine and the Raylib backend and, depending on Current, passes each drawing
 * call on, appends it to Frame or drops it. Textures and fonts reach the real backend in every
 * mode, and the second Raylib texture made for each picture gives recorded calls an id that rlgl
 * can bind. BeginFrame empties the previous recording; the calls after it are appended in order,
 * with the vertices of all triangle lists in one shared array that RawReplay slices. LoadRawFonts
 * belongs after recording, because it loads the characters that DrawText noted.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;
using BlendMode = Engine.Rendering.BlendMode;
using Color = Engine.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace DrawCompare;

/// <summary>
/// The engine's backend in the battle comparison: it hands everything to the Raylib backend, or records a frame's
/// primitives (triangle lists, text, clips, spaces) for <see cref="RawReplay"/>, or drops the frame (while the game
/// steps). Every picture the engine uploads is also uploaded as a Raylib texture of its own, as a program using
/// Raylib directly would hold it, and every font is noted with the characters drawn in it.
/// </summary>
sealed class RecordingGraphics(RaylibGraphics real) : IGraphics
{
    /// <summary>
    /// Looked at anew in each call, so it should change only between frames: a switch after
    /// BeginWorld would send the begin one way and its end another. Forward is the initial mode,
    /// being the enum's zero value.
    /// </summary>
    public enum Mode { Forward, Record, Mute }

    /// <summary>
    /// Keyed by the engine's handle id; the value carries Raylib's own texture id, which is the one
    /// recorded calls store.
    /// </summary>
    readonly Dictionary<int, RlTexture> _rawTextures = new();
    readonly Dictionary<int, (string Path, int BaseSize)> _fontFiles = new();
    /// <summary>
    /// Filled only while recording text, so characters drawn in other modes are not in it.
    /// </summary>
    readonly Dictionary<int, HashSet<int>> _fontCodepoints = new();

    public Mode Current { get; set; }
    public RaylibGraphics Real => real;
    /// <summary>The frame recorded last.</summary>
    public RecordedFrame Frame { get; } = new();

    public int ScreenWidth => real.ScreenWidth;
    public int ScreenHeight => real.ScreenHeight;

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
    {
        var handle = real.CreateTexture(width, height, pixels, smooth);
        // Raylib reads the caller's pixels in place, so they are pinned until the upload returns.
        // The image is not unloaded, because its memory belongs to the caller.
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            _rawTextures[handle.Id] = texture;
        }
        return handle;
    }

    public unsafe void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels)
    {
        real.UpdateTexture(texture, pixels);
        // The real backend is already updated here; a handle without a raw copy needs nothing
        // more.
        if (!_rawTextures.TryGetValue(texture.Id, out var raw)) return;
        fixed (Color32* data = pixels) Raylib.UpdateTexture(raw, data);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        real.DestroyTexture(texture);
        // A frame recorded earlier still holds the raw id, so it should not be replayed once its
        // textures are destroyed.
        if (_rawTextures.Remove(texture.Id, out var raw)) Raylib.UnloadTexture(raw);
    }

    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints)
    {
        var font = real.LoadFont(path, baseSize, codepoints);
        // A failed load returns null to the engine and leaves no file to load a raw font from.
        if (font is { } f) _fontFiles[f.Id] = (path, baseSize);
        return font;
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing) => real.MeasureText(font, text, size, spacing);

    /// <summary>Raylib fonts of the same files and sizes, holding every character recorded so far.</summary>
    public Dictionary<int, Font> LoadRawFonts()
    {
        // Loads new fonts on each call and keeps no reference to them, so unloading is up to the
        // caller. The keys are the engine's font ids, which RawReplay uses to look up each text's
        // font.
        var fonts = new Dictionary<int, Font>();
        foreach (var (id, (path, size)) in _fontFiles)
        {
            // A font with no recorded text still gets one glyph, so that its id has an entry.
            var codepoints = _fontCodepoints.TryGetValue(id, out var set) ? set.ToArray() : new[] { (int)'0' };
            fonts[id] = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        }
        return fonts;
    }

    public void BeginFrame(Color clear)
    {
        if (Current == Mode.Forward) real.BeginFrame(clear);
        else if (Current == Mode.Record) Frame.Clear(clear);
    }

    public void EndFrame()
    {
        // Nothing is recorded here, as RawReplay ends the drawing itself after the last call.
        if (Current == Mode.Forward) real.EndFrame();
    }

    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (Current == Mode.Forward) real.BeginWorld(view, projection);
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.BeginWorld) { View = view, Projection = projection });
    }

    public void EndWorld()
    {
        if (Current == Mode.Forward) real.EndWorld();
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.EndWorld));
    }

    public void BeginScreen()
    {
        // Replay takes no step for this call; its effect comes at recording, where it makes the
        // triangle lists that follow flat.
        if (Current == Mode.Forward) real.BeginScreen();
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.BeginScreen));
    }

    public void EndScreen()
    {
        // On replay this also closes clips that were left open.
        if (Current == Mode.Forward) real.EndScreen();
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.EndScreen));
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
    {
        if (Current == Mode.Forward) real.DrawTriangles(vertices, texture, blend, depthWrite);
        else if (Current == Mode.Record)
        {
            // Drops an incomplete last triangle, as replay reads corners three at a time: 7
            // vertices become 6, and 2 become none.
            int count = vertices.Length - vertices.Length % 3;
            if (count == 0) return;
            // Without a picture of its own the list takes rlgl's default white texture, which
            // leaves the vertex colours as they are.
            uint id = texture.Id != 0 && _rawTextures.TryGetValue(texture.Id, out var raw) ? raw.Id : Rlgl.GetTextureIdDefault();
            // A raw program blends its solids as well: opaque lists are replayed with alpha blending (the same picture).
            Frame.AddTriangles(vertices[..count], id, blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha, depthWrite,
                blend == BlendMode.Opaque);
        }
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color)
    {
        if (Current == Mode.Forward) real.DrawText(font, text, position, size, spacing, rotationDegrees, color);
        else if (Current == Mode.Record)
        {
            if (text.IsEmpty) return;
            // The span is only valid during the call, while the recording outlives it, so the text
            // is copied.
            var s = text.ToString();
            if (!_fontCodepoints.TryGetValue(font.Id, out var set)) _fontCodepoints[font.Id] = set = new HashSet<int>();
            // Runes join surrogate pairs, so a character outside the basic plane is noted as one
            // code point, the form LoadFontEx expects.
            foreach (var rune in s.EnumerateRunes()) set.Add(rune.Value);
            var c = color.ToColor32();
            Frame.Add(new RecordedCall(CallKind.Text)
            {
                Font = font.Id, Text = s, Position = position, Size = size, Spacing = spacing,
                // Engine angles turn counter-clockwise on screen; Raylib's turn clockwise.
                Rotation = -rotationDegrees, Tint = new RlColor(c.R, c.G, c.B, c.A),
            });
        }
    }

    /// <summary>Forwarded as such (the backend may draw it from outlined glyphs); recorded as the four copies a raw program draws.</summary>
    public void DrawTextOutline(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color color)
    {
        // The copies are drawn through this object, not the real backend, so that they end up in
        // the recording.
        if (Current == Mode.Forward) real.DrawTextOutline(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);
        else if (Current == Mode.Record) TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);
    }

    /// <summary>Forwarded as such; recorded as the outline's copies and the line a raw program draws.</summary>
    public void DrawOutlinedText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color outlineColor, Color color)
    {
        if (Current == Mode.Forward) real.DrawOutlinedText(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor, color);
        else if (Current == Mode.Record)
        {
            // The outline goes first, because the calls are replayed in order and the line must
            // lie on top of it.
            TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
            DrawText(font, text, position, size, spacing, rotationDegrees, color);
        }
    }

    public void PushClip(int x, int y, int width, int height)
    {
        // The rectangle is kept as given; RawReplay cuts it to the enclosing clip when it draws.
        if (Current == Mode.Forward) real.PushClip(x, y, width, height);
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.PushClip) { Clip = (x, y, width, height) });
    }

    public void PopClip()
    {
        if (Current == Mode.Forward) real.PopClip();
        else if (Current == Mode.Record) Frame.Add(new RecordedCall(CallKind.PopClip));
    }

    public bool SaveScreenshot(string path) => real.SaveScreenshot(path);

    // Shaders and targets are made by the window whatever the mode; what draws with them is forwarded only.
    public bool CompileShader(Engine.Rendering.Shader shader) => real.CompileShader(shader);

    public void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Engine.Rendering.Material material)
    {
        // A recording holds no shaded geometry, so a replayed frame lacks what the engine draws
        // this way.
        if (Current == Mode.Forward) real.DrawShaded(vertices, texture, material);
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height) => real.CreateRenderTarget(width, height);
    public void DestroyRenderTarget(RenderTargetHandle target) => real.DestroyRenderTarget(target);

    public void BeginTarget(RenderTargetHandle target, Color clear)
    {
        if (Current == Mode.Forward) real.BeginTarget(target, clear);
    }

    public void EndTarget()
    {
        if (Current == Mode.Forward) real.EndTarget();
    }

    public void DrawTarget(RenderTargetHandle target, Engine.Rendering.Material? material)
    {
        if (Current == Mode.Forward) real.DrawTarget(target, material);
    }
}

/// <summary>
/// The kind decides which fields of a RecordedCall are filled; the others keep their defaults and
/// mean nothing.
/// </summary>
enum CallKind { BeginWorld, EndWorld, BeginScreen, EndScreen, Triangles, Text, PushClip, PopClip }

/// <summary>One recorded backend call; triangle lists point into the frame's vertex store.</summary>
sealed record RecordedCall(CallKind Kind)
{
    public Matrix4x4 View, Projection;
    /// <summary>
    /// A range in the frame's vertex store, counted in vertices; Count is a multiple of three.
    /// </summary>
    public int First, Count;
    public uint TextureId;
    public Raylib_cs.BlendMode Blend;
    /// <summary>
    /// Flat marks a list recorded outside the world: replay sends only x and y and leaves the depth
    /// mask alone. Opaque keeps the engine's choice, which Blend no longer shows since opaque lists
    /// are stored as alpha.
    /// </summary>
    public bool DepthWrite, Flat, Opaque;
    public int Font;
    public string Text = "";
    public Vector2 Position;
    /// <summary>
    /// Rotation is in degrees with the sign already turned for Raylib.
    /// </summary>
    public float Size, Spacing, Rotation;
    public RlColor Tint;
    public (int X, int Y, int Width, int Height) Clip;
}

/// <summary>The primitives of one frame, in the order the engine handed them over.</summary>
sealed class RecordedFrame
{
    readonly List<RecordedCall> _calls = new();
    /// <summary>
    /// Starts with room for 65536 vertices and only grows; Clear keeps the array, so later frames
    /// reuse it.
    /// </summary>
    Vertex[] _vertices = new Vertex[1 << 16];
    int _vertexCount;
    /// <summary>
    /// Whether the calls being recorded lie between BeginWorld and EndWorld; AddTriangles derives
    /// Flat from it.
    /// </summary>
    bool _world;

    public Color ClearColor { get; private set; }
    public IReadOnlyList<RecordedCall> Calls => _calls;
    /// <summary>
    /// A view of the live array, not a copy: fetch it once recording is over, since the next frame
    /// overwrites the same storage.
    /// </summary>
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public int TextRuns { get; private set; }

    /// <summary>
    /// The one frame object is reused, so whoever holds it sees the new recording replace the old.
    /// </summary>
    public void Clear(Color clear)
    {
        ClearColor = clear;
        _calls.Clear();
        _vertexCount = 0;
        TextRuns = 0;
        _world = false;
    }

    /// <summary>
    /// Triangle lists go through AddTriangles instead, which stores their vertices along with the
    /// call.
    /// </summary>
    public void Add(RecordedCall call)
    {
        if (call.Kind == CallKind.BeginWorld) _world = true;
        else if (call.Kind is CallKind.EndWorld or CallKind.BeginScreen) _world = false;
        else if (call.Kind == CallKind.Text) TextRuns++;
        _calls.Add(call);
    }

    public void AddTriangles(ReadOnlySpan<Vertex> vertices, uint textureId, Raylib_cs.BlendMode blend, bool depthWrite, bool opaque = false)
    {
        // Doubles, or grows to the exact need if that is more: 65000 held plus 1200 new gives
        // 131072, while 65536 plus 100000 gives 165536.
        if (_vertexCount + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _calls.Add(new RecordedCall(CallKind.Triangles)
        {
            First = _vertexCount, Count = vertices.Length, TextureId = textureId, Blend = blend, DepthWrite = depthWrite, Flat = !_world, Opaque = opaque,
        });
        // Advanced only after the call has taken the old count as its start: with 300 held, a list
        // of 6 gets First 300 and the next one starts at 306.
        _vertexCount += vertices.Length;
    }
}
