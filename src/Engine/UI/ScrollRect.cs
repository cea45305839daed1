/*
 * Moves a content rectangle behind a viewport by changing its anchored position. Drag and wheel
 * handlers, the normalised setters and LateUpdate all compute a target and pass it to
 * SetContentPosition, which holds disabled axes still. Bounds measures content and view in
 * viewport space, and OffsetFor turns that into the correction needed to return within the ends.
 * LateUpdate does the coasting and pull back while no drag is active, samples the drag speed while
 * one is, and raises the change event by comparing positions between frames.
 */
using System.Numerics;

namespace Engine.UI;

public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rectangle inside a viewport (clipped by a <see cref="RectMask"/> it adds to the viewport) by
/// dragging, with inertia after release and an elastic pull back when dragged past the ends. Runs on unscaled time.
/// Normalised positions: 0 shows the left/bottom end, 1 the right/top end.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? _content, _viewport;
    bool _dragging;
    /// <summary>
    /// Drag origin: the pointer in viewport space and the content's anchored position at that
    /// moment. The previous position is the one LateUpdate last saw.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _previousPosition;
    /// <summary>
    /// False until LateUpdate has stored a position, so the first frame yields neither a speed nor
    /// a change event.
    /// </summary>
    bool _hasPrevious;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible window; the scroll rect's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? (RectTransform)Transform;
        // Before the component is alive the mask is left to Awake, which calls EnsureMask for
        // whichever viewport is set by then.
        set { _viewport = value; if (IsAlive) EnsureMask(); }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Time constant in seconds of the pull back after an over-drag.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>Current coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();
    public UIEvent<PointerEventData> OnBeginDragEvent { get; private set; } = new();
    public UIEvent<PointerEventData> OnEndDragEvent { get; private set; } = new();

    protected override void Awake() => EnsureMask();

    void EnsureMask()
    {
        // Reuses a mask already on the viewport, so repeated calls add no second one.
        if (Viewport.GameObject.GetComponent<RectMask>() == null) Viewport.GameObject.AddComponent<RectMask>();
    }

    // ---- Positions ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        if (_content == null) return 0;
        // Pending layout must run first, or the content's size and position could be out of date
        // when measured.
        LayoutRebuilder.RunPending();
        var (content, view) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float offset = Get(view.Min, axis) - Get(content.Min, axis);
        // With nothing hidden the division below would be by zero or negative, so the answer is
        // just one end: 1 if the content starts below the view's minimum, else 0.
        if (hidden <= 0.001f) return offset > 0.001f ? 1 : 0;
        // Content 300 wide in a view of 100 hides 200; with its left edge 50 beyond the view's,
        // the position is 50 / 200 = 0.25.
        return offset / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (_content == null) return;
        LayoutRebuilder.RunPending();
        var (content, view) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        // Inverse of GetNormalized: 0.25 with 200 hidden puts the content's minimum 50 before the
        // view's. The value is not clamped, and content that fits is aligned to the view's
        // minimum.
        float desiredMin = Get(view.Min, axis) - value * MathF.Max(0, hidden);
        float delta = desiredMin - Get(content.Min, axis);
        var pos = _content.AnchoredPosition;
        if (axis == 0) pos.X += delta; else pos.Y += delta;
        SetContentPosition(pos);
        var v = Velocity;
        // Coasting on this axis would carry the content off the position just set; the other axis
        // keeps its speed.
        if (axis == 0) v.X = 0; else v.Y = 0;
        Velocity = v;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Content rectangle and viewport rectangle, both in viewport space.</summary>
    (UIRect content, UIRect view) Bounds()
    {
        var viewport = Viewport;
        var view = viewport.Rect;
        if (_content == null) return (view, view);
        Matrix4x4.Invert(viewport.LocalToWorldMatrix, out var toView);
        var m = _content.LocalToWorldMatrix * toView;
        var r = _content.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        // All four corners are needed because a rotated content's extremes need not be its own
        // minimum and maximum corners.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return (UIRect.FromMinMax(min, max), view);
    }

    /// <summary>How far the content must move (viewport units) to be back inside its bounds after moving by <paramref name="delta"/>.</summary>
    Vector2 OffsetFor(Vector2 delta)
    {
        if (_content == null || MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (content, view) = Bounds();
        var pivot = _content.Pivot;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            // A disabled axis needs no correction and keeps offset 0.
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float cMin = Get(content.Min, axis) + Get(delta, axis), size = Get(content.Size, axis);
            float vMin = Get(view.Min, axis), vSize = Get(view.Size, axis);
            if (size < vSize)
            {
                // Content smaller than the view stays where its pivot puts it inside the view.
                cMin -= (vSize - size) * Get(pivot, axis);
                size = vSize;
            }
            float o = 0;
            // A gap at the lower end pulls back (minimum 20 past the view's gives -20); otherwise
            // a gap at the upper end pushes forward.
            if (cMin > vMin) o = vMin - cMin;
            else if (cMin + size < vMin + vSize) o = vMin + vSize - (cMin + size);
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    void SetContentPosition(Vector2 position)
    {
        if (_content == null) return;
        // Every move made here passes through this point, so a disabled axis keeps its current
        // coordinate whatever the caller computed.
        if (!Horizontal) position.X = _content.AnchoredPosition.X;
        if (!Vertical) position.Y = _content.AnchoredPosition.Y;
        _content.AnchoredPosition = position;
    }

    /// <summary>
    /// Damps an over-drag so that it approaches but never reaches the view size: 100 past the end
    /// of a view of 100 shows as 50, and 300 shows as 75. The sign is kept.
    /// </summary>
    static float Resist(float overStretch, float viewSize)
        => viewSize <= 0 ? 0 : overStretch / (1 + MathF.Abs(overStretch) / viewSize);

    // ---- Drag ----

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // Without content, or when the pointer can't be mapped into the viewport, no drag starts,
        // and OnDrag and OnEndDrag then ignore their events.
        if (_content == null || !Viewport.ScreenToLocal(e.Position, out _pointerStart)) return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
        OnBeginDragEvent.Invoke(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || _content == null || !Viewport.ScreenToLocal(e.Position, out var local)) return;
        // Measured from the drag's start rather than the last event, so damping applied to earlier
        // targets doesn't accumulate.
        var target = _contentStart + (local - _pointerStart);
        var offset = OffsetFor(target - _content.AnchoredPosition);
        if (MovementType == ScrollMovement.Clamped) target += offset;
        else if (MovementType == ScrollMovement.Elastic)
        {
            var view = Viewport.Rect.Size;
            // The offset first brings the target back to the end, then the damped over-drag is
            // added: 50 past a view of 100 leaves about 33.
            if (offset.X != 0) target.X += offset.X + Resist(-offset.X, view.X);
            if (offset.Y != 0) target.Y += offset.Y + Resist(-offset.Y, view.Y);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        OnEndDragEvent.Invoke(e);
    }

    public void OnScroll(PointerEventData e)
    {
        if (_content == null) return;
        // A positive wheel amount lowers the content, revealing what lies above. When only the
        // horizontal axis is enabled, it moves the content right instead.
        var step = new Vector2(0, -e.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal) step = new Vector2(e.ScrollDelta * ScrollSensitivity, 0);
        var target = _content.AnchoredPosition + step;
        // Elastic movement is also held at the ends here, so the wheel never over-stretches.
        if (MovementType != ScrollMovement.Unrestricted) target += OffsetFor(target - _content.AnchoredPosition);
        SetContentPosition(target);
    }

    // ---- Coasting and pull back ----

    protected override void LateUpdate()
    {
        if (_content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            var offset = OffsetFor(Vector2.Zero);
            var velocity = Velocity;
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = Get(offset, axis), v = Get(velocity, axis), p = Get(position, axis);
                    if (MovementType == ScrollMovement.Elastic && o != 0)
                    {
                        // The exponential makes the pull back independent of frame rate: after one
                        // Elasticity period about 63% of the distance is covered. The floor of
                        // 1e-3 avoids dividing by zero.
                        float step = o * (1 - MathF.Exp(-dt / MathF.Max(Elasticity, 1e-3f)));
                        // Jumps to the end once less than half a unit would remain, since the
                        // exponential alone only approaches it.
                        p += MathF.Abs(o - step) < 0.5f ? o : step;
                        v = 0;
                    }
                    else if (Inertia)
                    {
                        // At the default rate, 1000 units per second falls to 135 after one
                        // second, however many frames that took.
                        v *= MathF.Pow(DecelerationRate, dt);
                        // Ends the long tail of the decay; below one unit per second the content
                        // stops.
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
                }
                if (MovementType == ScrollMovement.Clamped)
                {
                    // Checks the coasted position before it is applied, and stops the speed on an
                    // axis that hit its end.
                    var clamp = OffsetFor(position - _content.AnchoredPosition);
                    position += clamp;
                    if (clamp.X != 0) velocity.X = 0;
                    if (clamp.Y != 0) velocity.Y = 0;
                }
                Velocity = velocity;
                SetContentPosition(position);
            }
        }
        var now = _content.AnchoredPosition;
        // While dragging, the speed follows the content's actual movement, smoothed so one uneven
        // frame doesn't set the release speed. A frame of 0.02 s blends in 20% of the new value;
        // from 0.1 s on it replaces the old.
        if (_dragging && Inertia && dt > 0 && _hasPrevious)
            Velocity = Vector2.Lerp(Velocity, (now - _previousPosition) / dt, MathX.Clamp01(dt * 10));
        // Comparing positions also catches moves made by other code, and merges several moves in a
        // frame into one event.
        if (_hasPrevious && now != _previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        // Stores the position read before the event, so content moved by a listener is reported
        // next frame.
        _previousPosition = now;
        _hasPrevious = true;
    }

    protected override void OnDisable()
    {
        // Ends a drag without raising the end event; a later OnEndDrag is ignored.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // The clone gets its own events, so listeners added to one object aren't called by the
        // other.
        OnValueChanged = new UIEvent<Vector2>();
        OnBeginDragEvent = new UIEvent<PointerEventData>();
        OnEndDragEvent = new UIEvent<PointerEventData>();
        _dragging = _hasPrevious = false;
    }
}
