/*
 * Supplies the Vector3 arithmetic for ValueTween; Recycle returns to the Vector3Tween pool, even
 * from a subclass that doesn't override it.
 */
using System.Numerics;

namespace Engine.Tweening;

internal class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    internal override void Recycle() => CorePool<Vector3Tween>.Return(this);
}
