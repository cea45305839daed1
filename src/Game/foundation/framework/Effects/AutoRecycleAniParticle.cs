/*
 * Replaces the base's count of playing particle systems with a flag. A play hooks Stop to the
 * animation's callback and clears the flag; the completion event sets it again, and the controller
 * then recycles the effect on its next look.
 */
using System.Numerics;
using Engine;
using Game.Foundation.Framework.Animation;

namespace Game.Foundation.Framework.Effects;

/// <summary>An effect driven by an animation: finished when its clip raises the completion event.</summary>
public class AutoRecycleAniParticle : AutoRecycleParticle
{
    bool _canRecycle = true;

    public AnimationCallback? CallBack { get; private set; }

    public override bool CanRecycle => _canRecycle;

    /// <summary>
    /// The base's wake is not called, so the particle list stays empty and no system is listened
    /// to.
    /// </summary>
    protected override void Awake() => CallBack = GetComponent<AnimationCallback>();

    public override void Play(Vector3 pos)
    {
        Arm();
        Transform.Position = pos;
    }

    public override void Play() => Arm();

    public override void Stop() => _canRecycle = true;

    public override void OnRecycle()
    {
        OnEnd?.Invoke(this);
        // Unhooked so that a late event from the pooled object cannot mark a later play as
        // finished.
        if (CallBack != null) CallBack.CallbackHandler = null;
    }

    void Arm()
    {
        if (CallBack != null) CallBack.CallbackHandler = Stop;
        Begin();
        _canRecycle = false;
    }
}
