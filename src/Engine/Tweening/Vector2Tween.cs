/*
 * Supplies the Vector2 arithmetic for ValueTween; Lerp leaves t unclamped, so a t of 1.2 lands 20%
 * beyond b.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    internal override void Recycle() => CorePool<Vector2Tween>.Return(this);
}
