using Engine.Particles;

namespace Game.Enemies.Objects;

/// <summary>
/// A circular effect on the floor sized to an attack's radius: played at once or after a delay, at its own pace or
/// fitted to a wanted duration, and back to the pool once none of its particle systems plays.
/// </summary>
public class EnemyVFXRange : EnemyVFXBase
{
    /// <summary>The radius the effect is drawn for at scale 1.</summary>
    public float rangeRate = 3.5f;
    Action? _play;

    public virtual void ChangeRange(float r) => particle?.GetComponent<SetParticleRange>()?.SetScale(r / rangeRate);

    /// <summary>Plays after <paramref name="delayTime"/> (at once when 0 or less), one cycle lasting <paramref name="duration"/> when above 0.</summary>
    public void StartPlay(float delayTime, float duration)
    {
        this.duration = duration;
        OnStart();
        if (delayTime <= 0) PlayVFX();
        else DelayAction(delayTime, _play ??= PlayVFX);
    }

    /// <summary>Plays the main system with the ones below it (collected on the first play) and starts the recycle watch.</summary>
    public virtual void PlayVFX()
    {
        if (particle == null) return;
        if (particles.Length == 0) particles = particle.GameObject.GetComponentsInChildren<ParticleSystem>().ToArray();
        if (duration > 0) particle.SimulationSpeed = particle.Duration / duration;
        particle.Play();
        RecycleOnVFXend();
    }
}
