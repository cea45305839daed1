using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Foundation.Framework.Effects;

/// <summary>An animation effect that can be stretched to a given time by changing its animator's speed.</summary>
public class AutoRecycleFixTimeAniParticle : AutoRecycleAniParticle
{
    /// <summary>The animation's natural length in seconds.</summary>
    public float NormalTime { get; set; } = 1;
    public Animator? Ani { get; private set; }
    public Routine? Cor { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ani = GetComponent<Animator>();
    }

    /// <summary>Plays at <see cref="NormalTime"/> / <paramref name="t"/> speed for <paramref name="t"/> seconds of game time.</summary>
    public override void FixTime(float t)
    {
        if (Ani == null || !(t > 0)) return;
        StopRoutine(Cor);
        Ani.Speed = NormalTime / t;
        Cor = StartRoutine(Stretch(t));
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        if (Cor == null) return;
        StopRoutine(Cor);
        if (Ani != null) Ani.Speed = 1;
        Cor = null;
    }

    IEnumerator Stretch(float t)
    {
        yield return new WaitForSeconds(t);
        if (Ani != null) Ani.Speed = 1;
        Cor = null;
    }
}
