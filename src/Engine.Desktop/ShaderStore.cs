using Raylib_cs;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop;

/// <summary>
/// Compiles each engine shader once: the fragment source after a header declaring its inputs, with a vertex stage
/// of its own passing on uv0, uv1, uv2 and colour. A shader that does not compile or link is remembered as
/// unsupported (logged once), so its users draw the plain way.
/// </summary>
sealed class ShaderStore : IDisposable
{
    const string Version = "#version 330\n";

    const string Vertex = Version + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec2 vertexUv2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragTexCoord1;
        out vec2 fragTexCoord2;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragTexCoord1 = vertexTexCoord2;
            fragTexCoord2 = vertexUv2;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentHeader = Version + """
        in vec2 fragTexCoord;
        in vec2 fragTexCoord1;
        in vec2 fragTexCoord2;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        """;

    readonly Dictionary<Shader, CompiledShader?> _compiled = new();

    /// <summary>The compiled shader, or null when it is not supported here.</summary>
    public CompiledShader? Get(Shader shader)
    {
        if (_compiled.TryGetValue(shader, out var known)) return known;
        var made = Compile(shader);
        _compiled[shader] = made;
        if (made == null) Log.Warning($"Shader '{shader.Name}' does not compile here; what uses it is drawn without it.");
        return made;
    }

    static CompiledShader? Compile(Shader shader)
    {
        if (shader.FragmentSource.Length == 0 || Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        var program = Raylib.LoadShaderFromMemory(Vertex, FragmentHeader + shader.FragmentSource);
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault()) return null;
        int Attribute(string name) => Raylib.GetShaderLocationAttrib(program, name);
        return new CompiledShader(program, Attribute("vertexPosition"), Attribute("vertexTexCoord"), Attribute("vertexTexCoord2"),
            Attribute("vertexUv2"), Attribute("vertexColor"), Raylib.GetShaderLocation(program, "mvp"),
            Raylib.GetShaderLocation(program, "texture0"), Raylib.GetShaderLocation(program, "texelSize"));
    }

    public void Dispose()
    {
        foreach (var compiled in _compiled.Values)
            if (compiled != null) Raylib.UnloadShader(compiled.Program);
        _compiled.Clear();
    }
}
