using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>A shader compiled for drawing: its program and the places of its inputs and values.</summary>
sealed class CompiledShader(RlShader program, int position, int uv, int uv1, int uv2, int color, int mvp, int texture, int texelSize)
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public RlShader Program { get; } = program;
    public int Position { get; } = position;
    public int Uv { get; } = uv;
    public int Uv1 { get; } = uv1;
    public int Uv2 { get; } = uv2;
    public int Color { get; } = color;
    public int Mvp { get; } = mvp;
    public int Texture { get; } = texture;
    public int TexelSize { get; } = texelSize;

    /// <summary>The place of a material value (-1 when the shader does not read it), looked up once per name.</summary>
    public int ValueLocation(string name)
    {
        if (!_values.TryGetValue(name, out int at)) _values[name] = at = Raylib.GetShaderLocation(Program, name);
        return at;
    }
}
