namespace Engine.Tweening;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> handle: settings, a timeline of delay and loops, and the
/// callbacks. Subclasses render a point of one loop (value tweens, sequences, shakes).
/// <see cref="Version"/> changes when the tween dies, so handles taken before can no longer reach it.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Durations below this are treated as zero: the tween ends on its first update.</summary>
    const float MinDuration = 1e-6f;
    const float EndEpsilon = 1e-5f;
    const int MaxLoopsPerStep = 64;

    internal int Version = 1;
    internal bool IsDead = true;
    internal SequenceCore? Parent;
    /// <summary>Waiting in its pool; a second return (a child recycled by its sequence, then met again in the runner's list) is ignored.</summary>
    internal bool Pooled;
    internal int CreatedFrame;

    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled, SpeedBased, Relative;
    internal object? Target;
    GameObject? _linkObject;
    internal Component? LinkComponent;

    /// <summary>The object whose end ends the tween; each object counts the tweens linked to it.</summary>
    internal GameObject? LinkObject
    {
        get => _linkObject;
        set
        {
            if (ReferenceEquals(_linkObject, value)) return;
            if (_linkObject != null) _linkObject.LinkedTweens--;
            _linkObject = value;
            if (value != null) value.LinkedTweens++;
        }
    }

    internal Action? OnStart, OnUpdate, OnComplete, OnKill, OnStepComplete;

    internal bool Paused, Started, Completed;
    float _elapsed;
    int _loop;
    bool _atStart = true;

    /// <summary>Ease a new tween of this kind starts with.</summary>
    protected virtual Ease DefaultEase => Tween.DefaultEase;

    internal bool HasBegun => Started || _elapsed > 0;
    internal float LoopsDuration => Loops < 0 ? float.PositiveInfinity : Loops * Duration;
    internal float FullDuration => Delay + LoopsDuration;
    internal float Elapsed => _elapsed;

    internal bool LinkAlive
        => (LinkObject == null || (!LinkObject.IsDestroyed && !LinkObject.DestroyQueued))
           && (LinkComponent == null || LinkComponent.IsAlive);

    /// <summary>Makes a recycled (or new) core ready for use.</summary>
    internal void Activate(float duration)
    {
        IsDead = false;
        Duration = duration;
        Ease = DefaultEase;
        CreatedFrame = GameLoop.InFrame ? Time.FrameCount : -1;
    }

    // The first object a tween is tied to stays its link: a later target only renames it for Kill(target).
    internal void SetTarget(object? target)
    {
        Target = target;
        if (LinkObject != null || LinkComponent != null) return;
        switch (target)
        {
            case GameObject go: LinkObject = go; break;
            case Transform t: LinkObject = t.GameObject; break;
            case Component c: LinkComponent = c; LinkObject = c.GameObjectOrNull; break;
        }
    }

    /// <summary>Advances a top-level tween by a frame's time.</summary>
    internal void Step(float deltaTime)
    {
        if (Paused || Completed) return;
        GoTo(_elapsed + deltaTime);
    }

    /// <summary>Shows the tween at a time since its start, delay included.</summary>
    internal void GoTo(float elapsed)
    {
        _elapsed = elapsed;
        if (elapsed < Delay)
        {
            if (!_atStart) MoveTo(0);
            return;
        }
        if (!Started)
        {
            Started = true;
            Capture();
            if (Duration < MinDuration)
            {
                Duration = 0;
                if (Loops < 0) Loops = 1;
            }
            OnStart?.Invoke();
            if (IsDead) return;
        }
        MoveTo(elapsed - Delay);
    }

    void MoveTo(float time)
    {
        float total = LoopsDuration;
        bool reachedEnd = time >= total - EndEpsilon;
        int targetLoop;
        float legT;
        if (reachedEnd)
        {
            targetLoop = Loops - 1;
            legT = 1f;
        }
        else
        {
            float progress = time / Duration;
            targetLoop = (int)progress;
            legT = progress - targetLoop;
        }

        if (targetLoop - _loop > MaxLoopsPerStep) _loop = targetLoop - MaxLoopsPerStep;
        while (_loop < targetLoop)
        {
            Render(LegPoint(_loop, 1f));
            if (IsDead) return;
            OnStepComplete?.Invoke();
            if (IsDead) return;
            _loop++;
            if (LoopType == LoopType.Restart) Rewind();
        }
        while (_loop > targetLoop)
        {
            Render(LegPoint(_loop, 0f));
            _loop--;
        }
        Render(LegPoint(_loop, legT));
        if (IsDead) return;
        _atStart = time <= 0;

        if (Loops < 0 && _loop >= 2)
        {
            // Endless loops: keep the clock small so it stays precise (an even shift keeps the yoyo direction).
            int shift = _loop & ~1;
            _loop -= shift;
            _elapsed -= shift * Duration;
        }

        OnUpdate?.Invoke();
        if (IsDead) return;
        if (!reachedEnd) { Completed = false; return; }
        if (Completed) return;
        Completed = true;
        OnStepComplete?.Invoke();
        if (IsDead) return;
        OnComplete?.Invoke();
    }

    float LegPoint(int loop, float t) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;

    /// <summary>Fixes start and end values when the tween starts (after its delay).</summary>
    protected virtual void Capture() { }

    /// <summary>Shows the tween at a fraction of one loop (before easing).</summary>
    protected abstract void Render(float fraction);

    /// <summary>Called when a restart loop begins again.</summary>
    protected virtual void Rewind() { }

    /// <summary>Shows the start of the first loop again (for <see cref="Restart"/>).</summary>
    protected virtual void ShowStart() => Render(0f);

    /// <summary>Called when the tween is put into a sequence.</summary>
    internal virtual void OnAddedToSequence() { }

    /// <summary>Jumps to the end, runs the completion callbacks and leaves the tween completed (not yet killed).</summary>
    internal void Complete()
    {
        if (IsDead || Completed) return;
        if (!LinkAlive) { Die(); return; }
        if (Loops < 0) Loops = _loop + 1;
        Paused = false;
        GoTo(FullDuration);
    }

    /// <summary>Back to the start (delay included); values captured at the first start are kept.</summary>
    internal void Restart()
    {
        if (IsDead) return;
        Paused = false;
        Completed = false;
        if (Started && LinkAlive)
        {
            _loop = 0;
            ShowStart();
            _atStart = true;
        }
        _elapsed = 0;
        _loop = 0;
    }

    /// <summary>Kills this tween now: it never writes again. Handles stop reaching it; OnKill runs.</summary>
    internal virtual void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Version++;
        OnKill?.Invoke();
    }

    /// <summary>Drops the kill callbacks, so the tween can be discarded without running game code.</summary>
    internal virtual void Silence() => OnKill = null;

    /// <summary>Kills the tween (or the parts of a sequence) that write to objects in a subtree.</summary>
    internal virtual int KillLinkedUnder(Transform root)
    {
        if (IsDead || LinkObject == null || !LinkObject.Transform.IsChildOf(root)) return 0;
        Die();
        return 1;
    }

    /// <summary>Clears everything before the core goes back to its pool.</summary>
    internal virtual void Clear()
    {
        IsDead = true;
        Parent = null;
        Duration = Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = SpeedBased = Relative = false;
        Target = null;
        LinkObject = null;
        LinkComponent = null;
        OnStart = OnUpdate = OnComplete = OnKill = OnStepComplete = null;
        Paused = Started = Completed = false;
        _elapsed = 0;
        _loop = 0;
        _atStart = true;
    }

    /// <summary>Puts the core back into the free list of its kind.</summary>
    internal abstract void Recycle();
}
