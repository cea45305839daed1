using System.Numerics;
using Engine;

namespace Game.Powers.Buffs;

/// <summary>Keeps a buff effect alive on its holder: turns it about the vertical axis and lets it breathe in scale.</summary>
public sealed class BuffEffectMotion : Component
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Relative scale swing; 0 keeps the scale.</summary>
    public float Pulse { get; set; }

    /// <summary>Pulses per second.</summary>
    public float PulseRate { get; set; } = 1.5f;

    float _angle, _time;
    Vector3 _baseScale = Vector3.One;

    protected override void Awake() => _baseScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        _angle = 0;
        _time = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (SpinSpeed != 0)
        {
            _angle = (_angle + SpinSpeed * dt) % 360f;
            Transform.LocalRotation = MathX.Euler(0, _angle, 0);
        }
        if (Pulse != 0)
        {
            _time += dt;
            Transform.LocalScale = _baseScale * (1 + Pulse * MathF.Sin(_time * PulseRate * MathF.Tau));
        }
    }
}
