/*
 * Copies each list of shaded vertices into a shared streaming buffer and draws it at once with the
 * caller's compiled shader, texture and optional material. Draw flushes what Raylib has queued,
 * appends the vertices, sets the uniforms, binds texture and vertex layout, then issues the
 * triangles and unbinds everything. BeginFrame rewinds the buffer and belongs before a frame's
 * first Draw.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop;

/// <summary>
/// Draws triangle lists of <see cref="ShadedVertex"/> through a compiled engine shader, from one streaming vertex
/// buffer reused through a frame as <see cref="VertexStream"/> does, handing the material's values to the shader.
/// </summary>
sealed unsafe class ShadedStream : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const int InitialVertices = 1 << 12;

    /// <summary>
    /// Vertices are copied raw, so these offsets must match the struct's memory layout; position is
    /// read at offset 0 and has to stay first.
    /// </summary>
    static readonly int UvOffset = (int)Marshal.OffsetOf<ShadedVertex>(nameof(ShadedVertex.Uv));
    static readonly int Uv1Offset = (int)Marshal.OffsetOf<ShadedVertex>(nameof(ShadedVertex.Uv1));
    static readonly int Uv2Offset = (int)Marshal.OffsetOf<ShadedVertex>(nameof(ShadedVertex.Uv2));
    static readonly int ColorOffset = (int)Marshal.OffsetOf<ShadedVertex>(nameof(ShadedVertex.Color));

    readonly StreamingBuffer _buffer = new(sizeof(ShadedVertex), InitialVertices);

    public void BeginFrame() => _buffer.BeginFrame();

    /// <param name="flat">Screen drawing: the vertices' z is ignored.</param>
    public void Draw(ReadOnlySpan<ShadedVertex> vertices, uint textureId, Vector2 texelSize, CompiledShader shader, Material? material, bool flat)
    {
        if (vertices.IsEmpty) return;
        // Raylib's own queued drawing goes out first, so it stays beneath this list.
        Rlgl.DrawRenderBatchActive();
        // Must precede the binding below, since appending may replace the buffer and its vertex
        // array: a 5000-vertex list outgrows the initial 4096 and brings one of 8192.
        int first = _buffer.Append(vertices);

        Rlgl.EnableShader(shader.Program.Id);
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        // These four entries multiply the vertex's z, so zeroing them removes it from every clip
        // coordinate.
        if (flat) mvp.M13 = mvp.M23 = mvp.M33 = mvp.M43 = 0;
        // A negative location means the program has no such input, so it is skipped.
        if (shader.Mvp >= 0) Rlgl.SetUniformMatrix(shader.Mvp, mvp);
        int slot = 0;
        if (shader.Texture >= 0) Rlgl.SetUniform(shader.Texture, &slot, (int)ShaderUniformDataType.Int, 1);
        if (shader.TexelSize >= 0) Rlgl.SetUniform(shader.TexelSize, &texelSize, (int)ShaderUniformDataType.Vec2, 1);
        if (material != null) SetValues(shader, material);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        // Each program places its inputs where it likes: the layout is given for every list.
        Rlgl.EnableVertexArray(_buffer.Vao);
        Rlgl.EnableVertexBuffer(_buffer.Vbo);
        _buffer.Attribute(shader.Position, 3, GlFloat, false, 0);
        _buffer.Attribute(shader.Uv, 2, GlFloat, false, UvOffset);
        _buffer.Attribute(shader.Uv1, 2, GlFloat, false, Uv1Offset);
        _buffer.Attribute(shader.Uv2, 2, GlFloat, false, Uv2Offset);
        // Normalized: a colour byte of 255 reaches the shader as 1.0.
        _buffer.Attribute(shader.Color, 4, GlUnsignedByte, true, ColorOffset);
        StreamingBuffer.DrawTriangles(first, vertices.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void SetValues(CompiledShader shader, Material material)
    {
        var values = material.Properties;
        for (int i = 0; i < values.Count; i++)
        {
            var p = values[i];
            int at = shader.ValueLocation(p.Name);
            if (at < 0) continue;
            var v = p.Value;
            switch (p.Kind)
            {
                case MaterialPropertyKind.Int:
                    // Whole numbers travel in the float X, and the cast drops any fraction.
                    int whole = (int)v.X;
                    Rlgl.SetUniform(at, &whole, (int)ShaderUniformDataType.Int, 1);
                    break;
                case MaterialPropertyKind.Float:
                    Rlgl.SetUniform(at, &v.X, (int)ShaderUniformDataType.Float, 1);
                    break;
                // Other kinds send all four components, so the shader must declare a vec4.
                default:
                    Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
            }
        }
    }

    /// <summary>
    /// Compiled shaders stay loaded; ShaderStore unloads them.
    /// </summary>
    public void Dispose() => _buffer.Dispose();
}
