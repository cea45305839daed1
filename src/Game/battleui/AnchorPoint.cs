using System.Numerics;
using Engine;

namespace Game.BattleUI;

/// <summary>
/// A bar's world point, read as <see cref="OverlayAnchor.WorldPoint"/> reads it but from the placements' table while
/// the holder hands the same live transform: placing the bar reads neither the point's transform nor its parent's,
/// and both placements can be asked for ahead.
/// </summary>
public struct AnchorPoint
{
    Transform? _point;
    TransformSlot _slot, _parent;

    public Vector3 WorldOf(Transform point)
    {
        if (!ReferenceEquals(point, _point) || !_slot.Holds)
        {
            _point = point;
            _slot = TransformSlot.Of(point);
            // Only asked for ahead: a parent changed since is read from the point's own placement.
            _parent = point.Parent is { } parent ? TransformSlot.Of(parent) : TransformSlot.None;
            if (!_slot.Holds) return OverlayAnchor.WorldPoint(point);
        }
        return _slot.PointThroughParent();
    }

    /// <summary>Asks the processor for the point's and its parent's placements (only a hint).</summary>
    public readonly void FetchAhead()
    {
        _slot.FetchAhead();
        _parent.FetchAhead();
    }

    /// <summary>Lets go of the point (a bar given back).</summary>
    public void Clear() => this = default;
}
