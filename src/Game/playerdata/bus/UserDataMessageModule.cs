using Engine;

namespace Game.PlayerData.Bus;

/// <summary>A removal queued by <see cref="UserDataMessageModule.RemoveListeners"/>, applied at the next dispatch.</summary>
public readonly record struct ToDeleteListener(int MsgId, IMsgListener Listener);

/// <summary>
/// The message bus between client caches and service modules. Delivery is synchronous and re-entrant: a request
/// and every reply it causes are delivered before <see cref="Dispatch"/> returns. Listener lists are copied on
/// change, so a walk never sees its list change and a dispatch allocates nothing.
/// </summary>
public sealed class UserDataMessageModule
{
    static UserDataMessageModule? _instance;

    readonly Dictionary<int, IMsgListener[]> _listeners = new();
    readonly List<ToDeleteListener> _toDeleteListeners = new();

    static UserDataMessageModule() => GameLoop.OnReset(() => _instance = null);

    public static UserDataMessageModule Instance => _instance ??= new UserDataMessageModule();

    /// <summary>Listeners of an id in delivery order (empty when none).</summary>
    public IReadOnlyList<IMsgListener> ListenersOf(int msgId) => _listeners.GetValueOrDefault(msgId, Array.Empty<IMsgListener>());

    /// <summary>Subscribes a listener; a second subscription of the same listener to the same id is ignored.</summary>
    public void AddListener(int msgId, IMsgListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.TryGetValue(msgId, out var list))
        {
            _listeners[msgId] = new[] { listener };
            return;
        }
        if (Array.IndexOf(list, listener) >= 0) return;
        var grown = new IMsgListener[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners[msgId] = grown;
    }

    /// <summary>Queues the removal of a listener; it takes effect at the start of the next dispatch of any id.</summary>
    public void RemoveListeners(int msgId, IMsgListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _toDeleteListeners.Add(new ToDeleteListener(msgId, listener));
    }

    /// <summary>
    /// Delivers a message to every listener of its id in subscription order; an id nobody listens to is dropped.
    /// An error raised by a listener ends the delivery and travels back to the sender.
    /// </summary>
    public void Dispatch(int msgId, object? data = null)
    {
        if (_toDeleteListeners.Count > 0) ApplyRemovals();
        if (!_listeners.TryGetValue(msgId, out var list)) return;
        for (int i = 0; i < list.Length; i++) list[i].OnDispatch(msgId, data);
    }

    /// <summary>Delivers a message, as <see cref="Dispatch(int, object?)"/> does, to the listeners <paramref name="to"/> picks only.</summary>
    public void Dispatch(int msgId, object? data, Predicate<IMsgListener> to)
    {
        if (_toDeleteListeners.Count > 0) ApplyRemovals();
        if (!_listeners.TryGetValue(msgId, out var list)) return;
        for (int i = 0; i < list.Length; i++)
            if (to(list[i])) list[i].OnDispatch(msgId, data);
    }

    void ApplyRemovals()
    {
        foreach (var removal in _toDeleteListeners)
        {
            if (!_listeners.TryGetValue(removal.MsgId, out var list)) continue;
            int at = Array.IndexOf(list, removal.Listener);
            if (at < 0) continue;
            var shrunk = new IMsgListener[list.Length - 1];
            Array.Copy(list, 0, shrunk, 0, at);
            Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
            _listeners[removal.MsgId] = shrunk;
        }
        _toDeleteListeners.Clear();
    }
}
