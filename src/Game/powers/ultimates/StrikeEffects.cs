using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;

namespace Game.Powers.Ultimates;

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

/// <summary>The giant sword's blade: moved straight from one point to another over a time, then faded out.</summary>
public sealed class FallingSword : Component
{
    public SpriteRenderer blade = null!;
    Vector3 _from, _to;
    float _moveTime, _moved, _fadeTime, _faded;
    Color _color;
    bool _colorKept;

    /// <summary>Shows the blade whole and moves the object from <paramref name="from"/> to <paramref name="to"/>, linearly.</summary>
    public void Fall(Vector3 from, Vector3 to, float time)
    {
        if (!_colorKept)
        {
            _color = blade.Color;
            _colorKept = true;
        }
        blade.Color = _color;
        _from = from;
        _to = to;
        _moveTime = time;
        _moved = 0;
        _fadeTime = 0;
        Transform.LocalPosition = from;
    }

    /// <summary>Fades the blade out over <paramref name="time"/> seconds.</summary>
    public void Fade(float time)
    {
        _fadeTime = time;
        _faded = 0;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (_moved < _moveTime)
        {
            _moved += dt;
            Transform.LocalPosition = Vector3.Lerp(_from, _to, MathF.Min(1, _moved / _moveTime));
        }
        if (_fadeTime <= 0) return;
        _faded += dt;
        blade.Color = _color.WithAlpha(_color.A * MathF.Max(0, 1 - _faded / _fadeTime));
    }
}

/// <summary>The roar's wave: the cone's fans fill outward from the hero and fade over the cone's life.</summary>
public sealed class RoarFade : Component
{
    /// <summary>Each fan's opening until <see cref="Open"/> sets the roar's.</summary>
    public const float FanAngle = 60;

    const float GrowShare = 0.35f;

    readonly List<SectorDecal> _fans = new();
    readonly List<Color> _colors = new();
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
