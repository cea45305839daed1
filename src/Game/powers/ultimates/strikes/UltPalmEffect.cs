using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// The falling palm: stretched to its fall time, the palm comes down over a mark whose fill grows until it lands,
/// bursts, and fades; the effect is finished once the burst is over.
/// </summary>
public sealed class UltPalmEffect : AutoRecycleParticle
{
    /// <summary>How high the palm starts and where it rests, in the effect's units (its scale follows the radius).</summary>
    const float StartHeight = 1f, RestHeight = 0.15f, FadeTime = 0.35f, DefaultFall = 0.6f;

    public SectorDecal mark = null!;
    public SpriteRenderer palm = null!;
    public ParticleSystem burst = null!;
    float _fall = DefaultFall, _elapsed;
    bool _landed;
    Color _palmColor, _markColor;

    public override bool CanRecycle => _landed && _elapsed >= FadeTime && !burst.IsPlaying;

    protected override void Awake()
    {
        base.Awake();
        _palmColor = palm.Color;
        _markColor = mark.Color;
    }

    public override void FixTime(float t) => _fall = t > 0 ? t : DefaultFall;

    public override void Play(Vector3 pos)
    {
        Begin();
        Transform.Position = pos;
        _elapsed = 0;
        _landed = false;
        _fall = DefaultFall;
        burst.StopAndClear();
        palm.Color = _palmColor;
        mark.Color = _markColor;
        mark.Fill = 0;
        Pose(0);
    }

    protected override void Update()
    {
        _elapsed += Engine.Time.DeltaTime;
        if (!_landed)
        {
            float k = MathF.Min(1, _elapsed / _fall);
            Pose(k);
            if (k < 1) return;
            _landed = true;
            _elapsed = 0;
            burst.Play(false);
            return;
        }
        float left = MathF.Max(0, 1 - _elapsed / FadeTime);
        palm.Color = _palmColor.WithAlpha(_palmColor.A * left);
        mark.Color = _markColor.WithAlpha(_markColor.A * left);
    }

    /// <summary>The palm at <paramref name="k"/> (0 to 1) of its fall, speeding up as it comes.</summary>
    void Pose(float k)
    {
        palm.Transform.LocalPosition = new Vector3(0, StartHeight + (RestHeight - StartHeight) * k * k, 0);
        mark.Fill = k;
    }
}
