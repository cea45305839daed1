/*
 * Keeps a list of options and a chosen index, and builds the open list's objects anew on each
 * opening. A click runs Show, whose rows set Value and then call Hide; the blocker behind them
 * also calls Hide. Value changes pass through Set, which clamps, refreshes the caption and may
 * notify. A non-null _list is what marks the dropdown as open.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A simple choice list for developer screens: shows the chosen option in <see cref="CaptionText"/>; a click opens the
/// options below it (over everything else), a click on an option chooses it, a click elsewhere closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    const int ListSortOrder = 30000;
    List<string> _options = new();
    int _value;
    RectTransform? _list, _blocker;

    public UIEvent<int> OnValueChanged { get; private set; } = new();
    public Text? CaptionText { get; set; }
    public float ItemHeight { get; set; } = 80;
    public int ItemFontSize { get; set; } = 36;
    public Color ListColor { get; set; } = new(0.15f, 0.16f, 0.2f, 0.97f);
    public Color ItemColor { get; set; } = new(0.25f, 0.27f, 0.33f);
    public Color ChosenItemColor { get; set; } = new(0.3f, 0.45f, 0.8f);

    /// <summary>
    /// The live list: edits made directly on it don't reach the caption until RefreshShownValue
    /// runs.
    /// </summary>
    public List<string> Options => _options;
    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without raising OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    void Set(int value, bool notify)
    {
        // With 3 options, 7 becomes 2 and -1 becomes 0; the empty case is split off because
        // Math.Clamp throws when the maximum is -1.
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        // Compared after clamping, so an out-of-range request that lands on the current index
        // raises no event.
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Value = _options.Count > 0 ? _options[_value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || _options.Count == 0) return;
        var root = RootCanvas();
        if (root != null)
        {
            _blocker = UIBuilder.Filling("Dropdown Blocker", root.Transform);
            // One order below the list, so rows get the pointer first and the blocker takes clicks
            // elsewhere.
            OverCanvas(_blocker, ListSortOrder - 1);
            var shade = _blocker.GameObject.AddComponent<Image>();
            shade.Color = Color.Clear;
            _blocker.GameObject.AddComponent<Button>().OnClick.AddListener(Hide);
        }
        var own = (RectTransform)Transform;
        _list = UIBuilder.Node("Dropdown List", own, new Vector2(0, ItemHeight * _options.Count));
        // Anchored along the control's bottom edge with a top pivot, the list hangs below it at
        // equal width.
        _list.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        _list.Pivot = new Vector2(0.5f, 1);
        _list.AnchoredPosition = Vector2.Zero;
        OverCanvas(_list, ListSortOrder);
        _list.GameObject.AddComponent<Image>().Color = ListColor;
        for (int i = 0; i < _options.Count; i++)
        {
            // The lambda needs its own copy, since a for loop's variable is shared by all its
            // closures.
            int index = i;
            var item = UIBuilder.Button(_list, "Item " + i, Vector2.Zero, i == _value ? ChosenItemColor : ItemColor, _options[i], ItemFontSize,
                () => { Value = index; Hide(); });
            var rt = (RectTransform)item.Transform;
            // At ItemHeight 80, row 2 starts 160 below the top; the next lines stretch it across
            // the list, less 8 in width and 4 in height.
            rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, i * ItemHeight, ItemHeight);
            rt.SetAnchors(new Vector2(0, rt.AnchorMin.Y), new Vector2(1, rt.AnchorMax.Y));
            rt.SizeDelta = new Vector2(-8, rt.SizeDelta.Y - 4);
            rt.AnchoredPosition = new Vector2(0, rt.AnchoredPosition.Y);
        }
    }

    public void Hide()
    {
        if (_list != null) GameObject.Destroy(_list.GameObject);
        if (_blocker != null) GameObject.Destroy(_blocker.GameObject);
        _list = _blocker = null;
    }

    static void OverCanvas(RectTransform rt, int order)
    {
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = order;
    }

    /// <summary>
    /// Keeps overwriting the result while climbing, so the topmost active canvas wins.
    /// </summary>
    Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (Canvas.FindOn(t) is { } c) found = c;
        return found;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _options = new List<string>(_options);
        OnValueChanged = new UIEvent<int>();
        // Forgets the source's open list, which the clone's Hide would otherwise destroy.
        _list = _blocker = null;
    }
}
