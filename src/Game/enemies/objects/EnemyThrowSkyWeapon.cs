using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>A bomb spat up out of sight over the first half of its flight, falling onto its point over the second.</summary>
public sealed class EnemyThrowSkyWeapon : FlyingWeapon
{
    Vector3 _start, _end;

    public EnemyThrowSkyWeapon() => height = 30;

    public void StartPlay(Vector3 start, Vector3 end, float fallTime)
    {
        _start = start;
        _end = end;
        Fly(fallTime);
    }

    protected override void Pose(float t)
    {
        if (t < 0.5f)
        {
            Transform.Position = _start;
            Lift(height * Easing.Evaluate(Ease.OutQuad, t * 2));
        }
        else
        {
            Transform.Position = _end;
            Lift(height * (1 - Easing.Evaluate(Ease.InQuad, t * 2 - 1)));
        }
    }
}
