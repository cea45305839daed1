using Engine;

namespace Game.Foundation.Framework.Timers;

/// <summary>Which pass of the timer controller advances a timer.</summary>
public enum TimerUpdateType { Update = 0, FixedUpdate = 1, LateUpdate = 2 }

/// <summary>
/// A reusable countdown: a length, an elapsed time, callbacks at the start, on every advance, every interval and at
/// the end. Follows the game time scale unless independent. Owned by the <see cref="TimerController"/> (handed out
/// as a <see cref="TimerHandle"/>) or by a user that advances it directly.
/// </summary>
public sealed class Timer
{
    Action? onComplete, onStart, onIntervelUpdate;
    Action<float>? onUpdate;

    public bool IsRuning { get; private set; }
    public bool IsFinish { get; private set; }
    public bool CanRecycleFlag { get; private set; } = true;
    public float Life { get; private set; }
    public float CurTime { get; private set; }
    public bool PlayStart { get; private set; } = true;
    public bool HasIntervalAction { get; private set; }
    public bool InDependent { get; private set; }
    public float IntervalTime { get; private set; }
    public float LastInterval { get; private set; }

    /// <summary>Bumped each time the controller takes the timer back into its pool; handles of older runs go stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Resets the given timer (or a new recyclable one) to run for <paramref name="time"/> seconds.</summary>
    public static Timer SetTimer(float time, Timer? timer = null)
    {
        timer ??= new Timer();
        timer.Init(time);
        return timer;
    }

    /// <summary>Resets in place: running, unfinished, start pending, no interval, scaled, every callback cleared.</summary>
    public void Init(float time)
    {
        CurTime = 0;
        Life = time;
        IsRuning = true;
        IsFinish = false;
        PlayStart = true;
        HasIntervalAction = false;
        InDependent = false;
        LastInterval = 0;
        onComplete = onStart = onIntervelUpdate = null;
        onUpdate = null;
    }

    public Timer SetOnComplete(Action action) { onComplete += action; return this; }
    public Timer SetOnStart(Action action) { onStart += action; return this; }
    public Timer SetOnUpdate(Action<float> action) { onUpdate += action; return this; }

    /// <summary>Replaces the interval action and restarts the interval count.</summary>
    public Timer SetOnIntervalUpdate(float time, Action onInterval)
    {
        onIntervelUpdate = onInterval;
        IntervalTime = time;
        LastInterval = 0;
        HasIntervalAction = true;
        return this;
    }

    public Timer SetInDependent(bool inDependent = false) { InDependent = inDependent; return this; }
    public Timer DontRecycle() { CanRecycleFlag = false; return this; }
    public Timer CanRecycle() { CanRecycleFlag = true; return this; }

    public float GetRate() => IsFinish ? 1 : CurTime / Life;

    public void SetCurTime(float rate) => CurTime = Life * rate;

    public void Start() => IsFinish = false;
    public void Run() => IsRuning = true;
    public void Stop() => IsRuning = false;
    public void Finish() => IsFinish = true;

    public void Clear()
    {
        IsRuning = false;
        Life = CurTime = 0;
        onComplete = null;
    }

    /// <summary>Stops at once without any callback; the controller recycles it on its next pass.</summary>
    public void Kill()
    {
        onUpdate = null;
        onComplete = onStart = null;
        IsRuning = false;
        IsFinish = true;
        Life = CurTime = 0;
    }

    /// <summary>Stops at its end and runs the completion callbacks.</summary>
    public void ForceComplete()
    {
        IsRuning = false;
        IsFinish = true;
        CurTime = Life;
        onComplete?.Invoke();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> unscaled seconds; the steps given to the update callbacks add up to the length.</summary>
    public void TimerUpdate(float deltaTime)
    {
        if (!IsRuning) return;
        if (PlayStart)
        {
            PlayStart = false;
            onStart?.Invoke();
        }
        float step = deltaTime * (InDependent ? 1 : Time.TimeScale);
        CurTime += step;
        if (HasIntervalAction)
        {
            LastInterval += step;
            if (LastInterval >= IntervalTime)
            {
                LastInterval -= IntervalTime;
                onIntervelUpdate?.Invoke();
            }
        }
        if (CurTime >= Life)
        {
            onUpdate?.Invoke(Life - (CurTime - step));
            CurTime = Life;
            IsRuning = false;
            IsFinish = true;
            onComplete?.Invoke();
            return;
        }
        onUpdate?.Invoke(step);
    }

    internal void Retire() => Generation++;
}
