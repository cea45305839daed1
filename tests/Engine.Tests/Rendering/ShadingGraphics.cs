/*
 * Plays a backend that has shaders and render targets, without drawing: shaded draws, plain draws,
 * world passes and target copies go into separate lists for tests to read. One field holds the id
 * of the target being drawn into; BeginTarget sets it, EndTarget returns it to 0, and BeginWorld
 * and DrawTarget note it, which shows the route a picture took. BeginFrame empties the lists, so
 * they describe one frame, while texture and target ids count on.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A backend with shaders and render targets that records what was drawn through them.</summary>
public sealed class ShadingGraphics : IGraphics
{
    public sealed record Shaded(ShadedVertex[] Vertices, TextureHandle Texture, Material Material);
    /// <summary>
    /// Into is 0 when the copy goes to the screen; a null Material means a plain copy.
    /// </summary>
    public sealed record Copy(int Target, int Into, Material? Material);

    /// <summary>
    /// Ids start at 1, which keeps 0 free to mean the screen.
    /// </summary>
    int _nextTexture = 1, _nextTarget = 1, _into;

    /// <summary>Shaders refused, as on a device that cannot compile them.</summary>
    public bool Refuse { get; set; }
    public List<Shaded> ShadedCalls { get; } = new();
    public List<Vertex[]> PlainCalls { get; } = new();
    public List<Copy> Copies { get; } = new();
    /// <summary>The target each world drawing went into (0: the screen).</summary>
    public List<int> WorldInto { get; } = new();
    /// <summary>
    /// Derived from the next free id: after two targets that is 3, so the count is 2. It covers the
    /// backend's whole life, not one frame.
    /// </summary>
    public int TargetsMade => _nextTarget - 1;
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true) => new(_nextTexture++);
    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) { }
    public void DestroyTexture(TextureHandle texture) { }
    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints) => new FontHandle(1);
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing) => new(text.Length * size * 0.5f, size);

    public void BeginFrame(Color clear)
    {
        ShadedCalls.Clear();
        PlainCalls.Clear();
        Copies.Clear();
        WorldInto.Clear();
    }

    public void EndFrame() { }
    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection) => WorldInto.Add(_into);
    public void EndWorld() { }
    public void BeginScreen() { }
    public void EndScreen() { }
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
        => PlainCalls.Add(vertices.ToArray());
    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color) { }
    public void PushClip(int x, int y, int width, int height) { }
    public void PopClip() { }
    public bool SaveScreenshot(string path) => false;

    public bool CompileShader(Shader shader) => !Refuse;

    public void DrawShaded(ReadOnlySpan<ShadedVertex> vertices, TextureHandle texture, Material material)
    {
        // Getting here while shaders are refused means the caller ignored the answer of
        // CompileShader, so it fails instead of recording.
        if (Refuse) throw new InvalidOperationException("drawn through a shader that does not compile");
        ShadedCalls.Add(new Shaded(vertices.ToArray(), texture, material));
    }

    public RenderTargetHandle CreateRenderTarget(int width, int height) => new(_nextTarget++);
    public void BeginTarget(RenderTargetHandle target, Color clear) => _into = target.Id;
    /// <summary>
    /// Targets do not nest: ending one leads back to the screen, not to an outer target.
    /// </summary>
    public void EndTarget() => _into = 0;
    /// <summary>
    /// Notes the target open at the time of the call, so BeginTarget has to come before a copy into
    /// another picture.
    /// </summary>
    public void DrawTarget(RenderTargetHandle target, Material? material) => Copies.Add(new Copy(target.Id, _into, material));
}
