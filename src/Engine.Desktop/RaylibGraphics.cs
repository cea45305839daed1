using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using RlBlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;
using BlendMode = Engine.Rendering.BlendMode;

namespace Engine.Desktop;

/// <summary>
/// The engine's drawing backend on Raylib. Triangle lists are drawn straight from engine memory by a
/// <see cref="VertexStream"/>; text goes through Raylib's own batch, which every state change that affects queued
/// vertices (matrices, depth, blending, scissor) and every triangle list flushes first.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    enum Space { None, World, Screen }

    readonly TextureStore _textures = new();
    readonly FontStore _fonts = new();
    readonly ClipStack _clips = new();
    readonly VertexStream _stream = new();
    Space _space;
    bool _depthWrite = true;
    string? _screenshotPath;

    /// <summary>Where in the window the game is drawn; the host sets it before each frame.</summary>
    public WindowViewport Viewport { get; set; } = WindowViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0);
    /// <summary>Fills the window beside the viewport.</summary>
    public Color SideColor { get; set; } = Color.Black;

    public int ScreenWidth => Viewport.Width;
    public int ScreenHeight => Viewport.Height;

    /// <summary>Frames ended so far; the host uses it to see whether a frame loop step drew anything.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Whether the last queued screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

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
        // Engine geometry comes in either winding.
        Rlgl.DisableBackfaceCulling();
        _space = Space.None;
    }

    public void EndFrame()
    {
        EndSpace();
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        if (_screenshotPath != null) Capture();
        Raylib.EndDrawing();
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
        _clips.Clear();
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        _space = Space.None;
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        Rlgl.SetBlendMode(blend == BlendMode.Additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
        bool world = _space == Space.World;
        if (world) SetDepthWrite(depthWrite);
        _stream.Draw(vertices[..count], _textures.GlId(texture), flat: !world);
    }

    public unsafe void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color)
    {
        if (text.IsEmpty) return;
        var raylibFont = _fonts.Get(font);
        var codepoints = _fonts.Decode(text);
        var tint = ToRaylib(color.ToColor32());
        Rlgl.SetBlendMode(RlBlendMode.Alpha);
        fixed (int* points = codepoints)
        {
            if (rotationDegrees == 0)
            {
                Raylib.DrawTextCodepoints(raylibFont, points, codepoints.Length, position, size, spacing, tint);
                return;
            }
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, 0);
            // Engine angles turn counter-clockwise as seen on screen; with Raylib's y pointing down a positive
            // angle turns clockwise, hence the sign.
            Rlgl.Rotatef(-rotationDegrees, 0, 0, 1);
            Raylib.DrawTextCodepoints(raylibFont, points, codepoints.Length, Vector2.Zero, size, spacing, tint);
            Rlgl.PopMatrix();
        }
    }

    public void PushClip(int x, int y, int width, int height) => _clips.Push(x, y, width, height);
    public void PopClip() => _clips.Pop();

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
        Rlgl.Viewport(v.X, glY, v.Width, v.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, v.Width, v.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        _clips.Origin = (v.X, v.Y);
    }

    void EndSpace()
    {
        if (_space == Space.World) EndWorld();
        else if (_space == Space.Screen) EndScreen();
    }

    void SetDepthWrite(bool on)
    {
        if (_depthWrite == on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        _depthWrite = on;
    }

    static RlColor ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _stream.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
