/*
 * Plays timed entries by moving one playhead. Building methods add entries and stretch Duration;
 * Render then turns eased progress into a timeline position and passes the span between old and
 * new playhead to PlayForward or PlayBackward, which run crossed callbacks and move nested tweens
 * with GoTo. The sequence owns its nested tweens: Add sets their Parent, Die kills them too, and
 * Clear recycles them.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, each placed at a start time. Nested tweens start (capture their values)
/// when the timeline reaches them; callbacks run when the timeline passes their time, in either direction.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback; a null Tween marks a callback. Entries stay in the order
    /// added, not sorted by time.
    /// </summary>
    struct Entry
    {
        public float Start;
        public TweenCore? Tween;
        public Action? Callback;
    }

    /// <summary>
    /// Lies below 0 so that a callback at time 0 still counts as passed on the first step.
    /// </summary>
    const float BeforeStart = -1f;
    readonly List<Entry> _entries = new();
    float _playhead = BeforeStart;
    float _lastStart;

    protected override Ease DefaultEase => Ease.Linear;

    internal void Add(float start, TweenCore tween)
    {
        // Loops and speed are corrected before FullDuration is read for the timeline's length.
        if (tween.Loops < 0)
        {
            Log.Warning("Tween: an endless tween inside a sequence plays one loop.");
            tween.Loops = 1;
        }
        if (tween.SpeedBased)
        {
            Log.Warning("Tween: a speed-based tween inside a sequence takes its speed as a duration.");
            tween.SpeedBased = false;
        }
        tween.Parent = this;
        tween.OnAddedToSequence();
        _entries.Add(new Entry { Start = start, Tween = tween });
        _lastStart = start;
        // With Duration 2, a tween of 3 seconds at 1 stretches it to 4; one of 0.5 seconds leaves
        // 2.
        Duration = MathF.Max(Duration, start + tween.FullDuration);
    }

    internal void AddCallback(float at, Action callback)
    {
        _entries.Add(new Entry { Start = at, Callback = callback });
        _lastStart = at;
        Duration = MathF.Max(Duration, at);
    }

    internal void AddInterval(float seconds)
    {
        // A joined tween starts with the interval, an appended one after it: adding 1 second to a
        // length of 2 gives 2 and 3.
        _lastStart = Duration;
        Duration += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            // Entry is a struct, so the changed copy must be written back.
            _entries[i] = e;
        }
        _lastStart += seconds;
        Duration += seconds;
    }

    /// <summary>Time of the entry added last (where a joined tween starts).</summary>
    internal float LastStart => _lastStart;

    protected override void Render(float fraction)
    {
        // The clamp keeps an overshooting ease on the timeline.
        float to = Math.Clamp(Easing.Evaluate(Ease, fraction) * Duration, 0f, Duration);
        float from = _playhead;
        _playhead = to;
        if (to >= from) PlayForward(from, to);
        else PlayBackward(from, to);
    }

    void PlayForward(float from, float to)
    {
        // The death check stops the loop when a callback kills this sequence.
        for (int i = 0; i < _entries.Count && !IsDead; i++)
        {
            var e = _entries[i];
            if (e.Tween == null)
            {
                if (from < e.Start && e.Start <= to) e.Callback!();
                continue;
            }
            var child = e.Tween;
            if (child.IsDead || to < e.Start) continue;
            float full = child.FullDuration;
            // Completed alone is not enough: after backward play the playhead may lie before the
            // child's end again.
            if (child.Completed && from >= e.Start + full) continue;
            if (!child.LinkAlive) { child.Die(); continue; }
            // A step from 0.9 to 2 over a child at 1 lasting 0.5 gives 0.5, exactly its end.
            child.GoTo(MathF.Min(to - e.Start, full));
        }
    }

    void PlayBackward(float from, float to)
    {
        for (int i = _entries.Count - 1; i >= 0 && !IsDead; i--)
        {
            var e = _entries[i];
            if (e.Tween == null)
            {
                // The span excludes its lower end, so playing back to 0 does not run a callback at
                // 0.
                if (to < e.Start && e.Start <= from) e.Callback!();
                continue;
            }
            var child = e.Tween;
            // Skips children the old playhead had not passed into, or whose end the new one has
            // not gone back beyond.
            if (child.IsDead || !child.HasBegun || from <= e.Start || to >= e.Start + child.FullDuration) continue;
            if (!child.LinkAlive) { child.Die(); continue; }
            child.GoTo(MathF.Max(to - e.Start, 0f));
        }
    }

    // A new restart loop: every nested tween goes back to its start, last first, and callbacks can run again.
    protected override void Rewind()
    {
        // Where two entries move the same value, the earlier one writes last, so its start value
        // remains.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child == null || child.IsDead || !child.HasBegun) continue;
            if (!child.LinkAlive) { child.Die(); continue; }
            child.GoTo(0f);
        }
        _playhead = BeforeStart;
    }

    protected override void ShowStart() => Rewind();

    internal override void Die()
    {
        if (IsDead) return;
        base.Die();
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Die();
    }

    internal override void Silence()
    {
        base.Silence();
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Silence();
    }

    internal override int KillLinkedUnder(Transform root)
    {
        int killed = base.KillLinkedUnder(root);
        // Nested tweens are searched only when the base call killed nothing.
        if (killed > 0) return killed;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Tween is { } child) killed += child.KillLinkedUnder(root);
        return killed;
    }

    /// <summary>
    /// Killed children keep their entries and Duration stays, so later entries do not move up. A
    /// nested sequence that matches counts once.
    /// </summary>
    internal int KillChildrenWithTarget(object target)
    {
        int killed = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is not { } child || child.IsDead) continue;
            if (ReferenceEquals(child.Target, target)) { child.Die(); killed++; }
            else if (child is SequenceCore nested) killed += nested.KillChildrenWithTarget(target);
        }
        return killed;
    }

    internal override void Clear()
    {
        base.Clear();
        foreach (var e in _entries)
        {
            if (e.Tween == null) continue;
            e.Tween.Die();
            e.Tween.Recycle();
        }
        // Drops the references, since the pools may now lend these children to other tweens.
        _entries.Clear();
        _playhead = BeforeStart;
        _lastStart = 0;
    }

    internal override void Recycle() => CorePool<SequenceCore>.Return(this);
}
