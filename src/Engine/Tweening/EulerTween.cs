using System.Numerics;

namespace Engine.Tweening;

/// <summary>Euler angles in degrees; in <see cref="RotateMode.Fast"/> every axis turns the short way.</summary>
internal sealed class EulerTween : Vector3Tween
{
    internal RotateMode Mode;

    protected override Vector3 ResolveEnd(Vector3 start, Vector3 end)
        => Mode == RotateMode.Fast
            ? start + new Vector3(MathX.DeltaAngle(start.X, end.X), MathX.DeltaAngle(start.Y, end.Y), MathX.DeltaAngle(start.Z, end.Z))
            : end;

    internal override void Clear()
    {
        base.Clear();
        Mode = RotateMode.Fast;
    }

    internal override void Recycle() => CorePool<EulerTween>.Return(this);
}
