/*
 * Plays the graphics backend in tests without drawing: it stores triangle calls, counts texture
 * creations and updates, and remembers the latest camera matrices. BeginWorld and EndWorld switch
 * a flag that DrawTriangles stamps on each call, which is how world drawing is told from the rest.
 * BeginFrame drops the stored calls, so they must be read before the next frame, while the texture
 * counters run on.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A backend that keeps a copy of every draw call for inspection.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public sealed record Call(Vertex[] Vertices, TextureHandle Texture, BlendMode Blend, bool DepthWrite, bool World);

    int _nextTexture = 1;
    bool _inWorld;

    public List<Call> Calls { get; } = new();
    public int TexturesCreated { get; private set; }
    public int TexturesUpdated { get; private set; }
    public int RepeatingTexturesCreated { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;

    /// <summary>
    /// Evaluated anew on each enumeration, so a query kept across BeginFrame shows the new frame's
    /// calls.
    /// </summary>
    public IEnumerable<Call> WorldCalls => Calls.Where(c => c.World);
    public IEnumerable<Vertex> WorldVertices => WorldCalls.SelectMany(c => c.Vertices);

    /// <summary>Distinct vertex colours in the order they were first drawn in world space.</summary>
    public List<Color32> WorldColorOrder() => WorldVertices.Select(v => v.Color).Distinct().ToList();

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
    {
        TexturesCreated++;
        return new(_nextTexture++);
    }

    public TextureHandle CreateRepeatingTexture(int width, int height, ReadOnlySpan<Color32> pixels, bool smooth = true)
    {
        // A repeating texture raises both counters, since it is also created through
        // CreateTexture.
        RepeatingTexturesCreated++;
        return CreateTexture(width, height, pixels, smooth);
    }

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) => TexturesUpdated++;
    public void DestroyTexture(TextureHandle texture) { }
    public FontHandle? LoadFont(string path, int baseSize, ReadOnlySpan<int> codepoints) => new FontHandle(1);
    /// <summary>
    /// Each character is half the size wide, so 10 characters at size 20 measure 100 x 20; font and
    /// spacing do not count.
    /// </summary>
    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float size, float spacing) => new(text.Length * size * 0.5f, size);
    /// <summary>The colour the last frame began with.</summary>
    public Color Clear { get; private set; }

    public void BeginFrame(Color clear)
    {
        Calls.Clear();
        Clear = clear;
    }

    public void EndFrame() { }

    public void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection)
    {
        View = view;
        Projection = projection;
        _inWorld = true;
    }

    public void EndWorld() => _inWorld = false;
    public void BeginScreen() { }
    public void EndScreen() { }

    /// <summary>
    /// The span is only valid during the call, so the vertices are copied to be readable
    /// afterwards.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, TextureHandle texture, BlendMode blend = BlendMode.Alpha, bool depthWrite = true)
        => Calls.Add(new Call(vertices.ToArray(), texture, blend, depthWrite, _inWorld));

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, float rotationDegrees, Color color) { }
    public void PushClip(int x, int y, int width, int height) { }
    public void PopClip() { }
    public bool SaveScreenshot(string path) => false;
}
