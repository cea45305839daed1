namespace Engine.Rendering;

/// <summary>
/// How sprites that share it are drawn: a tint laid over their own colour, shader keywords and named textures. The
/// sprite drawing knows one keyword, <see cref="BlurKeyword"/>, which softens the picture by
/// <see cref="BlurSpread"/>; textures are kept for whoever reads them (the backend's one shader samples none).
/// </summary>
public sealed class Material
{
    public const string BlurKeyword = "BLUR_ON";

    readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    readonly Dictionary<string, RenderTexture?> _textures = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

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
