using System.Numerics;

namespace Engine.Rendering;

/// <summary>A backend that draws nothing and counts what it was asked to draw (headless runs, tests, benchmarks).</summary>
public sealed class NullGraphics : IGraphics
{
    int _nextTexture = 1;
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;
    public int Triangles { get; private set; }
    public int TextRuns { get; private set; }
    public int Frames { get; private set; }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true) => new(_nextTexture++);
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) { }
    public void DestroyTexture(TextureHandle texture) { }
    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints) => new FontHandle(1);

    /// <summary>Approximates text width as half the size per character (full size for wide characters).</summary>
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing)
    {
        float w = 0;
        foreach (var ch in text) w += (ch > 0x2E80 ? size : size * 0.5f) + spacing;
        return new Vector2(MathF.Max(0, w - spacing), size);
    }

    public void BeginFrame(Color clear) { Triangles = 0; TextRuns = 0; Frames++; }
    public void EndFrame() { }
    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection) { }
    public void EndWorld() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true) => Triangles += vertices.Length / 3;
    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color) => TextRuns++;
    public void PushClip(int x, int y, int width, int height) { }
    public void PopClip() { }
    public bool SaveScreenshot(string path) => false;
}
