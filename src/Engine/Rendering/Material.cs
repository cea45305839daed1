using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How what shares it is drawn. For sprites: a tint laid over their own colour, shader keywords and named textures;
/// the sprite drawing knows one keyword, <see cref="BlurKeyword"/>, which softens the picture by
/// <see cref="BlurSpread"/>, and textures are kept for whoever reads them. For interface graphics and camera
/// images: a <see cref="Shader"/> and the named values it reads (<see cref="Properties"/>).
/// </summary>
public sealed class Material
{
    public const string BlurKeyword = "BLUR_ON";

    readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    readonly Dictionary<string, RenderTexture?> _textures = new(StringComparer.Ordinal);

    readonly List<MaterialProperty> _properties = new();

    public Material(string name) => Name = name;

    /// <summary>A material drawing with <paramref name="shader"/>, named for it.</summary>
    public Material(Shader shader)
    {
        Name = shader.Name;
        Shader = shader;
    }

    public Shader? Shader { get; }

    /// <summary>Made at run time only, never kept with a scene.</summary>
    public bool DontSave { get; set; }

    /// <summary>The values the shader reads, in the order they were first set.</summary>
    public IReadOnlyList<MaterialProperty> Properties => _properties;

    public void SetFloat(string name, float value) => Set(name, MaterialPropertyKind.Float, new Vector4(value, 0, 0, 0));
    public void SetInt(string name, int value) => Set(name, MaterialPropertyKind.Int, new Vector4(value, 0, 0, 0));
    public void SetColor(string name, Color value) => Set(name, MaterialPropertyKind.Vector, new Vector4(value.R, value.G, value.B, value.A));
    public void SetVector(string name, Vector4 value) => Set(name, MaterialPropertyKind.Vector, value);

    public float GetFloat(string name) => Find(name)?.Value.X ?? 0;
    public int GetInt(string name) => (int)(Find(name)?.Value.X ?? 0);
    public Color GetColor(string name) => Find(name) is { Value: var v } ? new Color(v.X, v.Y, v.Z, v.W) : default;
    public bool HasProperty(string name) => Find(name) != null;

    MaterialProperty? Find(string name)
    {
        foreach (var p in _properties)
            if (p.Name == name) return p;
        return null;
    }

    void Set(string name, MaterialPropertyKind kind, Vector4 value)
    {
        for (int i = 0; i < _properties.Count; i++)
        {
            if (_properties[i].Name != name) continue;
            _properties[i] = new MaterialProperty(name, kind, value);
            return;
        }
        _properties.Add(new MaterialProperty(name, kind, value));
    }

    public string Name { get; }
    public Color Color { get; set; } = Color.White;

    /// <summary>How far, in world units, a blurred picture is spread.</summary>
    public float BlurSpread { get; set; } = 0.05f;

    public bool IsBlurred => _keywords.Contains(BlurKeyword);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetTexture(string name, RenderTexture? texture) => _textures[name] = texture;
    public RenderTexture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"Material({Name})";
}
