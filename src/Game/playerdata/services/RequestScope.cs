using Game.PlayerData.Bus;

namespace Game.PlayerData.Services;

/// <summary>
/// Holds the saves and messages of a request until its handler returns, so the request's whole change is applied
/// before its first message goes out and one save holds it. Calls between modules inside a handler join the request;
/// outside a request (start-up, timers) a save or a message goes at once. The messages go out in the order they
/// were sent: replies, the replies of the modules the handler called, and the requests it sent another module.
/// </summary>
public sealed class RequestScope(Action save)
{
    /// <summary>A held message; a request to another module was handled when it was sent, and only its watchers are left to hear it.</summary>
    readonly record struct Held(int MsgId, object? Data, bool WatchersOnly);

    static readonly Predicate<IMsgListener> IsServiceModule = static l => l is UserDataModuleBase;
    static readonly Predicate<IMsgListener> IsWatcher = static l => l is not UserDataModuleBase;

    readonly Stack<List<Held>> _spareBatches = new();
    List<Held> _replies = new();
    int _depth;
    bool _saveAsked;

    /// <summary>True while a request's handler runs.</summary>
    public bool IsOpen => _depth > 0;

    public void Save()
    {
        if (_depth > 0) _saveAsked = true;
        else save();
    }

    public void Send(int msgId, object? data)
    {
        if (_depth > 0) _replies.Add(new Held(msgId, data, false));
        else UserDataMessageModule.Instance.Dispatch(msgId, data);
    }

    /// <summary>
    /// A request one module sends another: the receiving module handles it at once, as part of the request in hand
    /// (its change is in this request's change and save); whoever else listens to it hears it in its place among
    /// the held messages.
    /// </summary>
    public void Request(int msgId, object? data)
    {
        var bus = UserDataMessageModule.Instance;
        if (_depth == 0)
        {
            bus.Dispatch(msgId, data);
            return;
        }
        // Its place comes before whatever its handling sends.
        _replies.Add(new Held(msgId, data, true));
        bus.Dispatch(msgId, data, IsServiceModule);
    }

    /// <summary>
    /// Runs a handler as (part of) a request. When the outermost handler returns, the document is saved once if any
    /// part asked for it, then the replies go out in the order they were sent. A handler that raises leaves no save
    /// and no reply behind (a refusal changes nothing).
    /// </summary>
    public void Run<T>(Action<T> handler, T argument)
    {
        _depth++;
        try
        {
            handler(argument);
        }
        catch
        {
            if (--_depth == 0) Discard();
            throw;
        }
        if (--_depth > 0) return;
        if (_saveAsked)
        {
            _saveAsked = false;
            save();
        }
        Deliver();
    }

    void Deliver()
    {
        if (_replies.Count == 0) return;
        // A listener may send a new request from a reply: it runs as a request of its own, collecting into a fresh
        // batch, and its replies go out before the rest of this one.
        var batch = _replies;
        _replies = _spareBatches.Count > 0 ? _spareBatches.Pop() : new();
        try
        {
            var bus = UserDataMessageModule.Instance;
            foreach (var held in batch)
            {
                if (held.WatchersOnly) bus.Dispatch(held.MsgId, held.Data, IsWatcher);
                else bus.Dispatch(held.MsgId, held.Data);
            }
        }
        finally
        {
            batch.Clear();
            _spareBatches.Push(batch);
        }
    }

    void Discard()
    {
        _replies.Clear();
        _saveAsked = false;
    }
}
