using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A fresh engine with a 1080 x 1920 screen (one canvas unit per pixel) and pointer helpers that step frames.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected UITestBase()
    {
        Screen.SetSize(1080, 1920);
    }

    protected static Canvas NewCanvas(int sortOrder = 0, string name = "Canvas") => Canvas.Create(name, sortOrder);

    /// <summary>A node with a solid image (a raycast target) at a canvas position (centre anchors of its parent).</summary>
    protected static Image Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UIBuilder.Image(parent, name, size, Color.White);
        ((RectTransform)image.Transform).AnchoredPosition = position;
        return image;
    }

    protected void Press(Vector2 screen) { Input.SetPointer(screen, true); Host.Step(); }
    protected void MoveTo(Vector2 screen) { Input.SetPointer(screen, true); Host.Step(); }
    protected void Release(Vector2 screen) { Input.SetPointer(screen, false); Host.Step(); }

    protected void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses, moves in steps to the end point, releases there.</summary>
    protected void DragPath(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Screen point (lower-left origin) of a canvas point given from the canvas centre, on the 1080 x 1920 screen.</summary>
    protected static Vector2 FromCentre(float x, float y) => new(540 + x, 960 + y);
}

/// <summary>A backend that records what the UI asked it to draw.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public readonly List<string> Texts = new();
    public readonly List<Vector2> TextPositions = new();
    public readonly List<(int x, int y, int w, int h)> Clips = new();
    public readonly List<Vertex> Vertices = new();
    public readonly List<TextureHandle> Textures = new();
    public int Depth, MaxDepth, DrawCalls;
    /// <summary>Lines drawn over their outline in one call (recorded as the outline's copies and the line).</summary>
    public int OutlinedTexts;
    /// <summary>Textures created between a frame's begin and end (uploads into what the frame draws from).</summary>
    public int TexturesCreatedWhileDrawing;
    /// <summary>The size of each texture created while a frame was being drawn.</summary>
    public readonly List<(int Width, int Height)> SizesCreatedWhileDrawing = new();
    int _nextTexture = 1;
    bool _drawing;

    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
    {
        if (_drawing)
        {
            TexturesCreatedWhileDrawing++;
            SizesCreatedWhileDrawing.Add((width, height));
        }
        return new(_nextTexture++);
    }
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) { }
    public void DestroyTexture(TextureHandle texture) { }
    /// <summary>The base sizes fonts were loaded at, in order; a font's handle is its base size.</summary>
    public readonly List<int> FontSizes = new();
    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints)
    {
        FontSizes.Add(baseSize);
        return new FontHandle(baseSize);
    }
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing)
    {
        float w = 0;
        foreach (var ch in text) w += (ch > 0x2E80 ? size : size * 0.5f) + spacing;
        return new Vector2(MathF.Max(0, w - spacing), size);
    }
    public void BeginFrame(Color clear) { Texts.Clear(); TextPositions.Clear(); Clips.Clear(); Vertices.Clear(); Textures.Clear(); DrawCalls = 0; _drawing = true; }
    public void EndFrame() => _drawing = false;
    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection) { }
    public void EndWorld() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
    {
        Vertices.AddRange(vertices.ToArray());
        Textures.Add(texture);
        DrawCalls++;
    }
    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color)
    {
        Texts.Add(text.ToString());
        TextPositions.Add(position);
    }
    public void DrawOutlinedText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees,
        Vector2 shiftX, Vector2 shiftY, Color outlineColor, Color color)
    {
        OutlinedTexts++;
        TextOutline.DrawCopies(this, font, text, position, size, spacing, rotationDegrees, shiftX, shiftY, outlineColor);
        DrawText(font, text, position, size, spacing, rotationDegrees, color);
    }
    public void PushClip(int x, int y, int width, int height) { Clips.Add((x, y, width, height)); Depth++; MaxDepth = Math.Max(MaxDepth, Depth); }
    public void PopClip() => Depth--;
    public bool SaveScreenshot(string path) => false;
}
