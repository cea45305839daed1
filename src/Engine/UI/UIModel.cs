using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a <see cref="SpriteFigure"/> in the interface (portraits, speakers, pets on a page): the figure at rest is
/// fitted into the rectangle, centred across and standing on its bottom edge, and drawn in the pose of the moment.
/// The pose is the one set in <see cref="Pose"/>, replaced every frame by <see cref="PoseSource"/>'s when one is set
/// (a unit's portrait moves as the unit does) or else by the <see cref="Idle"/> cycle, which runs on unscaled time
/// so it keeps breathing while the game is paused. The pose's flash lays each part's silhouette over it.
/// </summary>
public sealed class UIModel : MeshGraphic
{
    const float MinVisibleFlash = 1f / 255f;

    SpriteFigure? _figure;
    PoseSample _pose = PoseSample.Rest;
    bool _mirror;
    float _idleTime, _idleSeconds = 2.4f;
    Color _flashColor = Color.White;
    List<Texture2D> _quadTextures = new();

    public SpriteFigure? Figure
    {
        get => _figure;
        set { if (!ReferenceEquals(_figure, value)) { _figure = value; SetVerticesDirty(); } }
    }

    /// <summary>Faces the other way: mirrored across the centre of the figure's bounds.</summary>
    public bool Mirror
    {
        get => _mirror;
        set { if (_mirror != value) { _mirror = value; SetVerticesDirty(); } }
    }

    /// <summary>The pose drawn; offsets are in figure units.</summary>
    public PoseSample Pose
    {
        get => _pose;
        set { if (_pose != value) { _pose = value; SetVerticesDirty(); } }
    }

    /// <summary>An animator whose pose (and flash) this model shows while it is enabled.</summary>
    public Animator? PoseSource { get; set; }

    /// <summary>A pose cycled over <see cref="IdleSeconds"/> when there is no pose source (breathing, a bob).</summary>
    public StatePose? Idle { get; set; }

    public float IdleSeconds
    {
        get => _idleSeconds;
        set => _idleSeconds = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Idle cycle must be positive.");
    }

    /// <summary>The colour the pose's flash turns the figure toward.</summary>
    public Color FlashColor
    {
        get => _flashColor;
        set { if (_flashColor != value) { _flashColor = value; SetVerticesDirty(); } }
    }

    protected override TextureHandle MainTexture => TextureHandle.None;

    protected override void LateUpdate()
    {
        if (PoseSource is { } source && source.IsActiveAndEnabled)
        {
            Pose = source.Pose;
            return;
        }
        if (Idle == null) return;
        _idleTime = (_idleTime + Time.UnscaledDeltaTime) % _idleSeconds;
        Pose = Idle.Sample(_idleTime / _idleSeconds);
    }

    protected override void Populate(UIMesh mesh, UIRect rect)
    {
        _quadTextures.Clear();
        var figure = _figure;
        if (figure == null) return;
        var size = figure.Size;
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float fit = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        float centreX = (figure.BoundsMin.X + figure.BoundsMax.X) * 0.5f;
        var tint = DrawColor;
        var flash = _flashColor.WithAlpha(_flashColor.A * tint.A * _pose.Flash).ToColor32();
        bool flashing = _pose.Flash >= MinVisibleFlash;

        Span<Vector2> corners = stackalloc Vector2[4];
        var parts = figure.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            part.Corners(corners);
            for (int c = 0; c < 4; c++)
            {
                var p = Posed(corners[c]);
                float across = (p.X - centreX) * fit;
                corners[c] = new Vector2(rect.Center.X + (_mirror ? -across : across), rect.YMin + (p.Y - figure.BoundsMin.Y) * fit);
            }
            var sprite = part.Sprite;
            AddQuad(mesh, corners, sprite, (part.Color * tint).ToColor32());
            _quadTextures.Add(sprite.Texture);
            if (!flashing) continue;
            AddQuad(mesh, corners, sprite, flash);
            _quadTextures.Add(SilhouetteTextures.For(sprite.Texture));
        }
    }

    // The pose as the world lays it on a visual: squash keeping the volume, then the lean about the feet, then the moves.
    Vector2 Posed(Vector2 p)
    {
        float side = _pose.Scale / MathF.Sqrt(_pose.Squash), up = _pose.Scale * _pose.Squash;
        float x = p.X * side, y = p.Y * up;
        float radians = -_pose.Lean * MathX.Deg2Rad;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(x * cos - y * sin + _pose.Lunge, x * sin + y * cos + _pose.Bob);
    }

    // Two counter-clockwise triangles over the corners (lower left, lower right, upper right, upper left).
    static void AddQuad(UIMesh mesh, ReadOnlySpan<Vector2> corners, Sprite sprite, Color32 color)
    {
        float u0 = sprite.UvMin.X, u1 = sprite.UvMax.X, vTop = sprite.UvMin.Y, vBottom = sprite.UvMax.Y;
        var ll = UIMesh.V(corners[0].X, corners[0].Y, u0, vBottom, color);
        var lr = UIMesh.V(corners[1].X, corners[1].Y, u1, vBottom, color);
        var ur = UIMesh.V(corners[2].X, corners[2].Y, u1, vTop, color);
        var ul = UIMesh.V(corners[3].X, corners[3].Y, u0, vTop, color);
        var a = corners[0]; var b = corners[1]; var c = corners[2];
        if ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) >= 0)
        {
            mesh.AddTriangle(ll, lr, ur);
            mesh.AddTriangle(ll, ur, ul);
        }
        else
        {
            mesh.AddTriangle(ll, ur, lr);
            mesh.AddTriangle(ll, ul, ur);
        }
    }

    private protected override void Submit(UIDrawContext context, ReadOnlySpan<Vertex> screen)
    {
        const int perQuad = 6;
        for (int i = 0; i < _quadTextures.Count && (i + 1) * perQuad <= screen.Length; i++)
            context.Batch.Add(screen.Slice(i * perQuad, perQuad), _quadTextures[i].HandleFor(context.Graphics), context.Alpha);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _quadTextures = new List<Texture2D>();
    }
}
