/*
 * Gathers vertices after Begin and draws them when the texture changes or Flush is called; the
 * caller must end with Flush, since Begin discards whatever is still waiting.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Collects consecutive triangles that share a texture into one draw call; the buffer is reused across frames.</summary>
internal sealed class UIBatcher
{
    Vertex[] _buffer = new Vertex[1536];
    int _count;
    TextureHandle _texture;
    IGraphics? _graphics;

    public int DrawCalls { get; private set; }

    public void Begin(IGraphics graphics)
    {
        _graphics = graphics;
        _count = 0;
        DrawCalls = 0;
    }

    public void Add(ReadOnlySpan<Vertex> vertices, TextureHandle texture, float alpha)
    {
        if (vertices.IsEmpty) return;
        if (_count > 0 && texture != _texture) Flush();
        _texture = texture;
        // The buffer at least doubles, so repeated small additions seldom copy it.
        if (_count + vertices.Length > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _count + vertices.Length));
        var target = _buffer.AsSpan(_count, vertices.Length);
        vertices.CopyTo(target);
        // Fades only the copy in the buffer, so the caller's vertices keep their alpha; 255 at 0.5
        // becomes 128.
        if (alpha < 0.999f)
            for (int i = 0; i < target.Length; i++)
            {
                var c = target[i].Color;
                target[i].Color = c with { A = (byte)(c.A * alpha + 0.5f) };
            }
        _count += vertices.Length;
    }

    public void Flush()
    {
        // An empty flush is not counted as a draw call.
        if (_count == 0 || _graphics == null) return;
        _graphics.DrawTriangles(_buffer.AsSpan(0, _count), _texture, BlendMode.Alpha, depthWrite: false);
        _count = 0;
        DrawCalls++;
    }
}
