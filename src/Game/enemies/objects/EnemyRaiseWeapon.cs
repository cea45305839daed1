using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>
/// A weapon that holds off at its offset for the whole wait and then moves into place in <see cref="raiseTime"/>,
/// striking at the last moment; it leaves 1 s after.
/// </summary>
public sealed class EnemyRaiseWeapon : EnemyFallWeapon
{
    public const float StayAfterLanding = 1;

    public float raiseTime = 0.2f;
    float _wait;
    Action? _leave;

    public override void StartPlay(System.Numerics.Vector3 pos, float fallTime, float r)
    {
        _wait = fallTime;
        Transform.Position = pos;
        Fly(fallTime + raiseTime);
    }

    protected override void Pose(float t)
    {
        float elapsed = t * flightTime;
        float move = raiseTime > 0 ? Math.Clamp((elapsed - _wait) / raiseTime, 0, 1) : (elapsed >= _wait ? 1 : 0);
        Lift(height * (1 - Easing.Evaluate(Ease.InQuad, move)));
    }

    protected override void Land() => DelayAction(StayAfterLanding, _leave ??= Disappear);
}
