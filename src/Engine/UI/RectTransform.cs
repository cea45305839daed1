using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle.
/// Anchors (min, max) are normalised points of the parent rectangle; the pivot is the normalised point of this
/// rectangle that sits at <see cref="AnchoredPosition"/> from the anchor reference point; the size is the anchor span
/// plus <see cref="SizeDelta"/>. Y is up. The rectangle is solved when an input changes and cached: children are
/// re-solved only when their parent's rectangle actually changed, so a static UI costs nothing per frame.
/// The local position (of the base transform) holds the pivot in the parent's space, so world matrices, tweens
/// of the local position and re-parenting work as for any transform.
/// </summary>
public sealed class RectTransform : Transform
{
    static readonly Vector2 Half = new(0.5f);

    Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half, _sizeDelta = new(100, 100);
    // The anchor reference point already applied to the local position, in the parent's space.
    Vector2 _anchorRef;
    // The local position as last written here: a re-parent that changed it kept the world position.
    Vector2 _writtenLocal;
    UIRect _rect = new(-50, -50, 100, 100);

    /// <summary>Changes whenever the size or the pivot-relative rectangle changes (layouts watch it).</summary>
    public int SizeVersion { get; private set; }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public UIRect Rect => _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Solve(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Solve(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Solve(); } }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Solve(); } }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => LocalXY - _anchorRef;
        set => WriteLocal(_anchorRef + value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - _pivot);
            Solve();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            AnchoredPosition += change * _pivot;
            Solve();
        }
    }

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size => _rect.Size;

    Vector2 LocalXY => new(LocalPosition.X, LocalPosition.Y);

    /// <summary>Sets both anchors at once (one solve).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (_anchorMin == min && _anchorMax == max) return;
        _anchorMin = min;
        _anchorMax = max;
        Solve();
    }

    /// <summary>Fills the parent: anchors at its corners, no size delta, pivot position zero.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Solve();
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Makes the rectangle this size along an axis without touching the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        float span = (ParentSize()[i]) * (Component(_anchorMax, i) - Component(_anchorMin, i));
        var delta = _sizeDelta;
        if (i == 0) delta.X = size - span; else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>Anchors this rectangle to one parent edge, at a distance from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool fromMax = edge is RectEdge.Right or RectEdge.Top;
        float anchor = fromMax ? 1 : 0;
        var pos = AnchoredPosition;
        if (horizontal)
        {
            _anchorMin.X = _anchorMax.X = anchor;
            _sizeDelta.X = size;
            pos.X = fromMax ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            pos.Y = fromMax ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        Solve();
        AnchoredPosition = pos;
    }

    /// <summary>The four corners in world space (for a screen canvas: screen pixels): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMin, 0), m);
    }

    /// <summary>Bounding box of the world corners.</summary>
    public UIRect WorldBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                                  MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                                  MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return UIRect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a screen point (pixels, lower-left origin) into this rectangle's local space; false when the plane is edge-on.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse)) { local = default; return false; }
        var p = Vector3.Transform(new Vector3(screen, 0), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The screen point (pixels, lower-left origin) of a local point.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), LocalToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && _rect.Contains(local);

    Vector2 ParentSize() => ParentRect?._rect.Size ?? Vector2.Zero;

    static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    (UIRect rect, Vector2 anchorRef) SolveFor(UIRect parent)
    {
        var aMin = parent.Min + parent.Size * _anchorMin;
        var aMax = parent.Min + parent.Size * _anchorMax;
        var size = aMax - aMin + _sizeDelta;
        var anchorRef = aMin + (aMax - aMin) * _pivot;
        return (new UIRect(-_pivot * size, size), anchorRef);
    }

    void Solve()
    {
        var (rect, anchorRef) = SolveFor(ParentRect?._rect ?? default);
        if (anchorRef != _anchorRef)
        {
            var shift = anchorRef - _anchorRef;
            _anchorRef = anchorRef;
            WriteLocal(LocalXY + shift);
        }
        ApplyRect(rect);
    }

    void ApplyRect(UIRect rect)
    {
        if (rect == _rect) return;
        _rect = rect;
        SizeVersion++;
        LayoutVersion++;
        if (Parent != null) Parent.LayoutVersion++;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Solve();
    }

    void WriteLocal(Vector2 xy)
    {
        _writtenLocal = xy;
        var lp = LocalPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) LocalPosition = new Vector3(xy, lp.Z);
    }

    protected override void OnParentChanged()
    {
        var (rect, anchorRef) = SolveFor(ParentRect?._rect ?? default);
        var local = LocalXY;
        if (local == _writtenLocal)
        {
            // A plain re-parent: the anchored position is kept.
            var anchored = local - _anchorRef;
            _anchorRef = anchorRef;
            WriteLocal(anchorRef + anchored);
        }
        else
        {
            // The world position was kept by the base transform: the anchored position follows from it.
            _anchorRef = anchorRef;
            _writtenLocal = local;
        }
        ApplyRect(rect);
    }

    internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is not RectTransform source) return;
        _anchorMin = source._anchorMin;
        _anchorMax = source._anchorMax;
        _pivot = source._pivot;
        _sizeDelta = source._sizeDelta;
        var (rect, anchorRef) = SolveFor(ParentRect?._rect ?? default);
        _anchorRef = anchorRef;
        WriteLocal(anchorRef + source.AnchoredPosition);
        _rect = rect;
        SizeVersion++;
        LayoutVersion++;
        if (Parent != null) Parent.LayoutVersion++;
    }

    public override string ToString() => $"RectTransform({Name})";
}
