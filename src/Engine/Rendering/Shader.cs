namespace Engine.Rendering;

/// <summary>
/// A GLSL fragment shader a material draws with, found by name once registered. The backend supplies the vertex
/// stage and compiles the fragment once; a shader it cannot compile is not supported, and whatever would draw with
/// it draws the plain way instead. The fragment reads:
/// <code>
/// in vec2 fragTexCoord;   // uv0, moved into the picture's atlas page
/// in vec2 fragTexCoord1;  // uv1 and uv2: moved with the picture too when ExtraUvInTexture
/// in vec2 fragTexCoord2;
/// in vec4 fragColor;
/// uniform sampler2D texture0;
/// uniform vec2 texelSize; // one texel of the bound texture, in uv
/// out vec4 finalColor;
/// </code>
/// and the material's properties as uniforms of their names (float, int, vec4 for colours and vectors).
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> Registered = new(StringComparer.Ordinal);

    static Shader() => GameLoop.OnReset(Registered.Clear);

    public Shader(string name, string fragmentSource, bool extraUvInTexture = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        FragmentSource = fragmentSource ?? "";
        ExtraUvInTexture = extraUvInTexture;
    }

    public string Name { get; }
    public string FragmentSource { get; }

    /// <summary>uv1 and uv2 are texture coordinates of the picture (a rectangle inside it), not free values.</summary>
    public bool ExtraUvInTexture { get; }

    /// <summary>Whether the drawing backend compiled it (false headless without a backend that draws).</summary>
    public bool IsSupported => RenderPipeline.Current.CompileShader(this);

    public static void Register(Shader shader) => Registered[shader.Name] = shader;

    /// <summary>The shader registered under <paramref name="name"/>, or null.</summary>
    public static Shader? Find(string name) => Registered.TryGetValue(name, out var shader) ? shader : null;

    public override string ToString() => $"Shader({Name})";
}
