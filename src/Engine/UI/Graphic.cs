using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic draws into: the backend, the shared triangle batch and the alpha of the groups above.</summary>
internal sealed class UIDrawContext
{
    public IGraphics Graphics = null!;
    public readonly UIBatcher Batch = new();
    public float Alpha = 1;
    public int ScreenHeight;
}

/// <summary>
/// Base of everything a canvas draws: a colour (with alpha), a tint set by control transitions, and whether the
/// pointer can hit it. Needs a <see cref="UI.RectTransform"/>.
/// </summary>
public abstract class Graphic : Component
{
    Color _color = Color.White;
    Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Multiplies <see cref="Color"/>; controls set it for their pressed and disabled looks.</summary>
    public Color TintColor
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer hits this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");

    protected Color DrawColor => _color * _tint;

    /// <summary>Marks the geometry for rebuilding before the next draw.</summary>
    public abstract void SetVerticesDirty();

    internal abstract void Draw(UIDrawContext context);

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutDirty(Transform);
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutDirty(Transform);
}

/// <summary>A graphic made of triangles, rebuilt only when its content or rectangle changes.</summary>
public abstract class MeshGraphic : Graphic
{
    UIMesh _local = new();
    Vertex[] _screen = Array.Empty<Vertex>();
    int _screenCount;
    bool _meshDirty = true;
    int _builtSize = -1, _builtTransform = -1, _builtScreenHeight = -1;

    public override void SetVerticesDirty() => _meshDirty = true;

    protected abstract TextureHandle MainTexture { get; }

    /// <summary>Builds the local-space triangles of this graphic for its rectangle.</summary>
    protected abstract void Populate(UIMesh mesh, UIRect rect);

    /// <summary>The current local-space geometry (rebuilt if needed).</summary>
    public UIMesh Mesh
    {
        get { EnsureMesh(RectTransform); return _local; }
    }

    void EnsureMesh(RectTransform rt)
    {
        if (!_meshDirty && _builtSize == rt.SizeVersion) return;
        _local.Clear();
        Populate(_local, rt.Rect);
        _meshDirty = false;
        _builtSize = rt.SizeVersion;
        _builtTransform = -1;
    }

    internal override void Draw(UIDrawContext context)
    {
        var rt = RectTransform;
        EnsureMesh(rt);
        if (_local.Count == 0) return;
        if (_builtTransform != rt.Version || _builtScreenHeight != context.ScreenHeight) ToScreen(rt, context.ScreenHeight);
        Submit(context, _screen.AsSpan(0, _screenCount));
    }

    /// <summary>Hands the screen triangles to the batch; graphics whose triangles use several textures split them here.</summary>
    private protected virtual void Submit(UIDrawContext context, ReadOnlySpan<Vertex> screen)
        => context.Batch.Add(screen, MainTexture, context.Alpha);

    // Local triangles to backend pixels (upper-left origin), keeping them counter-clockwise on screen.
    void ToScreen(RectTransform rt, int screenHeight)
    {
        var m = rt.LocalToWorldMatrix;
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        var src = _local.Vertices;
        if (_screen.Length < src.Length) _screen = new Vertex[src.Length];
        for (int i = 0; i < src.Length; i++)
        {
            var v = src[i];
            var p = System.Numerics.Vector3.Transform(v.Position, m);
            v.Position = new System.Numerics.Vector3(p.X, screenHeight - p.Y, 0);
            _screen[i] = v;
        }
        if (mirrored)
            for (int i = 0; i + 2 < src.Length; i += 3) (_screen[i + 1], _screen[i + 2]) = (_screen[i + 2], _screen[i + 1]);
        _screenCount = src.Length;
        _builtTransform = rt.Version;
        _builtScreenHeight = screenHeight;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _local = new UIMesh();
        _screen = Array.Empty<Vertex>();
        _screenCount = 0;
        _meshDirty = true;
        _builtSize = _builtTransform = _builtScreenHeight = -1;
    }
}
