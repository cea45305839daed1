using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>The roar's wave: the cone's fans fill outward from the hero and fade over the cone's life.</summary>
public sealed class RoarFade : Component
{
    /// <summary>Each fan's opening until <see cref="Open"/> sets the roar's.</summary>
    public const float FanAngle = 60;

    const float GrowShare = 0.35f;

    // The cone's three fans: made with room for them, not grown at the cone's first wake in a fight.
    const int Fans = 3;
    readonly List<SectorDecal> _fans = new(Fans);
    readonly List<Color> _colors = new(Fans);
    float _age;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(_fans, includeInactive: true);
        foreach (var fan in _fans) _colors.Add(fan.Color);
    }

    protected override void OnEnable() => _age = 0;

    /// <summary>
    /// Opens each fan as wide as the roar's opening on one side: the middle fan and the two turned half of it each
    /// way then cover the whole cone.
    /// </summary>
    public void Open(float degree)
    {
        foreach (var fan in _fans) fan.Angle = degree;
    }

    protected override void Update()
    {
        _age += Engine.Time.DeltaTime;
        float k = _age / AutoRecycleRoarParticle.Lifetime;
        float fill = MathF.Min(1, k / GrowShare), left = MathF.Max(0, 1 - k);
        for (int i = 0; i < _fans.Count; i++)
        {
            _fans[i].Fill = fill;
            _fans[i].Color = _colors[i].WithAlpha(_colors[i].A * left);
        }
    }
}
