namespace Engine.UI;

/// <summary>
/// Sizes a UI element reports to the layouts above it. A negative value means "no opinion". When several
/// components of one object answer, the highest <see cref="LayoutPriority"/> wins, and the largest value among equals.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Overrides the sizes an element reports, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    bool _ignoreLayout;
    float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get; set; } = 1;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAlive) LayoutRebuilder.MarkLayoutDirty(Transform);
    }

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutDirty(Transform);
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutDirty(Transform);
}

public enum LayoutSize { Min, Preferred, Flexible }

/// <summary>Reads the sizes elements report.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) => Get(rt, axis, LayoutSize.Min);
    public static float GetPreferredSize(RectTransform rt, Axis axis) => MathF.Max(Get(rt, axis, LayoutSize.Min), Get(rt, axis, LayoutSize.Preferred));
    public static float GetFlexibleSize(RectTransform rt, Axis axis) => Get(rt, axis, LayoutSize.Flexible);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, Axis.Horizontal);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, Axis.Vertical);

    public static float Get(RectTransform rt, Axis axis, LayoutSize which)
    {
        float best = 0;
        int bestPriority = int.MinValue;
        var list = rt.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].IsActiveAndEnabled) continue;
            float v = Value(e, axis, which);
            if (v < 0) continue;
            if (e.LayoutPriority > bestPriority) { best = v; bestPriority = e.LayoutPriority; }
            else if (e.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }

    static float Value(ILayoutElement e, Axis axis, LayoutSize which) => (axis, which) switch
    {
        (Axis.Horizontal, LayoutSize.Min) => e.MinWidth,
        (Axis.Horizontal, LayoutSize.Preferred) => e.PreferredWidth,
        (Axis.Horizontal, _) => e.FlexibleWidth,
        (_, LayoutSize.Min) => e.MinHeight,
        (_, LayoutSize.Preferred) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(Transform child)
    {
        if (!child.GameObject.ActiveSelf || child is not RectTransform) return false;
        var list = child.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutElement { IgnoreLayout: true } le && le.Enabled) return false;
        return true;
    }
}
