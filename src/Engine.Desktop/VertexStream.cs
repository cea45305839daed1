using System.Numerics;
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

    static readonly int Stride = sizeof(Vertex);
    static readonly int UvOffset = (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv));
    static readonly int ColorOffset = (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color));

    uint _vao, _vbo;
    int _capacity, _next;

    /// <summary>Starts a frame: lists are written from the start of the buffer again.</summary>
    public void BeginFrame() => _next = 0;

    /// <param name="flat">Screen drawing: the vertices' z is ignored, so nothing falls out of the 2D depth range.</param>
    public void Draw(ReadOnlySpan<Vertex> vertices, uint textureId, bool flat)
    {
        if (vertices.IsEmpty) return;
        // Whatever Raylib queued before (text) is drawn first, so the order of calls is kept.
        Rlgl.DrawRenderBatchActive();
        Reserve(vertices.Length);
        int first = _next;
        fixed (Vertex* data = vertices) Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * Stride, first * Stride);
        _next += vertices.Length;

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
        if (!Rlgl.EnableVertexArray(_vao)) Layout();
        DrawVertexArray(first, vertices.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Reserve(int count)
    {
        if (_vbo != 0 && count <= _capacity)
        {
            // Full: start over; the driver keeps the lists already drawn intact.
            if (_next + count > _capacity) _next = 0;
            return;
        }
        Release();
        _capacity = Math.Max(InitialVertices, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        _next = 0;
        _vao = Rlgl.LoadVertexArray();
        bool recorded = Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        if (recorded) Layout();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Binds the buffer and describes one <see cref="Vertex"/> to the default shader's inputs.</summary>
    void Layout()
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int* locs = Rlgl.GetShaderLocsDefault();
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, UvOffset);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, ColorOffset);
    }

    static void Attribute(uint location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    void Release()
    {
        if (_vbo != 0) UnloadVertexBuffer(_vbo);
        if (_vao != 0) UnloadVertexArray(_vao);
        _vbo = _vao = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();

    // Parts of rlgl the binding leaves out, from the same native library.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlDrawVertexArray")]
    static extern void DrawVertexArray(int offset, int count);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexBuffer")]
    static extern void UnloadVertexBuffer(uint vboId);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexArray")]
    static extern void UnloadVertexArray(uint vaoId);
}
