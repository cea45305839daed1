using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Foundation.Framework.Effects;

/// <summary>
/// Base of the one-shot visual effects: taken from the shared pool, sized, played at a place, and returned to the
/// pool by the scene's <see cref="OnceParticleCtrl"/> once it has finished. This one is finished when none of its
/// particle systems plays: the systems tell it when they start and stop, so it keeps the count of those playing
/// and the controller's look each frame reads the effect alone.
/// </summary>
public class AutoRecycleParticle : Component
{
    // Room for the systems of most effects, made with the effect rather than at its first wake.
    readonly List<ParticleSystem> _particles = new(8);
    // Of the systems listed, those playing (one listed twice counts twice).
    int _playing;
    // What the systems tell, made with the effect (not at its first wake, in a fight).
    Action<ParticleSystem, bool> _told;

    public AutoRecycleParticle() => _told = Told;

    /// <summary>Called once the effect is back in the pool, with the effect.</summary>
    public Action<AutoRecycleParticle>? OnEnd { get; set; }

    /// <summary>The effect's size at scale 1, against which <see cref="SetRange(float)"/> scales.</summary>
    public float XorDiameter { get; set; } = 1;

    /// <summary>Every particle system of the effect, inactive ones included.</summary>
    public IReadOnlyList<ParticleSystem> Particles => _particles;

    internal bool IsListed { get; set; }

    public virtual bool CanRecycle => _playing == 0;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(_particles, includeInactive: true);
        // A copy's list may hold its systems already (besides those just found): all are counted afresh.
        _playing = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var particle = _particles[i];
            if (particle.IsPlaying) _playing++;
            // Heard once however often it is listed (a second listener would make the event a list of two).
            if (_particles.IndexOf(particle) == i) particle.PlayingChanged += _told;
        }
    }

    void Told(ParticleSystem particle, bool playing)
    {
        int listed = 0;
        foreach (var p in _particles) if (ReferenceEquals(p, particle)) listed++;
        _playing += playing ? listed : -listed;
    }

    protected override void OnCloned() => _told = Told;

    /// <summary>Scales the effect to cover a circle of radius <paramref name="r"/>.</summary>
    public virtual void SetRange(float r)
    {
        float s = 2 * r / XorDiameter;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Stretches the effect to last <paramref name="t"/> seconds; nothing in the base.</summary>
    public virtual void FixTime(float t) { }

    public virtual void Play(Vector3 pos)
    {
        Begin();
        Transform.Position = pos;
        PlayParticles();
    }

    public virtual void Play()
    {
        Begin();
        PlayParticles();
    }

    /// <summary>Stops every particle system at once, its particles cleared.</summary>
    public virtual void Stop()
    {
        foreach (var particle in _particles) particle.StopAndClear();
    }

    /// <summary>Runs after the effect went back to the pool.</summary>
    public virtual void OnRecycle() => OnEnd?.Invoke(this);

    /// <summary>Activates the effect and lists it with the scene's controller.</summary>
    protected void Begin()
    {
        GameObject.SetActive(true);
        if (OnceParticleCtrl.Instance is { } ctrl) ctrl.Add(this);
        else Log.Warning($"effect '{Name}' played without an effect controller in the scene; it is not recycled");
    }

    void PlayParticles()
    {
        foreach (var particle in _particles) particle.Play(false);
    }
}
