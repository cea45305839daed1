using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How what shares it is drawn. For sprites: a tint laid over their own colour, shader keywords and named textures;
/// the sprite drawing knows one keyword, <see cref="BlurKeyword"/>, which softens the picture by
/// <see cref="BlurSpread"/>, and render textures are kept for whoever reads them. For lines: named pictures, each
/// drawn as a layer of its own tiled by its texture scale (<see cref="Pictures"/>). For interface graphics and
/// camera images: a <see cref="Shader"/> and the named values it reads (<see cref="Properties"/>).
/// </summary>
public sealed class Material
{
    public const string BlurKeyword = "BLUR_ON";

    readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    readonly Dictionary<string, RenderTexture?> _textures = new(StringComparer.Ordinal);

    readonly List<MaterialProperty> _properties = new();
    readonly List<MaterialPicture> _pictures = new();

    public Material(string name) => Name = name;

    /// <summary>A copy of <paramref name="source"/> to change on its own: its tint, keywords, textures and values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        DontSave = source.DontSave;
        Color = source.Color;
        BlurSpread = source.BlurSpread;
        _keywords.UnionWith(source._keywords);
        foreach (var (name, texture) in source._textures) _textures[name] = texture;
        _properties.AddRange(source._properties);
        _pictures.AddRange(source._pictures);
    }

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

    /// <summary>The named pictures in the order they were first named, each with its texture scale.</summary>
    public IReadOnlyList<MaterialPicture> Pictures => _pictures;

    public void SetTexture(string name, Texture2D? texture)
    {
        int i = PictureIndex(name);
        _pictures[i] = _pictures[i] with { Texture = texture };
    }

    /// <summary>How many times the picture repeats across what draws it (x along a line, y across).</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        int i = PictureIndex(name);
        _pictures[i] = _pictures[i] with { Scale = scale };
    }

    public Vector2 GetTextureScale(string name)
    {
        foreach (var p in _pictures)
            if (p.Name == name) return p.Scale;
        return Vector2.One;
    }

    // The picture of that name, added untextured at scale one when first named.
    int PictureIndex(string name)
    {
        for (int i = 0; i < _pictures.Count; i++)
            if (_pictures[i].Name == name) return i;
        _pictures.Add(new MaterialPicture(name, null, Vector2.One));
        return _pictures.Count - 1;
    }

    public override string ToString() => $"Material({Name})";
}
