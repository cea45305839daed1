using System.Numerics;

namespace Engine.Animation;

/// <summary>The rest placement of a visual transform and how a pose sample is laid on top of it.</summary>
internal struct VisualPose
{
    Vector3 _restPosition, _restScale;
    Quaternion _restRotation;
    bool _posed;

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
        target.LocalPosition = _restPosition + new Vector3(pose.Lunge, pose.Bob, 0);
        target.LocalRotation = _restRotation * MathX.AngleAxis(-pose.Lean, Vector3.UnitZ);
        target.LocalScale = _restScale * new Vector3(side, pose.Scale * pose.Squash, side);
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
}
