using Engine.Rendering;

namespace Engine.UI;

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

    bool _raycastTarget = true;
    // The transform this graphic is counted on while it takes hits (see Transform.HitTargets).
    Transform? _counted;

    /// <summary>Whether the pointer hits this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            _counted?.AddHitTargets(value ? 1 : -1);
        }
    }

    internal sealed override void Attached()
    {
        _counted = Transform;
        if (_raycastTarget) _counted.AddHitTargets(1);
    }

    internal sealed override void Detached()
    {
        if (_raycastTarget) _counted?.AddHitTargets(-1);
        _counted = null;
    }

    internal sealed override void ForgetAttachment() => _counted = null;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");

    protected Color DrawColor => _color * _tint;

    /// <summary>Marks the geometry for rebuilding before the next draw.</summary>
    public abstract void SetVerticesDirty();

    internal abstract void Draw(UIDrawContext context);

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutDirty(Transform);
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutDirty(Transform);
}
