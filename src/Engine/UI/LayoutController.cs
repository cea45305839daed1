namespace Engine.UI;

/// <summary>
/// Base of components that size or place rectangles (layout groups, size fitters). A controller re-runs when marked
/// dirty or when its own size or its children (count, order, active flags, sizes) changed since its last run;
/// controllers run parents first, before pointer events and before drawing.
/// </summary>
public abstract class LayoutController : Component
{
    bool _dirty = true;
    int _signature;
    ReportedSizes _reported = ReportedSizes.Unknown;
    internal int Depth;
    /// <summary>Place in the rebuilder's list while registered, else -1.</summary>
    internal int Slot = -1;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");

    /// <summary>Lower runs first among controllers at the same depth (fitters before groups).</summary>
    internal virtual int Priority => 1;

    /// <summary>Asks for a re-run before the next events or drawing.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Sizes or places rectangles.</summary>
    protected abstract void Apply();

    /// <summary>The run is over: sizes kept for its own questions no longer hold.</summary>
    protected virtual void Settled() { }

    internal bool NeedsRun() => _dirty || Signature() != _signature;

    internal void Run()
    {
        _dirty = false;
        if (Transform is not UI.RectTransform) return;
        ReportedSizes reported;
        try
        {
            Apply();
            _signature = Signature();
            reported = ReportedSizes.Of(RectTransform);
        }
        finally
        {
            Settled();
        }
        // When what this object reports to its parent changed (any of the sizes, a flexible one too: a group switched
        // to expanding its children reports room to share), the parent's layout runs again.
        if (reported != _reported)
        {
            _reported = reported;
            if (Transform.Parent != null) LayoutRebuilder.MarkControllersDirty(Transform.Parent);
        }
    }

    // What the layout read last changed: its rectangle, its children or theirs (see Transform.LayoutVersion).
    int Signature() => Transform.LayoutVersion;

    protected override void OnEnable()
    {
        _dirty = true;
        LayoutRebuilder.Register(this);
        if (Transform.Parent != null) LayoutRebuilder.MarkControllersDirty(Transform.Parent);
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        if (Transform.Parent != null) LayoutRebuilder.MarkControllersDirty(Transform.Parent);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _dirty = true;
        _reported = ReportedSizes.Unknown;
        Slot = -1;
    }
}
