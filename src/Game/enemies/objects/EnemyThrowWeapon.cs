using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>A bomb lobbed in an arc: rises to <see cref="FlyingWeapon.height"/> over the first half, drops to half a unit over the second.</summary>
public class EnemyThrowWeapon : FlyingWeapon
{
    Vector3 _start, _end;

    public EnemyThrowWeapon() => height = 5;

    /// <summary>From start to end in <paramref name="time"/> seconds; <paramref name="oriHeight"/> is not used.</summary>
    public void Attack(Vector3 start, Vector3 end, float time, float oriHeight)
    {
        _start = start;
        _end = end;
        Fly(time);
    }

    protected override void Pose(float t)
    {
        Transform.Position = Vector3.Lerp(_start, _end, t);
        Lift(ArcHeight(t, height));
    }

    /// <summary>The lobbed arc: 1 → height (easing out) over the first half, height → 0.5 (easing in) over the second.</summary>
    public static float ArcHeight(float t, float height) => t < 0.5f
        ? 1 + (height - 1) * Easing.Evaluate(Ease.OutQuad, t * 2)
        : height + (0.5f - height) * Easing.Evaluate(Ease.InQuad, t * 2 - 1);
}
