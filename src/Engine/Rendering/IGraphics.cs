using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>One vertex of a triangle list: position, texture coordinate and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Vector2 uv, Color32 color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}

/// <summary>The outline of a text as the copies it is made of.</summary>
public static class TextOutline
{
    /// <summary>Draws the four copies of an outline one after the other.</summary>
    public static void DrawCopies(IGraphics g, FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing,
        float rotationDegrees, Vector2 shiftX, Vector2 shiftY, Color color)
    {
        g.DrawText(font, text, position + shiftX + shiftY, size, spacing, rotationDegrees, color);
        g.DrawText(font, text, position - shiftX + shiftY, size, spacing, rotationDegrees, color);
        g.DrawText(font, text, position + shiftX - shiftY, size, spacing, rotationDegrees, color);
        g.DrawText(font, text, position - shiftX - shiftY, size, spacing, rotationDegrees, color);
    }
}

/// <summary>Handle of a texture living in the backend; 0 means "white, untextured".</summary>
public readonly record struct TextureHandle(int Id)
{
    public static readonly TextureHandle None = new(0);
}

/// <summary>Handle of a picture the backend draws into (a camera's image before its effects); 0 means "none".</summary>
public readonly record struct RenderTargetHandle(int Id)
{
    public static readonly RenderTargetHandle None = new(0);
    public bool IsNone => Id == 0;
}

/// <summary>Handle of a font loaded by the backend.</summary>
public readonly record struct FontHandle(int Id);

/// <summary>
/// How triangles meet what is drawn under them: mixed by their alpha, added to it, or put in its place. Opaque is
/// for triangles whose every pixel has alpha 1, where it draws the same picture as Alpha without reading what was
/// under it (less work for a software rasteriser).
/// </summary>
public enum BlendMode { Alpha, Additive, Opaque }

/// <summary>
/// What the engine asks of a drawing backend. All geometry is built by the engine as triangle lists; the backend
/// only uploads textures, rasterises triangles and text, and keeps a scissor stack.
/// World space: engine conventions (left-handed, y up); the engine passes view and projection matrices that map to
/// OpenGL clip space, so a backend applies them as they are. Screen space: pixels, origin at the upper left, y down.
/// </summary>
public interface IGraphics
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true);

    /// <summary>
    /// A texture that repeats beyond its uv square, for pictures tiled along a line; a backend that cannot repeat
    /// makes an ordinary one, which stretches its edge pixels instead.
    /// </summary>
    TextureHandle CreateRepeatingTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
        => CreateTexture(width, height, pixels, smooth);
    void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels);
    void DestroyTexture(TextureHandle texture);

    /// <summary>
    /// Loads a TrueType font rasterised at a base size for the given code points; the same file and size again give
    /// the same font, which gains the code points it lacked. Null when the file fails.
    /// </summary>
    FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints);
    /// <summary>Size in pixels of one line of text.</summary>
    Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing);

    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>Starts drawing world geometry with depth test (row-vector matrices, as System.Numerics builds them).</summary>
    void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection);
    void EndWorld();

    /// <summary>Starts drawing in screen pixels, no depth test.</summary>
    void BeginScreen();
    void EndScreen();

    /// <summary>Draws a triangle list (three vertices per triangle) in the current space.</summary>
    void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true);

    /// <summary>Draws one line of text in screen space; <paramref name="position"/> is the upper left corner.</summary>
    void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color);

    /// <summary>
    /// Draws the outline of one line of text: four copies of it in one colour at <paramref name="position"/> ± <paramref name="shiftX"/>
    /// ± <paramref name="shiftY"/> (pixels). A backend may draw the four at once from glyphs outlined ahead, looking the same.
    /// </summary>
    void DrawTextOutline(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color color)
        => TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, color);

    /// <summary>
    /// Draws one line of text over its outline: <see cref="DrawTextOutline"/> in <paramref name="outlineColor"/>, then
    /// <see cref="DrawText"/> in <paramref name="color"/>. A backend may draw each glyph with its outline as one, looking the same.
    /// </summary>
    void DrawOutlinedText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color outlineColor, Color color)
    {
        DrawTextOutline(font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
        DrawText(font, text, position, size, spacing, rotationDegrees, color);
    }

    /// <summary>Clips screen-space drawing to a rectangle (pixels, upper-left origin), intersected with the current clip.</summary>
    void PushClip(int x, int y, int width, int height);
    void PopClip();

    /// <summary>Saves what was drawn in the last frame as a PNG file.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Compiles a shader once and tells whether it can be drawn with; a backend without shaders says no.</summary>
    bool CompileShader(Shader shader) => false;

    /// <summary>
    /// Draws a triangle list in screen space through <paramref name="material"/>'s shader (alpha blending, no depth).
    /// Without the shader it draws the triangles the plain way.
    /// </summary>
    void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Material material)
        => DrawTriangles(ShadedVertices.Plain(vertices), texture, BlendMode.Alpha, depthWrite: false);

    /// <summary>A picture of the given size to draw into, with a depth buffer; <see cref="RenderTargetHandle.None"/> when the backend has none.</summary>
    RenderTargetHandle CreateRenderTarget(int width, int height) => RenderTargetHandle.None;
    void DestroyRenderTarget(RenderTargetHandle target) { }

    /// <summary>Drawing goes into <paramref name="target"/>, cleared with <paramref name="clear"/>, until <see cref="EndTarget"/>.</summary>
    void BeginTarget(RenderTargetHandle target, Color clear) { }
    void EndTarget() { }

    /// <summary>Draws a target's picture over the whole of the current destination, through the material's shader when given.</summary>
    void DrawTarget(RenderTargetHandle target, Material? material) { }
}

/// <summary>Shaded vertices as plain ones, for drawing without the shader (main thread only: one buffer is reused).</summary>
public static class ShadedVertices
{
    static Vertex[] _plain = new Vertex[96];

    public static ReadOnlySpan<Vertex> Plain(ReadOnlySpan<ShadedVertex> vertices)
    {
        if (_plain.Length < vertices.Length) Array.Resize(ref _plain, Math.Max(_plain.Length * 2, vertices.Length));
        for (int i = 0; i < vertices.Length; i++) _plain[i] = vertices[i].Plain;
        return _plain.AsSpan(0, vertices.Length);
    }
}
