namespace Engine.UI;

/// <summary>Sizes its own rectangle to what its content reports (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; SetDirty(); } }

    internal override int Priority => 0;

    protected override void Apply()
    {
        var rt = RectTransform;
        Fit(rt, Axis.Horizontal, _horizontal);
        Fit(rt, Axis.Vertical, _vertical);
    }

    static void Fit(RectTransform rt, Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
