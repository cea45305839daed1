namespace Game.PlayerData.Bus;

/// <summary>A bus listener that runs one registered handler per message id; ids without a handler are ignored.</summary>
public abstract class MsgHandlerListener : IMsgListener
{
    readonly Dictionary<int, Action<object?>> _idAndHandler = new();

    protected static UserDataMessageModule Bus => UserDataMessageModule.Instance;

    /// <summary>The message ids this listener has handlers for.</summary>
    public IEnumerable<int> HandledIds => _idAndHandler.Keys;

    /// <summary>Adds the handler of a message id; a second handler for one id is an error.</summary>
    public void RegistHandler(int id, Action<object?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_idAndHandler.TryAdd(id, handler))
            throw new InvalidOperationException($"{GetType().Name} already has a handler for message {id}");
    }

    public virtual void OnDispatch(int msgId, object? data)
    {
        if (_idAndHandler.TryGetValue(msgId, out var handler)) handler(data);
    }
}
