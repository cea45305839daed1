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
