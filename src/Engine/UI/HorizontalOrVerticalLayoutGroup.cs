namespace Engine.UI;

/// <summary>
/// Places children in a row or a column with spacing. With "control size" a group sizes its children from what they
/// report (preferred, shrinking towards min when short of room, sharing spare room by flexible size); "force expand"
/// gives every child a share of the spare room. Otherwise children keep their size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;
    LayoutReport _report;
    // The totals measured on each axis in the measurement open then (LayoutMeasurement), 0 for none.
    long _measuredHorizontally, _measuredVertically;
    (float Min, float Preferred, float Flexible) _horizontalTotals, _verticalTotals;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; SetDirty(); } }

    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            using var measuring = LayoutMeasurement.Open();
            min = LayoutUtility.GetMinSize(child, (Axis)axis);
            preferred = LayoutUtility.GetPreferredSize(child, (Axis)axis);
            flexible = LayoutUtility.GetFlexibleSize(child, (Axis)axis);
        }
        else
        {
            min = preferred = SizeOf(child, axis);
            flexible = 0;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    protected override void Apply()
    {
        CollectChildren();
        int version = Transform.LayoutVersion;
        // Widths first: a child's height may follow the width it is given (a wrapped text), so heights are measured
        // once the widths are placed.
        if (MainAxis == 0)
        {
            LayOutMain(0);
            LayOutCross(1);
        }
        else
        {
            LayOutCross(0);
            LayOutMain(1);
        }
        // A child's new rectangle raises the version: what was read before it may no longer hold, so the sizes are
        // read again, once an axis. The controller's questions that follow are answered from them.
        if (Transform.LayoutVersion != version) Remeasure();
        _report.Open(Transform.LayoutVersion);
    }

    void Remeasure()
    {
        (_report.MainMin, _report.MainPreferred, _report.MainFlexible) = Totals(MainAxis);
        (_report.CrossMin, _report.CrossPreferred, _report.CrossFlexible) = Totals(1 - MainAxis);
    }

    protected override void Settled() => _report.Close();

    void LayOutMain(int axis)
    {
        float available = SizeOf(RectTransform, axis);
        var (totalMin, totalPreferred, totalFlexible) = Totals(axis);
        _report.MainMin = totalMin;
        _report.MainPreferred = totalPreferred;
        _report.MainFlexible = totalFlexible;
        float shrink = 1, perFlexible = 0;
        if (available < totalPreferred)
            shrink = totalPreferred > totalMin ? MathX.Clamp01((available - totalMin) / (totalPreferred - totalMin)) : 0;
        else if (totalFlexible > 0)
            perFlexible = (available - totalPreferred) / totalFlexible;

        float position = PaddingStart(axis);
        if (perFlexible == 0 && available > totalPreferred) position += (available - totalPreferred) * AlignmentOn(axis);
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float slot = MathX.LerpUnclamped(min, preferred, shrink) + flexible * perFlexible;
            if (Controls(axis)) Place(child, axis, position, slot);
            else
            {
                float own = SizeOf(child, axis);
                Place(child, axis, position + (slot - own) * AlignmentOn(axis), own);
            }
            position += slot + _spacing;
        }
    }

    void LayOutCross(int axis)
    {
        float inner = SizeOf(RectTransform, axis) - PaddingTotal(axis);
        float crossMin = 0, crossPreferred = 0, crossFlexible = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            crossMin = MathF.Max(crossMin, min);
            crossPreferred = MathF.Max(crossPreferred, preferred);
            crossFlexible = MathF.Max(crossFlexible, flexible);
            float size = Controls(axis)
                ? MathF.Max(min, flexible > 0 ? inner : MathF.Min(preferred, inner))
                : SizeOf(child, axis);
            Place(child, axis, PaddingStart(axis) + (inner - size) * AlignmentOn(axis), size);
        }
        _report.CrossMin = crossMin + PaddingTotal(axis);
        _report.CrossPreferred = crossPreferred + PaddingTotal(axis);
        _report.CrossFlexible = crossFlexible;
    }

    protected override float Measure(int axis, LayoutSize which)
    {
        if (_report.Holds(Transform.LayoutVersion))
            return axis == MainAxis
                ? which switch { LayoutSize.Min => _report.MainMin, LayoutSize.Preferred => _report.MainPreferred, _ => _report.MainFlexible }
                : which switch { LayoutSize.Min => _report.CrossMin, LayoutSize.Preferred => _report.CrossPreferred, _ => _report.CrossFlexible };
        var (min, preferred, flexible) = MeasuredTotals(axis);
        return which switch { LayoutSize.Min => min, LayoutSize.Preferred => preferred, _ => flexible };
    }

    // The totals over the children as they stand, once a measurement for each axis.
    (float Min, float Preferred, float Flexible) MeasuredTotals(int axis)
    {
        long measurement = LayoutMeasurement.Current;
        ref long measuredIn = ref axis == 0 ? ref _measuredHorizontally : ref _measuredVertically;
        ref var totals = ref axis == 0 ? ref _horizontalTotals : ref _verticalTotals;
        if (measurement != 0 && measuredIn == measurement) return totals;
        CollectChildren();
        totals = Totals(axis);
        measuredIn = measurement;
        return totals;
    }

    // The three totals over the collected children in one walk, each added up in the children's order.
    (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        bool main = axis == MainAxis;
        float totalMin = 0, totalPreferred = 0, totalFlexible = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            totalMin = main ? totalMin + min : MathF.Max(totalMin, min);
            totalPreferred = main ? totalPreferred + preferred : MathF.Max(totalPreferred, preferred);
            totalFlexible = main ? totalFlexible + flexible : MathF.Max(totalFlexible, flexible);
        }
        if (main && Children.Count > 1)
        {
            float gaps = _spacing * (Children.Count - 1);
            totalMin += gaps;
            totalPreferred += gaps;
        }
        float padding = PaddingTotal(axis);
        return (totalMin + padding, totalPreferred + padding, totalFlexible);
    }
}
