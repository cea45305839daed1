using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>Something dropped from the sky straight onto its point; its kinds drop in their own ways.</summary>
public class EnemyFallWeapon : FlyingWeapon
{
    public EnemyFallWeapon() => height = 30;

    /// <summary>Comes down at <paramref name="pos"/> over <paramref name="fallTime"/>; the plain fall does not use <paramref name="r"/>.</summary>
    public virtual void StartPlay(Vector3 pos, float fallTime, float r)
    {
        Transform.Position = pos;
        Fly(fallTime);
    }

    protected override void Pose(float t) => Lift(height * (1 - Easing.Evaluate(Ease.InQuad, t)));
}
