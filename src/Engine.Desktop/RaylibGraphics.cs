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
public sealed partial class RaylibGraphics : IGraphics, IDisposable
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
    readonly LazyDepth _depth;
    readonly BackdropCache _backdrop;
    readonly FramePacer _pacer = new(Raylib.WaitTime);
    ShadedVertex[] _shadedScratch = new ShadedVertex[96];
    RenderTargetHandle _target;
    Space _space;
    Color32 _frameClear;
    // Whether world drawing asked to write depth last; shaded lists in the world follow it.
    bool _depthWrite = true;
    // The window's depth state while a target is drawn.
    bool _screenDepthCleared;
    string? _screenshotPath;

    public RaylibGraphics()
    {
        _textures = new TextureStore(_pages);
        _fonts = new FontStore(_pages);
        _outlined = new OutlinedGlyphs(_pages);
        _batch = new TriangleBatch(_stream);
        _depth = new LazyDepth(FlushQueued, _clips);
        _backdrop = new BackdropCache(_batch, ClearViewport);
        _pages.Writing = _backdrop.Written;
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

    /// <summary>The <see cref="Stopwatch"/> timestamp the last frame was shown at and its wait for the next one ended: where the next frame begins.</summary>
    public long ShownAt { get; private set; }

    /// <summary>Whether each present's moments are taken (<see cref="LastPresent"/>): for the frame probe only.</summary>
    public bool TracesPresent { get => _pacer.Traced; set => _pacer.Traced = value; }

    /// <summary>The last frame's present, while <see cref="TracesPresent"/>.</summary>
    public ref readonly PresentMoments LastPresent => ref _pacer.Last;

    /// <summary>Whether the last queued screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Atlas pages held (pictures and glyphs).</summary>
    public int AtlasPageCount => _pages.PageCount;

    /// <summary>
    /// Makes an empty atlas page ahead (<see cref="AtlasPages.KeepSpare"/>), and the white spot untextured drawing
    /// uses if it is not made yet: for frames that may be long anyway. Made in the frame that first draws an
    /// untextured quad, the spot's upload made the software renderer finish that frame's drawing so far.
    /// </summary>
    public void KeepSpareAtlasPage()
    {
        _pages.KeepSpare();
        _textures.MakeWhite();
    }

    /// <summary>Pictures and glyphs written into atlas pages so far.</summary>
    public int AtlasUploads => _pages.Uploads;

    /// <summary>Font files read from disk so far.</summary>
    public int FontFileReads => _fonts.FileReads;

    /// <summary>Fonts made so far (a file at one base size each).</summary>
    public int FontFaces => _fonts.FaceCount;

    /// <summary>Glyphs rasterised so far.</summary>
    public int GlyphsRasterised => _fonts.GlyphsRasterised;

    /// <summary>Frames so far that copied their still backdrop (<see cref="BackdropCache"/>) instead of drawing it.</summary>
    public int BackdropCopies => _backdrop.Copies;

    /// <summary>Pictures of the still backdrop made so far.</summary>
    public int BackdropPictures => _backdrop.Pictures;

    /// <summary>Vertex stream calls of the frame being drawn (of the last frame, between frames).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Vertices handed to the driver in the frame being drawn (in the last frame, between frames), glyphs' included.</summary>
    public int VerticesDrawn => _batch.Vertices;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
        => _textures.Create(width, height, pixels, smooth, repeat: false);

    public TextureHandle CreateRepeatingTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
        => _textures.Create(width, height, pixels, smooth, repeat: true);

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) => _textures.Update(texture, pixels);
    public void DestroyTexture(TextureHandle texture) => _textures.Destroy(texture);

    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints) => _fonts.Load(path, baseSize, codepoints);

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing)
        => _fonts.Measure(font, text, size, spacing);

    public void BeginFrame(Color clear)
    {
        // Between frames an upload costs next to nothing: the outlined glyphs the last frames asked for are made now.
        _outlined.MakeWaiting(OutlineBudgetMs);
        _outlined.Deferring = true;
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
        _backdrop.Close();
        if (!_target.IsNone) EndTarget();
        EndSpace();
        _batch.Flush();
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath != null) Capture();
        _backdrop.EndFrame();
        _outlined.Deferring = false;
        FrameProfile.Lap(ProfiledPart.Submit);
        long present = Stopwatch.GetTimestamp();
        ShownAt = _pacer.Present(FrameRate);
        FrameProfile.Lap(ProfiledPart.Present);
        PresentMilliseconds += Stopwatch.GetElapsedTime(present, ShownAt).TotalMilliseconds;
        FramesDrawn++;
    }

    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection)
    {
        EndSpace();
        Rlgl.DrawRenderBatchActive();
        WorldMatrices.Push(view, projection);
        _backdrop.BeginSpace(view, projection, flat: false);
        _depthWrite = true;
        _space = Space.World;
    }

    public void EndWorld()
    {
        if (_space != Space.World) return;
        _backdrop.Close();
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
        _depth.Off();
        WorldMatrices.Pop();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        _space = Space.None;
    }

    public void BeginScreen()
    {
        EndSpace();
        _backdrop.BeginSpace(Matrix4x4.Identity, Matrix4x4.Identity, flat: true);
        _space = Space.Screen;
    }

    public void EndScreen()
    {
        if (_space != Space.Screen) return;
        _backdrop.Close();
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
        // Screen drawing never writes depth.
        bool translucent = blend != BlendMode.Opaque && (world ? !depthWrite : _space == Space.Screen);
        if (!translucent) _backdrop.Close();
        if (world)
        {
            _depthWrite = depthWrite;
            _depth.Prepare(depthWrite);
        }
        var source = _textures.Source(texture);
        if (translucent && _backdrop.Offer(vertices[..count], source, blend)) return;
        _batch.Add(vertices[..count], source, blend, flat: !world);
    }

    public void PushClip(int x, int y, int width, int height)
    {
        _backdrop.Close();
        _batch.Flush();
        _clips.Push(x, y, width, height);
    }

    public void PopClip()
    {
        _backdrop.Close();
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

    // Clears the window's colour (sides included; its depth waits for a draw that writes depth; the viewport's waits
    // while the backdrop cache holds it back) and points drawing at the viewport: GL's viewport, Raylib's pixel
    // projection of its size, and scissors offset to it.
    void BeginViewport(Color clear)
    {
        _depth.Begin();
        var v = Viewport;
        _frameClear = clear.ToColor32();
        if (!v.FillsWindow) Raylib.ClearBackground(ToRaylib(SideColor.ToColor32()));
        if (!_backdrop.BeginFrame(v, _frameClear))
        {
            _backdrop.Prime();
            ClearViewport();
        }
        PointAtViewport();
    }

    // The frame's clear colour over the viewport.
    void ClearViewport()
    {
        var v = Viewport;
        if (v.FillsWindow)
        {
            Raylib.ClearBackground(ToRaylib(_frameClear));
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.X, v.WindowHeight - v.Y - v.Height, v.Width, v.Height);
        Raylib.ClearBackground(ToRaylib(_frameClear));
        Rlgl.DisableScissorTest();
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

    // Hands the queued drawing over before GL state changes under it.
    void FlushQueued()
    {
        _batch.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    static RlColor ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public bool CompileShader(Engine.Rendering.Shader shader) => _shaders.Get(shader) != null;

    /// <summary>Through the material's shader, uv moved into the picture's page (uv1 and uv2 too when they are texture coordinates).</summary>
    public void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Material material)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        _backdrop.Close();
        var compiled = material.Shader is { } shader ? _shaders.Get(shader) : null;
        if (compiled == null)
        {
            DrawTriangles(ShadedVertices.Plain(vertices[..count]), texture, BlendMode.Alpha, depthWrite: false);
            return;
        }
        _batch.Flush();
        if (_space == Space.World) _depth.Prepare(_depthWrite);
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
        _backdrop.Close();
        if (!_target.IsNone) EndTarget();
        EndSpace();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(picture);
        _screenDepthCleared = _depth.Cleared;
        _depth.Begin();
        Raylib.ClearBackground(ToRaylib(clear.ToColor32()));
        _clips.Origin = (0, 0);
        _target = target;
    }

    public void EndTarget()
    {
        if (_target.IsNone) return;
        EndSpace();
        Raylib.EndTextureMode();
        _depth.Cleared = _screenDepthCleared;
        _target = RenderTargetHandle.None;
        PointAtViewport();
    }

    /// <summary>The target's picture replaces the whole destination (no blending), through the material's shader when it compiles.</summary>
    public void DrawTarget(RenderTargetHandle target, Material? material)
    {
        if (!_targets.TryGet(target, out var picture)) return;
        _backdrop.Close();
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
        _backdrop.Dispose();
        _shadedStream.Dispose();
        _shaders.Dispose();
        _targets.Dispose();
        _stream.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _pages.Dispose();
    }
}
