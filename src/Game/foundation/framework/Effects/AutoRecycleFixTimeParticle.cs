using System.Collections;
using Engine;

namespace Game.Foundation.Framework.Effects;

/// <summary>A particle effect that can be stretched to a given time by changing its systems' simulation speed.</summary>
public class AutoRecycleFixTimeParticle : AutoRecycleParticle
{
    /// <summary>The particle effect's natural length in seconds.</summary>
    public float NormalTime { get; set; } = 1;
    public Routine? Cor { get; private set; }

    public override void FixTime(float t)
    {
        if (Particles.Count == 0 || !(t > 0)) return;
        StopRoutine(Cor);
        SetSpeed(NormalTime / t);
        Cor = StartRoutine(Stretch(t));
    }

    public override void OnRecycle()
    {
        OnEnd?.Invoke(this);
        if (Cor == null) return;
        StopRoutine(Cor);
        SetSpeed(1);
        Cor = null;
    }

    void SetSpeed(float speed)
    {
        foreach (var particle in Particles) particle.SimulationSpeed = speed;
    }

    IEnumerator Stretch(float t)
    {
        yield return new WaitForSeconds(t);
        SetSpeed(1);
        Cor = null;
    }
}
