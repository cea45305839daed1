namespace Engine.UI;

/// <summary>The sizes an object reports to its parent's layout, on both axes, as the parent reads them.</summary>
internal readonly record struct ReportedSizes(
    float MinWidth, float PreferredWidth, float FlexibleWidth, float MinHeight, float PreferredHeight, float FlexibleHeight)
{
    /// <summary>Before any run: unlike any sizes read.</summary>
    public static readonly ReportedSizes Unknown = new(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);

    public static ReportedSizes Of(RectTransform rt)
    {
        using var measuring = LayoutMeasurement.Open();
        float minWidth = LayoutUtility.GetMinSize(rt, Axis.Horizontal);
        float minHeight = LayoutUtility.GetMinSize(rt, Axis.Vertical);
        return new(minWidth, MathF.Max(minWidth, LayoutUtility.Get(rt, Axis.Horizontal, LayoutSize.Preferred)),
            LayoutUtility.GetFlexibleSize(rt, Axis.Horizontal),
            minHeight, MathF.Max(minHeight, LayoutUtility.Get(rt, Axis.Vertical, LayoutSize.Preferred)),
            LayoutUtility.GetFlexibleSize(rt, Axis.Vertical));
    }
}
