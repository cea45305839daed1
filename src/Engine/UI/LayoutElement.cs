/*
 * Stores the sizes an object reports to layout, and marks the controllers on the object and on its
 * parent dirty when one of them changes or the component is enabled or disabled.
 */
namespace Engine.UI;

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

    /// <summary>
    /// Equal values return early, so assigning the same size every frame causes no layout run. When
    /// the component isn't alive the value is stored without marking anything; OnEnable does the
    /// marking once it becomes active.
    /// </summary>
    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAlive) LayoutRebuilder.MarkLayoutDirty(Transform);
    }

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutDirty(Transform);
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutDirty(Transform);
}
