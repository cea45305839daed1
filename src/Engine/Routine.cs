using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: an iterator advanced by the frame loop. Yield <c>null</c> for the next frame, a wait object,
/// another iterator (run nested) or a <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Real, EndOfFrame, Until, While, Other }

    const float WaitEpsilon = 1e-4f;
    // Made with its room: a routine kept for reuse makes nothing at its first start.
    readonly Stack<IEnumerator> _stack = new(4);
    internal Component? Owner;
    internal WaitKind Wait;
    internal float WaitTarget, WaitElapsed;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
    internal int StartedFrame;
    // In the scheduler's running list (a kept routine restarted before the list dropped it stays in once).
    internal bool Listed;

    public bool IsRunning { get; private set; }

    /// <summary>The iterator its next step runs (the innermost nested one), null once it has finished.</summary>
    internal IEnumerator? Step => _stack.Count > 0 ? _stack.Peek() : null;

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
