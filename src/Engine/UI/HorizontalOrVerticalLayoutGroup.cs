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
        LayOutMain(MainAxis);
        LayOutCross(1 - MainAxis);
    }

    void LayOutMain(int axis)
    {
        float available = SizeOf(RectTransform, axis);
        float totalMin = Measure(axis, LayoutSize.Min), totalPreferred = Measure(axis, LayoutSize.Preferred);
        float totalFlexible = Measure(axis, LayoutSize.Flexible);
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
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float size = Controls(axis)
                ? MathF.Max(min, flexible > 0 ? inner : MathF.Min(preferred, inner))
                : SizeOf(child, axis);
            Place(child, axis, PaddingStart(axis) + (inner - size) * AlignmentOn(axis), size);
        }
    }

    protected override float Measure(int axis, LayoutSize which)
    {
        CollectChildren();
        float total = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float v = which switch { LayoutSize.Min => min, LayoutSize.Preferred => preferred, _ => flexible };
            total = axis == MainAxis ? total + v : MathF.Max(total, v);
        }
        if (which == LayoutSize.Flexible) return total;
        if (axis == MainAxis && Children.Count > 1) total += _spacing * (Children.Count - 1);
        return total + PaddingTotal(axis);
    }
}
