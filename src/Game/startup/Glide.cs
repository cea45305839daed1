using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Startup;

/// <summary>Scene motion: moves its object linearly by <see cref="Offset"/> over <see cref="Duration"/> seconds each time it is enabled.</summary>
public sealed class Glide : Component
{
    Vector3 _home;
    bool _homeKnown;

    public Vector3 Offset { get; set; }
    public float Duration { get; set; } = 1;

    protected override void OnEnable()
    {
        if (!_homeKnown)
        {
            _home = Transform.LocalPosition;
            _homeKnown = true;
        }
        Transform.LocalPosition = _home;
        Transform.TweenLocalPosition(_home + Offset, Duration).SetEase(Ease.Linear);
    }
}
