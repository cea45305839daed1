using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotations along the shortest arc; a relative end value is applied on top of the start rotation.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    protected override Quaternion Add(Quaternion a, Quaternion b) => a * b;
    protected override float Distance(Quaternion a, Quaternion b) => MathX.Angle(a, b);
    internal override void Recycle() => CorePool<QuaternionTween>.Return(this);
}
