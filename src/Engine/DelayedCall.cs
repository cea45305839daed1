using System.Collections;

namespace Engine;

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
