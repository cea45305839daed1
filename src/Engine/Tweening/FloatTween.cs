/*
 * Supplies plain number arithmetic to ValueTween<float>; Lerp leaves t unclamped, so back eases
 * can pass either end.
 */
namespace Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
    internal override void Recycle() => CorePool<FloatTween>.Return(this);
}
