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
    /// <summary>Triangle lists drawn through a compiled shader, in the frame so far.</summary>
    public int ShadedDraws { get; private set; }
    /// <summary>Targets drawn over their destination: through a material's shader, and unchanged.</summary>
    public int ShadedCopies { get; private set; }
    public int PlainCopies { get; private set; }
    /// <summary>Targets made so far and the one drawing goes into now (0: the screen).</summary>
    public int TargetsMade { get; private set; }
    public int CurrentTarget { get; private set; }
    /// <summary>Refuses every shader, as a device that cannot compile them.</summary>
    public bool RefuseShaders { get; set; }
    /// <summary>Has no render targets, as a backend that cannot draw into pictures.</summary>
    public bool NoTargets { get; set; }
    int _nextTarget = 1;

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

    public void BeginFrame(Color clear) { Triangles = 0; TextRuns = 0; ShadedDraws = 0; ShadedCopies = 0; PlainCopies = 0; Frames++; }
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

    /// <summary>A shader "compiles" when it has a fragment source, unless shaders are refused.</summary>
    public bool CompileShader(Shader shader) => !RefuseShaders && shader.FragmentSource.Length > 0;

    public void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Material material)
    {
        if (material.Shader is { } shader && CompileShader(shader)) ShadedDraws++;
        Triangles += vertices.Length / 3;
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height) => NoTargets ? RenderTargetHandle.None : new RenderTargetHandle(_nextTarget + TargetsMade++);
    public void DestroyRenderTarget(RenderTargetHandle target) { }
    public void BeginTarget(RenderTargetHandle target, Color clear) => CurrentTarget = target.Id;
    public void EndTarget() => CurrentTarget = 0;

    public void DrawTarget(RenderTargetHandle target, Material? material)
    {
        if (material?.Shader is { } shader && CompileShader(shader)) ShadedCopies++;
        else PlainCopies++;
    }
}
