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
    bool _posed;
    // The last lean turned, the rotation handed to the transform for it and the one the transform keeps (normalised).
    bool _leanKnown;
    float _lean;
    Quaternion _leanTurn, _leanKept;

    public static VisualPose Capture(Transform target) => new()
    {
        _restPosition = target.LocalPosition,
        _restRotation = target.LocalRotation,
        _restScale = target.LocalScale,
    };

    public void Apply(Transform? target, in PoseSample pose)
    {
        if (target == null || !target.GameObject.IsAlive) return;
        float side = pose.Scale / MathF.Sqrt(pose.Squash);
        var position = _restPosition + new Vector3(pose.Lunge, pose.Bob, 0);
        if (!SameBits(target.LocalPosition, position)) target.LocalPosition = position;
        if (!_leanKnown || BitConverter.SingleToInt32Bits(pose.Lean) != BitConverter.SingleToInt32Bits(_lean))
        {
            _lean = pose.Lean;
            _leanTurn = _restRotation * MathX.AngleAxis(-pose.Lean, Vector3.UnitZ);
            _leanKept = Quaternion.Normalize(_leanTurn);
            _leanKnown = true;
        }
        if (!SameBits(target.LocalRotation, _leanKept)) target.LocalRotation = _leanTurn;
        var scale = _restScale * new Vector3(side, pose.Scale * pose.Squash, side);
        if (!SameBits(target.LocalScale, scale)) target.LocalScale = scale;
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
