using Engine;

namespace Game.Foundation.Framework.Timers;

/// <summary>
/// The scene's timer service: hands out pooled timers in three lists and advances them with unscaled time every
/// frame, at every fixed step and after the frame (each timer applies the time scale itself unless independent).
/// Finished timers go back to the pool on the next pass of their list. Idle lists cost nothing.
/// </summary>
public sealed class TimerController : MonoSingleton<TimerController>
{
    readonly List<Timer> _updateTimers = new();
    readonly List<Timer> _fixedUpdateTimers = new();
    readonly List<Timer> _lateUpdateTimers = new();
    readonly Queue<Timer> _timerPool = new();

    /// <summary>While true no list is advanced.</summary>
    public bool Pause { get; set; }

    public int PooledCount => _timerPool.Count;

    public int RunningCount(TimerUpdateType type) => ListOf(type).Count;

    /// <summary>A timer of <paramref name="time"/> seconds in the list of <paramref name="updateType"/>, reused from the pool when one is there.</summary>
    public TimerHandle StartTimer(float time, TimerUpdateType updateType = TimerUpdateType.Update)
    {
        _timerPool.TryDequeue(out var pooled);
        var timer = Timer.SetTimer(time, pooled);
        ListOf(updateType).Add(timer);
        return new TimerHandle(timer);
    }

    /// <summary>
    /// Timers for <paramref name="count"/> runs at once in the frame's list made now (when a room loads), with room
    /// for them there and in the pool, so a fight's busiest moment takes only what is there.
    /// </summary>
    public void Reserve(int count)
    {
        for (int have = _timerPool.Count + _updateTimers.Count; have < count; have++) _timerPool.Enqueue(new Timer());
        _updateTimers.EnsureCapacity(count);
    }

    /// <summary>Kills every timer of the three lists.</summary>
    public void ClearAllTimers()
    {
        KillAll(_updateTimers);
        KillAll(_fixedUpdateTimers);
        KillAll(_lateUpdateTimers);
    }

    protected override void Update() => Advance(_updateTimers, Time.UnscaledDeltaTime);

    protected override void FixedUpdate() => Advance(_fixedUpdateTimers, Time.FixedUnscaledDeltaTime);

    protected override void LateUpdate() => Advance(_lateUpdateTimers, Time.UnscaledDeltaTime);

    List<Timer> ListOf(TimerUpdateType type) => type switch
    {
        TimerUpdateType.LateUpdate => _lateUpdateTimers,
        TimerUpdateType.FixedUpdate => _fixedUpdateTimers,
        _ => _updateTimers,
    };

    // Last to first, so timers started by callbacks (appended) wait for the next pass.
    void Advance(List<Timer> timers, float deltaTime)
    {
        if (Pause || timers.Count == 0) return;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            var timer = timers[i];
            if (!timer.IsFinish)
            {
                timer.TimerUpdate(deltaTime);
                continue;
            }
            if (!timer.CanRecycleFlag) continue;
            timers.RemoveAt(i);
            timer.Retire();
            _timerPool.Enqueue(timer);
        }
    }

    static void KillAll(List<Timer> timers)
    {
        for (int i = 0; i < timers.Count; i++) timers[i].Kill();
    }
}
