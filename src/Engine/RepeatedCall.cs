using System.Collections;

namespace Engine;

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
