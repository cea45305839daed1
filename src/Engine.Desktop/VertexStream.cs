using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws engine triangle lists straight from their memory: each list is copied into one streaming vertex buffer laid
/// out as <see cref="Vertex"/> (position, uv, colour) and drawn with Raylib's default shader in a single call, under
/// the matrices, blending, depth and scissor state Raylib holds at that moment. Lists are appended through a frame
/// and the buffer is reused from its start when full, so no vertex is handed over one call at a time.
/// </summary>
sealed unsafe class VertexStream : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const int InitialVertices = 1 << 16;

    static readonly int UvOffset = (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv));
    static readonly int ColorOffset = (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color));

    readonly StreamingBuffer _buffer;

    public VertexStream() => _buffer = new StreamingBuffer(sizeof(Vertex), InitialVertices, Layout);

    /// <summary>Starts a frame: lists are written from the start of the buffer again.</summary>
    public void BeginFrame() => _buffer.BeginFrame();

    /// <param name="flat">Screen drawing: the vertices' z is ignored, so nothing falls out of the 2D depth range.</param>
    public void Draw(ReadOnlySpan<Vertex> vertices, uint textureId, bool flat)
    {
        if (vertices.IsEmpty) return;
        // Whatever Raylib queued before (text) is drawn first, so the order of calls is kept.
        Rlgl.DrawRenderBatchActive();
        int first = _buffer.Append(vertices);

        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        // Raylib's own batch uploads modelview times projection in this form; its third column reads the z.
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        if (flat) mvp.M13 = mvp.M23 = mvp.M33 = mvp.M43 = 0;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        // Without vertex array objects (old GL) the layout is given again for every list.
        if (!Rlgl.EnableVertexArray(_buffer.Vao)) Layout();
        StreamingBuffer.DrawTriangles(first, vertices.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Binds the buffer and describes one <see cref="Vertex"/> to the default shader's inputs.</summary>
    void Layout()
    {
        Rlgl.EnableVertexBuffer(_buffer.Vbo);
        int* locs = Rlgl.GetShaderLocsDefault();
        _buffer.Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        _buffer.Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, UvOffset);
        _buffer.Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, ColorOffset);
    }

    public void Dispose() => _buffer.Dispose();
}
