using System.Collections;

namespace Engine;

/// <summary>Wait for this many scaled seconds (resumes on the first frame where the accumulated time reaches it).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait for this many real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after everything of this frame, drawing included, has run.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume on the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A reusable routine body: waits <c>delay</c> seconds of scaled game time, then runs an action <c>times</c> times,
/// waiting <c>interval</c> seconds after each (the last may wait otherwise and end with an action of its own). Time is counted frame by frame (a wait ends on the first frame whose
/// summed frame times reach it). The caller keeps one and restarts it with <see cref="Set"/>: nothing is allocated.
/// </summary>
public sealed class RepeatedCall : IEnumerator
{
    float _left, _interval, _lastInterval;
    int _calls;
    bool _waited;
    Action? _action, _finish;

    /// <summary>Sets the body up afresh for its next start.</summary>
    public RepeatedCall Set(float delay, int times, float interval, Action action)
    {
        _left = delay;
        _calls = times;
        _interval = interval;
        _lastInterval = interval;
        _action = action;
        _finish = null;
        _waited = false;
        return this;
    }

    /// <summary>After the last call, waits <paramref name="lastInterval"/> seconds instead, then runs <paramref name="finish"/>.</summary>
    public RepeatedCall Then(float lastInterval, Action finish)
    {
        _lastInterval = lastInterval;
        _finish = finish;
        return this;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        while (true)
        {
            if (_waited) { _waited = false; _left -= Time.DeltaTime; }
            if (_left > 0) { _waited = true; return true; }
            if (_calls <= 0)
            {
                var finish = _finish;
                _finish = null;
                finish?.Invoke();
                return false;
            }
            _calls--;
            _left = _calls == 0 ? _lastInterval : _interval;
            _action!();
        }
    }

    public void Reset() => throw new NotSupportedException("Restart it with Set.");
}

/// <summary>
/// A reusable routine body: yields one wait (anything a routine can wait on, or nothing), then runs an action,
/// as an iterator doing the same would. The caller keeps one and restarts it with <see cref="Set"/>: nothing is
/// allocated. The action must not restart the routine it runs in.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    object? _wait;
    Action? _action;
    bool _waited;

    /// <summary>Sets the body up afresh: with no wait the action runs as the routine starts.</summary>
    public DelayedCall Set(object? wait, Action action)
    {
        _wait = wait;
        _action = action;
        _waited = false;
        return this;
    }

    public object? Current => _wait;

    public bool MoveNext()
    {
        if (!_waited && _wait != null)
        {
            _waited = true;
            return true;
        }
        var action = _action;
        _action = null;
        action?.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException("Restart it with Set.");
}

/// <summary>
/// A running routine: an iterator advanced by the frame loop. Yield <c>null</c> for the next frame, a wait object,
/// another iterator (run nested) or a <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame, Until, While, Other }

    const float WaitEpsilon = 1e-4f;
    readonly Stack<IEnumerator> _stack = new();
    internal Component? Owner;
    internal WaitKind Wait;
    internal float WaitTarget, WaitElapsed;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
    internal int StartedFrame;
    // In the scheduler's running list (a kept routine restarted before the list dropped it stays in once).
    internal bool Listed;

    public bool IsRunning { get; private set; }

    internal void Begin(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Clear();
        _stack.Push(body);
        IsRunning = true;
        StartedFrame = Time.FrameCount;
        (owner.Routines ??= new()).Add(this);
    }

    /// <summary>Stops the routine; it never runs again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Owner?.Routines?.Remove(this);
        Owner = null;
        WaitCondition = null;
        WaitRoutine = null;
    }

    /// <summary>Advances the iterator until its next wait; false when it has finished.</summary>
    internal void Advance()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved, waiting = false;
            try
            {
                moved = top.MoveNext();
                if (moved && IsRunning) waiting = SetWait(top.Current);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine on '{Owner?.GameObjectOrNull?.Name}'");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }
            if (waiting) return;
        }
        Stop();
    }

    bool SetWait(object? current)
    {
        WaitElapsed = 0;
        WaitCondition = null;
        WaitRoutine = null;
        switch (current)
        {
            case null: Wait = WaitKind.NextFrame; return true;
            case WaitForSeconds w: Wait = WaitKind.Scaled; WaitTarget = w.Seconds; return true;
            case WaitForSecondsRealtime w: Wait = WaitKind.Real; WaitTarget = w.Seconds; return true;
            case WaitForEndOfFrame: Wait = WaitKind.EndOfFrame; return true;
            case WaitUntil w:
                if (w.Condition()) return false;
                Wait = WaitKind.Until; WaitCondition = w.Condition; return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                Wait = WaitKind.While; WaitCondition = w.Condition; return true;
            case Routine r:
                if (!r.IsRunning) return false;
                Wait = WaitKind.Other; WaitRoutine = r; return true;
            case IEnumerator nested: _stack.Push(nested); return false;
            default: Wait = WaitKind.NextFrame; return true;
        }
    }

    /// <summary>Whether the current wait is over this frame.</summary>
    internal bool Ready()
    {
        switch (Wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Scaled:
                WaitElapsed += Time.DeltaTime;
                return WaitElapsed >= WaitTarget - WaitEpsilon;
            case WaitKind.Real:
                WaitElapsed += Time.UnscaledDeltaTime;
                return WaitElapsed >= WaitTarget - WaitEpsilon;
            case WaitKind.Until: return WaitCondition!();
            case WaitKind.While: return !WaitCondition!();
            case WaitKind.Other: return WaitRoutine == null || !WaitRoutine.IsRunning;
            default: return false;
        }
    }
}

/// <summary>Advances running routines from the frame loop.</summary>
internal static class RoutineScheduler
{
    internal enum Phase { Update, EndOfFrame }

    static readonly List<Routine> Running = new();
    static readonly List<Routine> Snapshot = new();

    public static Routine Start(Component owner, IEnumerator body, Routine r)
    {
        r.Stop();
        r.Begin(owner, body);
        if (!r.Listed) Running.Add(r);
        r.Listed = true;
        r.Advance();
        return r;
    }

    public static void Tick(Phase phase)
    {
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        int frame = Time.FrameCount;
        foreach (var r in Snapshot)
        {
            if (!r.IsRunning) continue;
            bool endOfFrame = r.Wait == Routine.WaitKind.EndOfFrame;
            if (phase == Phase.EndOfFrame)
            {
                if (endOfFrame) r.Advance();
                continue;
            }
            if (endOfFrame) continue;
            // A routine started (or moved on) this frame waits at least until the next one.
            if (r.StartedFrame == frame) continue;
            bool ready;
            try { ready = r.Ready(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine wait on '{r.Owner?.GameObjectOrNull?.Name}'");
                r.Stop();
                continue;
            }
            if (ready) r.Advance();
        }
        Running.RemoveAll(Unlist);
        Snapshot.Clear();
    }

    static readonly Predicate<Routine> Unlist = static r =>
    {
        if (r.IsRunning) return false;
        r.Listed = false;
        return true;
    };

    public static int Count => Running.Count;

    public static void Reset()
    {
        foreach (var r in Running) { r.Stop(); r.Listed = false; }
        Running.Clear();
    }
}
