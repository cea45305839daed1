namespace Engine.Rendering;

/// <summary>
/// Collects the triangles of consecutive draws that share a texture and blend mode into one reusable vertex
/// buffer and hands them to the backend in a single call when the state changes or the buffer fills.
/// </summary>
public sealed class DrawBatch
{
    const int DefaultCapacity = 1 << 16;

    Vertex[] _vertices = new Vertex[DefaultCapacity];
    int _count;
    IGraphics? _graphics;
    TextureHandle _texture;
    BlendMode _blend;
    bool _depthWrite;

    public IGraphics Graphics => _graphics ?? throw new InvalidOperationException("Draw batch used outside a render pass.");

    /// <summary>Backend calls and vertices since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }
    public int VerticesDrawn { get; private set; }

    /// <summary>Starts a run of draws on a backend; whether they write depth holds until the next begin.</summary>
    public void Begin(IGraphics graphics, bool depthWrite)
    {
        Flush();
        _graphics = graphics;
        _depthWrite = depthWrite;
    }

    public void ResetCounters() => DrawCalls = VerticesDrawn = 0;

    /// <summary>Room for <paramref name="count"/> vertices drawn with a texture (none: untextured) and blend mode; fill all of it or give back the rest with <see cref="Return"/>.</summary>
    public Span<Vertex> Reserve(int count, Texture2D? texture = null, BlendMode blend = BlendMode.Alpha)
    {
        if (count <= 0) return Span<Vertex>.Empty;
        var handle = texture?.HandleFor(Graphics) ?? TextureHandle.None;
        if (handle != _texture || blend != _blend || _count + count > _vertices.Length)
        {
            Flush();
            _texture = handle;
            _blend = blend;
            if (count > _vertices.Length) _vertices = new Vertex[Math.Max(count, _vertices.Length * 2)];
        }
        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    /// <summary>Gives back the last <paramref name="unused"/> vertices of the latest reservation.</summary>
    public void Return(int unused) => _count -= Math.Clamp(unused, 0, _count);

    /// <summary>Sends what was collected to the backend.</summary>
    public void Flush()
    {
        if (_count == 0 || _graphics == null) { _count = 0; return; }
        _graphics.DrawTriangles(_vertices.AsSpan(0, _count), _texture, _blend, _depthWrite);
        DrawCalls++;
        VerticesDrawn += _count;
        _count = 0;
    }
}
