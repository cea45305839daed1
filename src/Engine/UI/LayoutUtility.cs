/*
 * Works out a rectangle's layout sizes from the components on its object, and tells whether a
 * child counts in its parent's layout. The size getters all end in Get, which scans the component
 * list and lets the highest layout priority decide. Nothing is cached here, so each call reads the
 * components again.
 */
namespace Engine.UI;

/// <summary>Reads the sizes elements report.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) => Get(rt, axis, LayoutSize.Min);
    public static float GetPreferredSize(RectTransform rt, Axis axis)
    {
        // One measurement scope spans both reads; Get opens its own inside it.
        using var measuring = LayoutMeasurement.Open();
        // Preferred never falls below the minimum: min 80 and preferred 50 give 80.
        return MathF.Max(Get(rt, axis, LayoutSize.Min), Get(rt, axis, LayoutSize.Preferred));
    }
    public static float GetFlexibleSize(RectTransform rt, Axis axis) => Get(rt, axis, LayoutSize.Flexible);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, Axis.Horizontal);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, Axis.Vertical);

    public static float Get(RectTransform rt, Axis axis, LayoutSize which)
    {
        using var measuring = LayoutMeasurement.Open();
        float best = 0;
        int bestPriority = int.MinValue;
        var list = rt.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].IsActiveAndEnabled) continue;
            float v = Value(e, axis, which);
            // A negative value abstains, so a component of lower priority can still decide. If all
            // abstain, the result is 0.
            if (v < 0) continue;
            // Higher priority wins even with a smaller value; equal priorities take the larger, so
            // 30 and 50 give 50.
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
        // Tests the object's own active flag, not its parents'.
        if (!child.GameObject.ActiveSelf || child is not RectTransform) return false;
        var list = child.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutElement { IgnoreLayout: true } le && le.Enabled) return false;
        return true;
    }
}
