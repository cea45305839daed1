using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic made of triangles, rebuilt only when its content or rectangle changes. The mesh effects on its object
/// (<see cref="BaseMeshEffect"/>) rewrite each rebuilt mesh; with a <see cref="Material"/> whose shader compiles the
/// graphic is drawn through that shader with the uv1 and uv2 its canvas passes on, otherwise the plain way.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    static readonly List<BaseMeshEffect> Effects = new();
    static readonly VertexHelper Helper = new();
    static ShadedVertex[] _faded = new ShadedVertex[96];

    UIMesh _local = new();
    Vertex[] _screen = Array.Empty<Vertex>();
    ShadedVertex[] _shaded = Array.Empty<ShadedVertex>();
    Vector2[] _uv1 = Array.Empty<Vector2>(), _uv2 = Array.Empty<Vector2>();
    int _screenCount;
    // The screen triangles' bounding box.
    Vector2 _screenMin, _screenMax;
    bool _meshDirty = true, _modified;
    int _builtSize = -1, _builtTransform = -1, _builtScreenHeight = -1;
    Material? _material;

    public override void SetVerticesDirty() => _meshDirty = true;

    /// <summary>The material the graphic draws with; null draws the plain way.</summary>
    public Material? Material
    {
        get => _material;
        set { _material = value; _builtTransform = -1; }
    }

    protected abstract TextureHandle MainTexture { get; }

    /// <summary>Builds the local-space triangles of this graphic for its rectangle.</summary>
    protected abstract void Populate(UIMesh mesh, UIRect rect);

    /// <summary>The current local-space geometry (rebuilt if needed).</summary>
    public UIMesh Mesh
    {
        get { EnsureMesh(RectTransform); return _local; }
    }

    /// <summary>The uv1 of vertex <paramref name="i"/> of <see cref="Mesh"/> as the mesh effects left it (zero without effects).</summary>
    public Vector2 Uv1At(int i) => _modified && i < _uv1.Length ? _uv1[i] : default;

    public Vector2 Uv2At(int i) => _modified && i < _uv2.Length ? _uv2[i] : default;

    void EnsureMesh(RectTransform rt)
    {
        if (!_meshDirty && _builtSize == rt.SizeVersion) return;
        _local.Clear();
        Populate(_local, rt.Rect);
        Modify();
        _meshDirty = false;
        _builtSize = rt.SizeVersion;
        _builtTransform = -1;
    }

    void Modify()
    {
        Effects.Clear();
        GameObject.GetComponents(Effects);
        _modified = Effects.Count > 0;
        if (!_modified) return;
        Helper.Read(_local);
        foreach (var effect in Effects) effect.ModifyMesh(Helper);
        Helper.Write(_local, ref _uv1, ref _uv2);
        Effects.Clear();
    }

    internal override void Draw(UIDrawContext context)
    {
        var rt = RectTransform;
        EnsureMesh(rt);
        if (_local.Count == 0) return;
        if (_builtTransform != rt.Version || _builtScreenHeight != context.ScreenHeight) ToScreen(rt, context.ScreenHeight);
        if (context.ClippedAway(_screenMin.X, _screenMin.Y, _screenMax.X, _screenMax.Y)) return;
        if (_material?.Shader is { } shader && context.Graphics.CompileShader(shader)) DrawShaded(context);
        else Submit(context, _screen.AsSpan(0, _screenCount));
    }

    /// <summary>Hands the screen triangles to the batch; graphics whose triangles use several textures split them here.</summary>
    private protected virtual void Submit(UIDrawContext context, ReadOnlySpan<Vertex> screen)
        => context.Batch.Add(screen, MainTexture, context.Alpha);

    // Through the material: what was batched before goes first, the groups' alpha is folded into the colours.
    void DrawShaded(UIDrawContext context)
    {
        context.Batch.Flush();
        var shaded = _shaded.AsSpan(0, _screenCount);
        if (context.Alpha < 0.999f)
        {
            if (_faded.Length < shaded.Length) Array.Resize(ref _faded, Math.Max(_faded.Length * 2, shaded.Length));
            var faded = _faded.AsSpan(0, shaded.Length);
            shaded.CopyTo(faded);
            for (int i = 0; i < faded.Length; i++)
            {
                var c = faded[i].Color;
                faded[i].Color = c with { A = (byte)(c.A * context.Alpha + 0.5f) };
            }
            shaded = faded;
        }
        context.Graphics.DrawShaded(shaded, MainTexture, _material!);
    }

    // Local triangles to backend pixels (upper-left origin), keeping them counter-clockwise on screen.
    void ToScreen(RectTransform rt, int screenHeight)
    {
        var m = rt.LocalToWorldMatrix;
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var src = _local.Vertices;
        if (_screen.Length < src.Length) _screen = new Vertex[src.Length];
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < src.Length; i++)
        {
            var v = src[i];
            var p = System.Numerics.Vector3.Transform(v.Position, m);
            var at = new Vector2(p.X, screenHeight - p.Y);
            v.Position = new System.Numerics.Vector3(at, 0);
            _screen[i] = v;
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        (_screenMin, _screenMax) = (min, max);
        if (mirrored)
            for (int i = 0; i + 2 < src.Length; i += 3) (_screen[i + 1], _screen[i + 2]) = (_screen[i + 2], _screen[i + 1]);
        _screenCount = src.Length;
        if (_material?.Shader != null) Shade(mirrored);
        _builtTransform = rt.Version;
        _builtScreenHeight = screenHeight;
    }

    // The screen triangles with the extra coordinates the canvas passes on.
    void Shade(bool mirrored)
    {
        if (_shaded.Length < _screenCount) _shaded = new ShadedVertex[_screenCount];
        var channels = Canvas.Holding(Transform)?.AdditionalShaderChannels ?? AdditionalCanvasShaderChannels.None;
        bool pass1 = (channels & AdditionalCanvasShaderChannels.TexCoord1) != 0, pass2 = (channels & AdditionalCanvasShaderChannels.TexCoord2) != 0;
        for (int i = 0; i < _screenCount; i++)
        {
            // The mirrored triangles had their last two vertices swapped; their extra values follow them.
            int from = mirrored && i % 3 != 0 ? i + (i % 3 == 1 ? 1 : -1) : i;
            var v = _screen[i];
            _shaded[i] = new ShadedVertex(v.Position, v.Uv, pass1 ? Uv1At(from) : default, pass2 ? Uv2At(from) : default, v.Color);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _local = new UIMesh();
        _screen = Array.Empty<Vertex>();
        _shaded = Array.Empty<ShadedVertex>();
        _uv1 = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>();
        _screenCount = 0;
        _meshDirty = true;
        _modified = false;
        _builtSize = _builtTransform = _builtScreenHeight = -1;
    }
}
