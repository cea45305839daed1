namespace Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside the padding; also reports
/// the size its children need, so a <see cref="ContentSizeFitter"/> or a parent group can use it.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    Padding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    protected List<RectTransform> Children = new();

    public Padding Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    /// <summary>Room for <paramref name="count"/> laid-out children, made now rather than at the first layout with them.</summary>
    public void ReserveChildren(int count) => Children.EnsureCapacity(count);

    protected void CollectChildren()
    {
        Children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (LayoutUtility.TakesPart(Transform.GetChild(i))) Children.Add((RectTransform)Transform.GetChild(i));
    }

    /// <summary>Alignment along an axis as a share of the free space before the content: 0 left/top, 1 right/bottom.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? _childAlignment.HorizontalFactor() : 1 - _childAlignment.VerticalFactor();

    protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>Places a child along an axis: <paramref name="position"/> from the left or top inner edge.</summary>
    protected static void Place(RectTransform child, int axis, float position, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    protected static float SizeOf(RectTransform rt, int axis) => axis == 0 ? rt.Rect.Width : rt.Rect.Height;

    protected abstract float Measure(int axis, LayoutSize which);

    public float MinWidth => Measure(0, LayoutSize.Min);
    public float PreferredWidth => Measure(0, LayoutSize.Preferred);
    public float FlexibleWidth => Measure(0, LayoutSize.Flexible);
    public float MinHeight => Measure(1, LayoutSize.Min);
    public float PreferredHeight => Measure(1, LayoutSize.Preferred);
    public float FlexibleHeight => Measure(1, LayoutSize.Flexible);
    public int LayoutPriority => 0;

    protected override void OnCloned()
    {
        base.OnCloned();
        Children = new List<RectTransform>();
    }
}
