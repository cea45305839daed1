namespace Game.Foundation.Framework.Timers;

/// <summary>
/// A timer handed out by the <see cref="TimerController"/>. The controller reuses finished timers, so a handle kept
/// past its timer's run would otherwise reach someone else's timer: once the timer has gone back to the pool the
/// handle is stale and every call on it does nothing.
/// </summary>
public readonly struct TimerHandle
{
    readonly Timer? _timer;
    readonly int _generation;

    internal TimerHandle(Timer timer)
    {
        _timer = timer;
        _generation = timer.Generation;
    }

    /// <summary>True while the handle still refers to the run it was handed out for.</summary>
    public bool IsValid => _timer != null && _timer.Generation == _generation;

    /// <summary>The timer of this run, or null when the handle is stale.</summary>
    public Timer? Timer => IsValid ? _timer : null;

    public bool IsRuning => Timer?.IsRuning ?? false;
    public bool IsFinish => Timer?.IsFinish ?? true;

    public TimerHandle SetOnComplete(Action action) { Timer?.SetOnComplete(action); return this; }
    public TimerHandle SetOnStart(Action action) { Timer?.SetOnStart(action); return this; }
    public TimerHandle SetOnUpdate(Action<float> action) { Timer?.SetOnUpdate(action); return this; }
    public TimerHandle SetOnIntervalUpdate(float time, Action onInterval) { Timer?.SetOnIntervalUpdate(time, onInterval); return this; }
    public TimerHandle SetInDependent(bool inDependent = false) { Timer?.SetInDependent(inDependent); return this; }
    public TimerHandle DontRecycle() { Timer?.DontRecycle(); return this; }
    public TimerHandle CanRecycle() { Timer?.CanRecycle(); return this; }

    /// <summary>1 when finished or stale, otherwise the elapsed share of the length.</summary>
    public float GetRate() => Timer?.GetRate() ?? 1;

    public void SetCurTime(float rate) => Timer?.SetCurTime(rate);
    public void Kill() => Timer?.Kill();
    public void ForceComplete() => Timer?.ForceComplete();
}
