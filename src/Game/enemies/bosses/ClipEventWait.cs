using Engine;

namespace Game.Enemies.Bosses;

/// <summary>
/// An action awaited from a clip event, with the clip's length as a fallback: it runs once, at the event or when
/// the time is up, whichever comes first, so a clip that lacks the event (or is cut short) never leaves its owner
/// waiting. Arming again forgets the previous action.
/// </summary>
public sealed class ClipEventWait
{
    /// <summary>Added to the clip's length so that an event at the clip's very end still comes first.</summary>
    public const float Margin = 0.1f;

    readonly Action _fire, _timeUp;
    Action? _action;
    Component? _host;
    Routine? _fallback;
    // The fallback runs on kept routines, its wait set afresh at each arming: arming makes nothing. Two, taken in
    // turn, as an action the fallback fires may arm again while its own routine still runs.
    public const int RoutinesAtOnce = 2;
    readonly Routine[] _fallbackRuns = { new(), new() };
    readonly DelayedCall[] _fallbackCalls = { new(), new() };
    readonly WaitForSeconds _fallbackWait = new(0);
    int _nextRun;

    public ClipEventWait()
    {
        _fire = Fire;
        _timeUp = TimeUp;
    }

    public bool Pending => _action != null;

    /// <summary>
    /// Waits for <paramref name="action"/>'s event; returns the action to bind to the event's slot. The fallback
    /// runs on <paramref name="host"/>'s routines after <paramref name="seconds"/> (plus the margin) of game time.
    /// </summary>
    public Action Arm(Component host, float seconds, Action action)
    {
        Cancel();
        _action = action;
        _host = host;
        _fallbackWait.Seconds = seconds + Margin;
        if (host.IsActiveAndEnabled)
        {
            _nextRun = 1 - _nextRun;
            _fallback = host.StartRoutine(_fallbackRuns[_nextRun], _fallbackCalls[_nextRun].Set(_fallbackWait, _timeUp));
        }
        return _fire;
    }

    /// <summary>Game seconds a state's clip takes at the animator's speed; 0 without one.</summary>
    public static float ClipSeconds(Engine.Animation.Animator? ani, string state)
    {
        if (ani == null || state.Length == 0) return 0;
        float length = ani.GetClipLength(state);
        return ani.Speed > 0 ? length / ani.Speed : length;
    }

    public void Cancel()
    {
        _host?.StopRoutine(_fallback);
        _fallback = null;
        _action = null;
    }

    void Fire()
    {
        var action = _action;
        Cancel();
        action?.Invoke();
    }

    void TimeUp()
    {
        _fallback = null;
        Fire();
    }
}
