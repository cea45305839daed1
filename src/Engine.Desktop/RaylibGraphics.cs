using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RlBlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;
using BlendMode = Engine.Rendering.BlendMode;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop;

/// <summary>
/// The engine's drawing backend on Raylib. Small pictures and every glyph share atlas pages; triangle lists and
/// text are queued in one <see cref="TriangleBatch"/>, merged while they draw from the same page, and drawn
/// straight from memory by a <see cref="VertexStream"/>. Every state change that affects queued vertices
/// (matrices, depth, scissor) flushes the batch first.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    enum Space { None, World, Screen }

    readonly AtlasPages _pages = new();
    readonly TextureStore _textures;
    readonly FontStore _fonts;
    readonly OutlinedGlyphs _outlined;
    readonly ClipStack _clips = new();
    readonly VertexStream _stream = new();
    readonly ShadedStream _shadedStream = new();
    readonly ShaderStore _shaders = new();
    readonly RenderTargets _targets = new();
    readonly TriangleBatch _batch;
    readonly FramePacer _pacer = new(Raylib.WaitTime);
    ShadedVertex[] _shadedScratch = new ShadedVertex[96];
    RenderTargetHandle _target;
    Space _space;
    bool _depthWrite = true;
    string? _screenshotPath;

    public RaylibGraphics()
    {
        _textures = new TextureStore(_pages);
        _fonts = new FontStore(_pages);
        _outlined = new OutlinedGlyphs(_pages);
        _batch = new TriangleBatch(_stream);
    }

    /// <summary>Where in the window the game is drawn; the host sets it before each frame.</summary>
    public WindowViewport Viewport { get; set; } = WindowViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0);
    /// <summary>Fills the window beside the viewport.</summary>
    public Color SideColor { get; set; } = Color.Black;

    public int ScreenWidth => Viewport.Width;
    public int ScreenHeight => Viewport.Height;

    /// <summary>Frames ended so far; the host uses it to see whether a frame loop step drew anything.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames a second the window keeps to (<see cref="FramePacer"/>); 0 starts each frame once the last is shown.</summary>
    public int FrameRate { get; set; }

    /// <summary>Milliseconds spent so far handing frames to the driver (presenting, and waiting for the frame rate).</summary>
    public double PresentMilliseconds { get; private set; }

    /// <summary>Whether the last queued screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Atlas pages held (pictures and glyphs).</summary>
    public int AtlasPageCount => _pages.PageCount;

    /// <summary>Font files read from disk so far.</summary>
    public int FontFileReads => _fonts.FileReads;

    /// <summary>Fonts made so far (a file at one base size each).</summary>
    public int FontFaces => _fonts.FaceCount;

    /// <summary>Glyphs rasterised so far.</summary>
    public int GlyphsRasterised => _fonts.GlyphsRasterised;

    /// <summary>Vertex stream calls of the frame being drawn (of the last frame, between frames).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Vertices handed to the driver in the frame being drawn (in the last frame, between frames), glyphs' included.</summary>
    public int VerticesDrawn => _batch.Vertices;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
        => _textures.Create(width, height, pixels, smooth);

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) => _textures.Update(texture, pixels);
    public void DestroyTexture(TextureHandle texture) => _textures.Destroy(texture);

    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints) => _fonts.Load(path, baseSize, codepoints);

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing)
        => _fonts.Measure(font, text, size, spacing);

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        BeginViewport(clear);
        _stream.BeginFrame();
        _shadedStream.BeginFrame();
        _batch.BeginFrame();
        // Engine geometry comes in either winding.
        Rlgl.DisableBackfaceCulling();
        _space = Space.None;
    }

    public void EndFrame()
    {
        if (!_target.IsNone) EndTarget();
        EndSpace();
        _batch.Flush();
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath != null) Capture();
        long present = Stopwatch.GetTimestamp();
        _pacer.Present(FrameRate);
        PresentMilliseconds += Stopwatch.GetElapsedTime(present).TotalMilliseconds;
        FramesDrawn++;
    }

    public unsafe void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection)
    {
        EndSpace();
        Rlgl.DrawRenderBatchActive();
        // A row-vector System.Numerics matrix laid out M11, M12, ... is the column-major array of the equivalent
        // column-vector matrix, which is what GL (and Rlgl.MultMatrixf) reads: no transpose needed.
        var p = projection;
        var v = view;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&p.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&v.M11);
        Rlgl.EnableDepthTest();
        _space = Space.World;
    }

    public void EndWorld()
    {
        if (_space != Space.World) return;
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        SetDepthWrite(true);
        Rlgl.DisableDepthTest();
        // Back to Raylib's 2D state: pixel projection with the origin at the upper left, identity model-view.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        _space = Space.None;
    }

    public void BeginScreen()
    {
        EndSpace();
        _space = Space.Screen;
    }

    public void EndScreen()
    {
        if (_space != Space.Screen) return;
        _batch.Flush();
        _clips.Clear();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        _space = Space.None;
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        bool world = _space == Space.World;
        if (world) SetDepthWrite(depthWrite);
        _batch.Add(vertices[..count], _textures.Source(texture), blend, flat: !world);
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color)
        => DrawLine(font, text, position, size, spacing, rotationDegrees, color, default);

    /// <summary>The four copies of an outline as one quad a glyph, from glyphs outlined ahead.</summary>
    public void DrawTextOutline(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color color)
    {
        if (text.IsEmpty || color.A <= 0) return;
        if (!OutlineShifts(font, size, rotationDegrees, shiftX, shiftY, out var a, out var b))
        {
            TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);
            return;
        }
        int step = OutlinedGlyphs.AlphaStep(color.A);
        DrawLine(font, text, position, size, spacing, rotationDegrees, AtStep(color, step), new GlyphLook(GlyphKind.Outline, a, b, step, default, default));
    }

    /// <summary>
    /// A glyph over its outline as one quad (glyph and outline composed ahead in their colours) where the two fade
    /// together; otherwise, and for a line of several glyphs (whose outlines lie under all of them), outline then line.
    /// </summary>
    public void DrawOutlinedText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color outlineColor, Color color)
    {
        if (text.IsEmpty) return;
        if (text.Trim().Length != 1 || outlineColor.A != color.A || color.A <= 0
            || !OutlineShifts(font, size, rotationDegrees, shiftX, shiftY, out var a, out var b))
        {
            DrawTextOutline(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
            DrawText(font, text, position, size, spacing, rotationDegrees, color);
            return;
        }
        int step = OutlinedGlyphs.AlphaStep(color.A);
        // The picture holds the colours: drawn white, at what is left of the alpha.
        DrawLine(font, text, position, size, spacing, rotationDegrees, AtStep(Color.White.WithAlpha(color.A), step),
            new GlyphLook(GlyphKind.Filled, a, b, step, color.ToColor32(), outlineColor.ToColor32()));
    }

    // The shifts along the glyphs' own axes, in texels of the face; false when too far for a picture made ahead.
    bool OutlineShifts(FontHandle font, float size, float rotationDegrees, Vector2 shiftX, Vector2 shiftY, out Vector2 a, out Vector2 b)
    {
        float scale = size / _fonts.Get(font).BaseSize;
        var turn = Turn(rotationDegrees);
        a = Unturn(shiftX, turn) / scale;
        b = Unturn(shiftY, turn) / scale;
        return OutlinedGlyphs.Fits(a, b);
    }

    // Translucent copies darken where they overlap: the picture made at the next alpha step up holds that, and is
    // drawn at what is left of the alpha.
    static Color AtStep(Color color, int step) => color.WithAlpha(Math.Min(1f, color.A * OutlinedGlyphs.AlphaSteps / step));

    enum GlyphKind { Plain, Outline, Filled }

    /// <summary>Which picture of each glyph a line draws: its own, its outline's, or itself over its outline.</summary>
    readonly record struct GlyphLook(GlyphKind Kind, Vector2 A, Vector2 B, int Step, Color32 Fill, Color32 Edge);

    /// <summary>Outlined glyphs made so far.</summary>
    public int OutlinedGlyphCount => _outlined.Count;

    // Engine angles turn counter-clockwise as seen on screen; with y pointing down that is a negative turn.
    static Vector2 Turn(float rotationDegrees)
    {
        float radians = -rotationDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    static Vector2 Unturn(Vector2 v, Vector2 turn) => new(v.X * turn.X + v.Y * turn.Y, v.Y * turn.X - v.X * turn.Y);

    void DrawLine(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color,
        in GlyphLook look)
    {
        if (text.IsEmpty) return;
        var face = _fonts.Get(font);
        var codepoints = _fonts.Decode(text);
        var tint = color.ToColor32();
        float scale = size / face.BaseSize;
        var turn = Turn(rotationDegrees);
        // An upright line on the screen starts on a whole pixel, so glyphs drawn at their face's size stay sharp.
        if (_space != Space.World && rotationDegrees == 0) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        float x = 0, y = 0;
        foreach (int codepoint in codepoints)
        {
            if (codepoint == '\n')
            {
                // As Raylib lays out a line break: the size plus its line spacing, back to the line's start.
                y += size + LineSpacing;
                x = 0;
                continue;
            }
            var glyph = _fonts.GlyphOf(face, codepoint);
            if (glyph.Drawn && codepoint != ' ' && codepoint != '\t')
            {
                var shown = look.Kind switch
                {
                    GlyphKind.Outline => _outlined.Of(face, codepoint, look.A, look.B, look.Step),
                    GlyphKind.Filled => _outlined.Filled(face, codepoint, look.A, look.B, look.Step, look.Fill, look.Edge),
                    _ => glyph,
                };
                if (shown.Drawn) AddGlyph(shown, position, new Vector2(x + shown.OffsetX * scale, y + shown.OffsetY * scale), scale, turn, tint);
            }
            x += (glyph.AdvanceX == 0 ? glyph.Width * scale : glyph.AdvanceX * scale) + spacing;
        }
    }

    const float LineSpacing = 2;

    /// <summary>A glyph's quad, its one-pixel transparent border included so its edges filter as Raylib's do.</summary>
    void AddGlyph(in Glyph glyph, Vector2 origin, Vector2 corner, float scale, Vector2 turn, Color32 tint)
    {
        var quad = _batch.Reserve(6, _pages.GlId(glyph.Page), BlendMode.Alpha, flat: _space != Space.World);
        const float texel = 1f / AtlasPages.PageSize;
        var uv = glyph.Uv;
        float u0 = uv.U0 - texel, v0 = uv.V0 - texel, u1 = uv.U0 + uv.Du + texel, v1 = uv.V0 + uv.Dv + texel;
        var min = corner - new Vector2(scale);
        var max = corner + new Vector2((glyph.Width + 1) * scale, (glyph.Height + 1) * scale);
        var a = Vertex(origin, new Vector2(min.X, min.Y), turn, u0, v0, tint);
        var b = Vertex(origin, new Vector2(max.X, min.Y), turn, u1, v0, tint);
        var c = Vertex(origin, new Vector2(max.X, max.Y), turn, u1, v1, tint);
        var d = Vertex(origin, new Vector2(min.X, max.Y), turn, u0, v1, tint);
        quad[0] = a; quad[1] = d; quad[2] = c;
        quad[3] = a; quad[4] = c; quad[5] = b;
    }

    static Vertex Vertex(Vector2 origin, Vector2 local, Vector2 turn, float u, float v, Color32 tint)
    {
        var p = origin + new Vector2(local.X * turn.X - local.Y * turn.Y, local.X * turn.Y + local.Y * turn.X);
        return new Vertex(new Vector3(p, 0), new Vector2(u, v), tint);
    }

    public void PushClip(int x, int y, int width, int height)
    {
        _batch.Flush();
        _clips.Push(x, y, width, height);
    }

    public void PopClip()
    {
        _batch.Flush();
        _clips.Pop();
    }

    /// <summary>
    /// Queues a capture of the frame being drawn (between frames: of the next frame). It is read back at the end
    /// of that frame before the buffers swap, so it holds exactly what the frame drew.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Screenshot path '{path}' is not valid: {e.Message}");
            return false;
        }
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Screenshot '{path}' must be a .png file.");
            return false;
        }
        _screenshotPath = full;
        LastScreenshotSaved = false;
        return true;
    }

    unsafe void Capture()
    {
        var path = _screenshotPath!;
        _screenshotPath = null;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for '{path}' could not be made: {e.Message}");
            return;
        }
        // Raylib reads the back buffer and flips it to rows from the top, as PNG stores them.
        var image = Raylib.LoadImageFromScreen();
        LastScreenshotSaved = image.Data != null && Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!LastScreenshotSaved) Log.Error($"Screenshot '{path}' could not be written.");
    }

    // Clears the window (sides included) and points drawing at the viewport: GL's viewport, Raylib's pixel
    // projection of its size, and scissors offset to it.
    void BeginViewport(Color clear)
    {
        var v = Viewport;
        int glY = v.WindowHeight - v.Y - v.Height;
        if (v.FillsWindow) Raylib.ClearBackground(ToRaylib(clear.ToColor32()));
        else
        {
            Raylib.ClearBackground(ToRaylib(SideColor.ToColor32()));
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(v.X, glY, v.Width, v.Height);
            Raylib.ClearBackground(ToRaylib(clear.ToColor32()));
            Rlgl.DisableScissorTest();
        }
        PointAtViewport();
    }

    // GL's viewport, Raylib's pixel projection of its size, and scissors offset to it.
    void PointAtViewport()
    {
        var v = Viewport;
        Rlgl.Viewport(v.X, v.WindowHeight - v.Y - v.Height, v.Width, v.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, v.Width, v.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _clips.Origin = (v.X, v.Y);
    }

    void EndSpace()
    {
        _batch.Flush();
        if (_space == Space.World) EndWorld();
        else if (_space == Space.Screen) EndScreen();
    }

    void SetDepthWrite(bool on)
    {
        if (_depthWrite == on) return;
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        _depthWrite = on;
    }

    static RlColor ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public bool CompileShader(Engine.Rendering.Shader shader) => _shaders.Get(shader) != null;

    /// <summary>Through the material's shader, uv moved into the picture's page (uv1 and uv2 too when they are texture coordinates).</summary>
    public void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Material material)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var compiled = material.Shader is { } shader ? _shaders.Get(shader) : null;
        if (compiled == null)
        {
            DrawTriangles(ShadedVertices.Plain(vertices[..count]), texture, BlendMode.Alpha, depthWrite: false);
            return;
        }
        _batch.Flush();
        var source = _textures.Source(texture);
        if (_shadedScratch.Length < count) Array.Resize(ref _shadedScratch, Math.Max(_shadedScratch.Length * 2, count));
        var mapped = _shadedScratch.AsSpan(0, count);
        vertices[..count].CopyTo(mapped);
        var uv = source.Uv;
        if (!uv.IsWhole)
        {
            bool extra = material.Shader!.ExtraUvInTexture;
            for (int i = 0; i < mapped.Length; i++)
            {
                mapped[i].Uv = uv.MapUnclamped(mapped[i].Uv);
                if (!extra) continue;
                mapped[i].Uv1 = uv.MapUnclamped(mapped[i].Uv1);
                mapped[i].Uv2 = uv.MapUnclamped(mapped[i].Uv2);
            }
        }
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        _shadedStream.Draw(mapped, source.GlId, _textures.TexelSize(texture), compiled, material, flat: _space != Space.World);
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height) => _targets.Create(width, height);

    public void DestroyRenderTarget(RenderTargetHandle target) => _targets.Destroy(target);

    /// <summary>Draws into the target's picture (its size, its own depth) until <see cref="EndTarget"/>.</summary>
    public void BeginTarget(RenderTargetHandle target, Color clear)
    {
        if (!_targets.TryGet(target, out var picture)) return;
        if (!_target.IsNone) EndTarget();
        EndSpace();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(ToRaylib(clear.ToColor32()));
        _clips.Origin = (0, 0);
        _target = target;
    }

    public void EndTarget()
    {
        if (_target.IsNone) return;
        EndSpace();
        Raylib.EndTextureMode();
        _target = RenderTargetHandle.None;
        PointAtViewport();
    }

    /// <summary>The target's picture replaces the whole destination (no blending), through the material's shader when it compiles.</summary>
    public void DrawTarget(RenderTargetHandle target, Material? material)
    {
        if (!_targets.TryGet(target, out var picture)) return;
        EndSpace();
        Span<ShadedVertex> quad = stackalloc ShadedVertex[6];
        RenderTargets.FullQuad(quad, picture.Texture.Width, picture.Texture.Height);
        var compiled = material?.Shader is { } shader ? _shaders.Get(shader) : null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (compiled != null)
            _shadedStream.Draw(quad, picture.Texture.Id, new Vector2(1f / picture.Texture.Width, 1f / picture.Texture.Height), compiled, material, flat: true);
        else _stream.Draw(ShadedVertices.Plain(quad), picture.Texture.Id, flat: true);
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _shadedStream.Dispose();
        _shaders.Dispose();
        _targets.Dispose();
        _stream.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _pages.Dispose();
    }
}
