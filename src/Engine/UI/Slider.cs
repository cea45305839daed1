/*
 * Keeps a number within two bounds and shows it by moving the anchors of an optional fill and
 * handle. Value writes, from code or pointer, go through Set, which clamps, stores, updates the
 * visuals and then notifies. Presses and drags reach it through SetFromPointer, which turns the
 * position along the direction's axis into a 0..1 fraction and assigns NormalizedValue.
 */
using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle (its anchors grow with
/// the value) and a handle (its anchors follow the value). Pressing or dragging on it sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _min, _max = 1, _value;
    bool _wholeNumbers;
    SliderDirection _direction;
    RectTransform? _fill, _handle;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a bound re-clamps the current value and may raise the event: from the defaults,
    /// setting 10 here gives bounds 1..10 and moves the value from 0 to 1.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no span to map onto, so the result is 0.
        get => _max == _min ? 0 : MathX.InverseLerp(_min, _max, _value);
        set => Value = MathX.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    float Clamp(float v)
    {
        // Ordering the bounds lets the minimum exceed the maximum; Math.Clamp throws if its low
        // bound is the larger.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float value, bool notify)
    {
        value = Clamp(value);
        // Compared after clamping, so pushing further past an end raises no event.
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        // Raised last, so listeners already read the new Value and anchors.
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int AxisIndex => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = AxisIndex;
        if (_fill != null)
        {
            var min = _fill.AnchorMin;
            var max = _fill.AnchorMax;
            // At n = 0.25 the fill spans 0..0.25, or 0.75..1 when reversed; the other axis keeps
            // its anchors.
            SetAxis(ref min, axis, Reversed ? 1 - n : 0);
            SetAxis(ref max, axis, Reversed ? 1 : n);
            _fill.SetAnchors(min, max);
        }
        if (_handle != null)
        {
            var min = _handle.AnchorMin;
            var max = _handle.AnchorMax;
            float at = Reversed ? 1 - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handle.SetAnchors(min, max);
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, so the pointer is measured there,
    /// preferring the handle's parent.
    /// </summary>
    RectTransform DragArea => _handle?.ParentRect ?? _fill?.ParentRect ?? (RectTransform)Transform;

    void SetFromPointer(PointerEventData e)
    {
        var area = DragArea;
        if (!area.ScreenToLocal(e.Position, out var local)) return;
        var rect = area.Rect;
        int axis = AxisIndex;
        float length = axis == 0 ? rect.Width : rect.Height;
        // An area with no length would make the division below meaningless.
        if (length <= 0) return;
        float t = MathX.Clamp01(((axis == 0 ? local.X - rect.XMin : local.Y - rect.YMin)) / length);
        // With width 200 and the pointer 50 from the left, t is 0.25; RightToLeft stores 0.75.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The base returns silently when not interactable, so the check is repeated here.
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // A fresh event keeps the clone from sharing listeners with its source.
        OnValueChanged = new UIEvent<float>();
    }
}
