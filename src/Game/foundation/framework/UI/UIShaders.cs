using Engine.Rendering;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// The shaders of the interface effects and the camera effect, registered under their names on first use. They
/// are kept cheap for a software rasteriser: the outline reads twelve neighbours, the dissolve two octaves of value
/// noise, the gamma one power per pixel.
/// </summary>
public static class UIShaders
{
    public const string OutlineName = "UI/OutlineEx";
    public const string DissolveName = "UI/Dissolve";
    public const string GammaName = "Hidden/GammaCorrection";

    /// <summary>The outline colour and width (texels of the picture) and where the glyph lies in its texture (uv1, uv2).</summary>
    const string OutlineSource = """
        uniform vec4 _OutlineColor;
        uniform int _OutlineWidth;

        float Coverage(vec2 uv)
        {
            vec2 lo = min(fragTexCoord1, fragTexCoord2);
            vec2 hi = max(fragTexCoord1, fragTexCoord2);
            bool inside = uv.x >= lo.x && uv.x <= hi.x && uv.y >= lo.y && uv.y <= hi.y;
            return inside ? texture(texture0, uv).a : 0.0;
        }

        void main()
        {
            vec4 own = texture(texture0, fragTexCoord);
            own.a = Coverage(fragTexCoord);
            vec2 reach = float(_OutlineWidth) * texelSize;
            float ring = 0.0;
            for (int i = 0; i < 12; i++)
            {
                float a = 0.5235988 * float(i);
                ring = max(ring, Coverage(fragTexCoord + vec2(cos(a), sin(a)) * reach));
            }
            vec4 glyph = own * fragColor;
            float edge = _OutlineColor.a * ring * fragColor.a * (1.0 - glyph.a);
            float alpha = glyph.a + edge;
            vec3 rgb = (glyph.rgb * glyph.a + _OutlineColor.rgb * edge) / max(alpha, 0.0001);
            finalColor = vec4(rgb, alpha);
        }
        """;

    /// <summary>Burns the picture away as "_Dissolve" goes from 0 to 1, with a rim of "_EdgeColor"; uv1 is the place inside the image.</summary>
    const string DissolveSource = """
        uniform float _Dissolve;
        uniform vec4 _EdgeColor;
        const float EdgeWidth = 0.08;

        float Hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float Noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(Hash(i), Hash(i + vec2(1.0, 0.0)), f.x), mix(Hash(i + vec2(0.0, 1.0)), Hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float n = Noise(fragTexCoord1 * 6.0) * 0.65 + Noise(fragTexCoord1 * 13.0) * 0.35;
            float cut = _Dissolve * (1.0 + EdgeWidth) - EdgeWidth;
            if (n < cut) discard;
            float rim = (1.0 - smoothstep(cut, cut + EdgeWidth, n)) * step(0.001, _Dissolve);
            finalColor = vec4(mix(color.rgb, _EdgeColor.rgb, rim), color.a);
        }
        """;

    /// <summary>Lifts the dark tones of the camera's image: a gamma of 1.4.</summary>
    const string GammaSource = """
        const float Gamma = 1.4;

        void main()
        {
            vec3 color = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(pow(max(color, vec3(0.0)), vec3(1.0 / Gamma)), 1.0);
        }
        """;

    public static Shader Outline => Registered(OutlineName, OutlineSource, extraUvInTexture: true);
    public static Shader Dissolve => Registered(DissolveName, DissolveSource, extraUvInTexture: false);
    public static Shader Gamma => Registered(GammaName, GammaSource, extraUvInTexture: false);

    /// <summary>Registers every effect shader that is not registered yet (the engine's reset forgets them).</summary>
    public static void Register()
    {
        _ = Outline;
        _ = Dissolve;
        _ = Gamma;
    }

    static Shader Registered(string name, string source, bool extraUvInTexture)
    {
        if (Shader.Find(name) is { } known) return known;
        var shader = new Shader(name, source, extraUvInTexture);
        Shader.Register(shader);
        return shader;
    }
}
