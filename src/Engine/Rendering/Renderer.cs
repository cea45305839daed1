using System.Numerics;
using Engine.Animation;

namespace Engine.Rendering;

/// <summary>Named sorting layers; any int works, higher layers draw later among translucent things.</summary>
public static class SortingLayers
{
    public const int Floor = -100;
    public const int Default = 0;
    public const int Effects = 100;
}

/// <summary>
/// Base of everything drawn in the world. A renderer is drawn while its component is enabled on an active object,
/// <see cref="Visible"/> is set and the camera draws its object's layer. Opaque renderers draw first with depth;
/// translucent ones after, back to front by (sorting layer, sorting order, distance), the outermost
/// <see cref="SortingGroup"/> above them standing in for their own keys.
/// </summary>
public abstract class Renderer : Component, IListed
{
    static readonly LiveList<Renderer> Live = new();

    static Renderer()
    {
        GameLoop.OnReset(Live.Clear);
        RenderPipeline.Track();
    }

    Animator? _flashSource;
    int _flashSourceVersion = -1;

    int IListed.ListIndex { get; set; } = -1;
    internal static LiveList<Renderer> All => Live;

    /// <summary>Tint; alpha below 1 makes otherwise opaque renderers translucent.</summary>
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>The colour an animator's flash tints the drawing toward: white unless set (a hit colour, say).</summary>
    public Color FlashColor { get; set; } = Color.White;

    /// <summary>
    /// How far the drawing is tinted toward <see cref="FlashColor"/> now, 0..1: the <see cref="Animator.Flash"/> of the
    /// animator whose <see cref="Animator.Visual"/> holds this renderer, 0 outside any visual. The animator is looked
    /// up when the renderer is enabled and again after any animator's visual was set.
    /// </summary>
    public float Flash
    {
        get
        {
            if (_flashSourceVersion != Animator.VisualVersion) FindFlashSource();
            return _flashSource?.Flash ?? 0f;
        }
    }

    /// <summary>Shows or hides the drawing without disabling the component (a hidden trail keeps recording).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Enabled, on an active object and shown.</summary>
    public bool IsVisible => Visible && IsActiveAndEnabled;

    /// <summary>Translucent renderers are sorted and drawn without writing depth.</summary>
    public virtual bool IsTranslucent => true;

    /// <summary>The point whose distance from the camera sorts this renderer.</summary>
    public virtual Vector3 SortPosition => Transform.Position;

    /// <summary>The box in world space the drawing fills; a point at the object unless the renderer knows better.</summary>
    public virtual Bounds WorldBounds => new(Transform.Position, Vector3.Zero);

    /// <summary>
    /// Whether <see cref="WorldBounds"/> holds everything this renderer draws, so a camera that does not see the box
    /// skips it. Renderers whose drawing reaches beyond their bounds (a point by default) keep false.
    /// </summary>
    protected internal virtual bool CullsByBounds => false;

    /// <summary>The box a camera tests when <see cref="CullsByBounds"/>: <see cref="WorldBounds"/> unless the drawing reaches beyond it.</summary>
    protected internal virtual Bounds CullBounds => WorldBounds;

    /// <summary>Called for a frame the camera left this renderer out of: what its drawing will need is made now, not when it first shows.</summary>
    protected internal virtual void LeftOut() { }

    /// <summary>Shown and inside the view of an enabled camera that draws its layer.</summary>
    public bool IsSeen()
    {
        if (!IsVisible) return false;
        var box = WorldBounds;
        return Camera.AnySees(box, GameObject.Layer);
    }

    /// <summary>Raised for each camera about to draw this renderer, before the camera sorts what it draws.</summary>
    public event Action<Camera>? WillRenderObject;

    internal void RaiseWillRender(Camera camera) => WillRenderObject?.Invoke(camera);

    /// <summary>Writes this renderer's triangles for one camera.</summary>
    protected internal abstract void Draw(in DrawContext context, DrawBatch batch);

    protected sealed override void OnEnable()
    {
        Live.Add(this);
        _flashSourceVersion = -1;
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        Live.Remove(this);
        OnRendererDisabled();
    }

    protected virtual void OnRendererEnabled() { }
    protected virtual void OnRendererDisabled() { }

    void FindFlashSource()
    {
        _flashSourceVersion = Animator.VisualVersion;
        _flashSource = null;
        var own = Transform;
        for (var t = own; t != null; t = t.Parent)
        {
            var animator = t.GameObject.GetComponent<Animator>();
            if (animator?.Visual != null && own.IsChildOf(animator.Visual))
            {
                _flashSource = animator;
                return;
            }
        }
    }

    /// <summary>The outermost enabled sorting group on this object or above it, or null.</summary>
    public SortingGroup? FindSortingGroup()
    {
        SortingGroup? found = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<SortingGroup>();
            if (group != null && group.Enabled) found = group;
        }
        return found;
    }
}

/// <summary>
/// Sorts every renderer on its object and below as one unit: among other things they take the group's layer,
/// order and distance, and inside the group they sort by their own keys.
/// </summary>
public sealed class SortingGroup : Component
{
    static int _nextId;

    public SortingGroup() => Id = ++_nextId;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    internal int Id { get; private set; }

    protected override void OnCloned() => Id = ++_nextId;
}
