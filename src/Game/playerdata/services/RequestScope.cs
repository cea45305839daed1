using Game.PlayerData.Bus;

namespace Game.PlayerData.Services;

/// <summary>
/// Holds the saves and replies of a request until its handler returns, so the request's whole change is applied
/// before its first reply goes out and one save holds it. Calls between modules inside a handler join the request;
/// outside a request (start-up, timers) a save or a reply happens at once.
/// </summary>
public sealed class RequestScope(Action save)
{
    readonly Stack<List<(int MsgId, object? Data)>> _spareBatches = new();
    List<(int MsgId, object? Data)> _replies = new();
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
        if (_depth > 0) _replies.Add((msgId, data));
        else UserDataMessageModule.Instance.Dispatch(msgId, data);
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
            for (int i = 0; i < batch.Count; i++) UserDataMessageModule.Instance.Dispatch(batch[i].MsgId, batch[i].Data);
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
