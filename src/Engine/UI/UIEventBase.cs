namespace Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener may add or remove listeners while it runs;
/// the change applies from the next call. A failing listener is logged and the others still run.
/// A cloned widget starts with an empty list: wire listeners after instantiating.
/// </summary>
public abstract class UIEventBase<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _listeners = new();
    TDelegate[] _snapshot = Array.Empty<TDelegate>();
    bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(TDelegate listener) => _changed |= _listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    protected TDelegate[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }

    protected static void Report(Exception e) => Log.Exception(e, "UI event listener");
}
