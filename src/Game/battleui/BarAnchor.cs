using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>
/// Where a bar is placed from: its rectangle, and its point read as <see cref="OverlayAnchor.WorldPoint"/> reads it
/// but from the placements' table while the holder hands the same live transform, so placing the bar reads neither
/// the point's transform nor its parent's, and what placing reads can be asked for ahead.
/// </summary>
public struct BarAnchor
{
    RectTransform? _rect;
    Transform? _point;
    // The point's place; the parent's and the rectangle's are only asked for ahead.
    TransformSlot _slot, _parent, _rectSlot;

    /// <summary>The bar's own rectangle (its transform).</summary>
    public RectTransform Rect(Component bar)
    {
        if (_rect != null) return _rect;
        _rect = (RectTransform)bar.Transform;
        _rectSlot = TransformSlot.Of(_rect);
        return _rect;
    }

    public Vector3 WorldOf(Transform point)
    {
        if (!ReferenceEquals(point, _point) || !_slot.Holds)
        {
            _point = point;
            _slot = TransformSlot.Of(point);
            // A parent changed since is read from the point's own placement.
            _parent = point.Parent is { } parent ? TransformSlot.Of(parent) : TransformSlot.None;
            if (!_slot.Holds) return OverlayAnchor.WorldPoint(point);
        }
        return _slot.PointThroughParent();
    }

    /// <summary>Asks the processor for the holder, the rectangle and the placements read (only a hint).</summary>
    public readonly void FetchAhead(object? holder)
    {
        Engine.FetchAhead.Object(holder);
        Engine.FetchAhead.Object(_rect);
        _rectSlot.FetchAhead();
        _slot.FetchAhead();
        _parent.FetchAhead();
    }

    /// <summary>Lets go of the point (the bar is given back).</summary>
    public void LetGo()
    {
        _point = null;
        _slot = _parent = TransformSlot.None;
    }
}
