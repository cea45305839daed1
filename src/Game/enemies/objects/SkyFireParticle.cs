using System.Numerics;
using Engine;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// A fireball falling from the sky onto the effect's spot over the time it is fitted to, bursting into flames
/// where it lands; back to the pool once the burst is over.
/// </summary>
public sealed class SkyFireParticle : AutoRecycleParticle
{
    public const float FallHeight = 12;
    public Transform? ball;
    float _fallTime = 1, _elapsed;
    bool _falling;

    public override bool CanRecycle => !_falling && base.CanRecycle;

    /// <summary>The fall lasts <paramref name="t"/> seconds.</summary>
    public override void FixTime(float t) => _fallTime = t;

    public override void Play(Vector3 pos)
    {
        Begin();
        Transform.Position = pos;
        _elapsed = 0;
        _falling = true;
        if (ball == null) return;
        ball.GameObject.SetActive(true);
        Lower(0);
    }

    void Lower(float t)
    {
        if (ball != null) ball.LocalPosition = new Vector3(0, 1, 1) * (FallHeight * (1 - t * t) / Transform.LocalScale.Y);
    }

    protected override void Update()
    {
        if (!_falling) return;
        _elapsed += Engine.Time.DeltaTime;
        if (_elapsed < _fallTime)
        {
            Lower(_elapsed / _fallTime);
            return;
        }
        _falling = false;
        ball?.GameObject.SetActive(false);
        // By index: a walk of the read-only list would make its enumerator.
        for (int i = 0; i < Particles.Count; i++) Particles[i].Play(false);
    }
}
