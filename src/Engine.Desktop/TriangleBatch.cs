using Engine.Rendering;
using Raylib_cs;
using RlBlendMode = Raylib_cs.BlendMode;
using BlendMode = Engine.Rendering.BlendMode;

namespace Engine.Desktop;

/// <summary>
/// Triangles waiting to be drawn: consecutive lists and glyphs that draw with the same texture, blending and space
/// are merged into one vertex stream call. Atlased pictures have their uv moved into their page as they
/// are added. Anything that changes drawing state (matrices, depth, scissor, the frame's end) flushes first.
/// </summary>
sealed class TriangleBatch(VertexStream stream)
{
    Vertex[] _vertices = new Vertex[1 << 14];
    int _count;
    uint _texture;
    BlendMode _blend;
    bool _flat;

    /// <summary>Vertex stream calls made, and vertices handed over in them, since the frame began.</summary>
    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    public void BeginFrame() => DrawCalls = Vertices = 0;

    /// <summary>Room for <paramref name="count"/> vertices drawn in this state; flushes what was queued in another.</summary>
    public Span<Vertex> Reserve(int count, uint texture, BlendMode blend, bool flat)
    {
        if (_count > 0 && (texture != _texture || blend != _blend || flat != _flat)) Flush();
        _texture = texture;
        _blend = blend;
        _flat = flat;
        if (_count + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + count));
        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    /// <summary>Adds a list, its uv moved into the picture's atlas page.</summary>
    public void Add(ReadOnlySpan<Vertex> vertices, TextureSource source, BlendMode blend, bool flat)
    {
        var target = Reserve(vertices.Length, source.GlId, blend, flat);
        vertices.CopyTo(target);
        if (source.Uv.IsWhole) return;
        var uv = source.Uv;
        for (int i = 0; i < target.Length; i++) target[i].Uv = uv.Map(target[i].Uv);
    }

    public void Flush()
    {
        if (_count == 0) return;
        if (_blend == BlendMode.Opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            stream.Draw(_vertices.AsSpan(0, _count), _texture, _flat);
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.SetBlendMode(_blend == BlendMode.Additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
            stream.Draw(_vertices.AsSpan(0, _count), _texture, _flat);
        }
        DrawCalls++;
        Vertices += _count;
        _count = 0;
    }
}
