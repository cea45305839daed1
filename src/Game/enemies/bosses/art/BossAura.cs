using System.Numerics;
using Engine;

namespace Game.Enemies.Bosses.Art;

/// <summary>The boss's floor aura breathes: its ring swells and shrinks a little, twice every three seconds.</summary>
public sealed class BossAura : Component
{
    const float Rate = 0.66f, Swell = 0.08f;
    Vector3 _base;
    float _time;

    protected override void Awake() => _base = Transform.LocalScale;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalScale = _base * (1 + Swell * MathF.Sin(_time * Rate * MathF.Tau));
    }
}
