using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The rest placement of a visual transform and how a pose sample is laid on top of it. A part of the placement the
/// pose leaves as it was (a run's constant lean, an idle's unmoved position) is not written again, and the turn of
/// a lean is kept while the lean stays: the visual holds the same bits either way.
/// </summary>
internal struct VisualPose
{
    Vector3 _restPosition, _restScale;
    Quaternion _restRotation;
    // The visual's place in the placements' table: a pose is written there, without visiting the transform, while
    // the visual lives.
    TransformSlot _place;
    bool _posed;
    // The last lean turned and the rotation the transform keeps for it (normalised, as its setter keeps it).
    bool _leanKnown;
    float _lean;
    Quaternion _leanKept;

    public static VisualPose Capture(Transform target) => new()
    {
        _restPosition = target.LocalPosition,
        _restRotation = target.LocalRotation,
        _restScale = target.LocalScale,
        _place = TransformSlot.Of(target),
    };

    /// <summary>A copy of an animator: its visual is another transform, whose place is taken at the first pose.</summary>
    public void Unbind() => _place = TransformSlot.None;

    /// <summary>Asks the processor for the visual's placement (only a hint).</summary>
    public readonly void FetchAhead() => _place.FetchAhead();

    /// <summary>
    /// Lays the pose on the visual (its place taken when captured, or at a copy's first pose), writing its local
    /// placement as the transform's setters do (a rotation kept normalised) and marking it moved for each part written
    /// (shifted for the position alone: its world rotation and scale stay).
    /// </summary>
    public void Apply(Transform? target, in PoseSample pose)
    {
        if (target == null) return;
        if (!_place.Holds)
        {
            // A copy's visual (its place is the original's until the first pose), or one destroyed.
            if (!target.GameObject.IsAlive) return;
            _place = TransformSlot.Of(target);
        }
        var table = TransformTable.Shared;
        int slot = _place.Slot;
        ref var local = ref table.Local(slot);
        float side = pose.Scale / MathF.Sqrt(pose.Squash);
        var position = _restPosition + new Vector3(pose.Lunge, pose.Bob, 0);
        if (!SameBits(local.Position, position))
        {
            local.Position = position;
            table.MarkShifted(slot);
        }
        if (!_leanKnown || BitConverter.SingleToInt32Bits(pose.Lean) != BitConverter.SingleToInt32Bits(_lean))
        {
            _lean = pose.Lean;
            _leanKept = Quaternion.Normalize(_restRotation * MathX.AngleAxis(-pose.Lean, Vector3.UnitZ));
            _leanKnown = true;
        }
        if (!SameBits(local.Rotation, _leanKept))
        {
            local.Rotation = _leanKept;
            table.MarkMoved(slot);
        }
        var scale = _restScale * new Vector3(side, pose.Scale * pose.Squash, side);
        if (!SameBits(local.Scale, scale))
        {
            local.Scale = scale;
            table.MarkMoved(slot);
        }
        _posed = true;
    }

    public void Restore(Transform? target)
    {
        if (!_posed || target == null || !target.GameObject.IsAlive) return;
        target.LocalPosition = _restPosition;
        target.LocalRotation = _restRotation;
        target.LocalScale = _restScale;
        _posed = false;
    }

    static bool SameBits(Vector3 a, Vector3 b)
        => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    static bool SameBits(Quaternion a, Quaternion b)
        => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
