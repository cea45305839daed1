using Engine;
using Game.PlayerData.Bus;

namespace Game.PlayerData.Caches;

/// <summary>
/// Base of the client caches: each keeps copies of the replies it hears and calls the callbacks that screens set
/// on it. A cache's requests never take down the caller: an error raised while a request is delivered is caught
/// here and logged, so the screen simply gets no callback.
/// </summary>
public class MsgBaseHandlers : MsgHandlerListener
{
    /// <summary>Drops the screen callbacks, keeping the data; nothing in the base.</summary>
    public virtual void ClearHandlers() { }

    /// <summary>The next scene is about to be entered.</summary>
    public virtual void AboutToLoad() => ClearHandlers();

    /// <summary>The next scene was entered.</summary>
    public virtual void LoadCompleted() { }

    /// <summary>Subscribes to a reply id and registers its handler.</summary>
    protected void Listen(int id, Action<object?> handler)
    {
        Bus.AddListener(id, this);
        RegistHandler(id, handler);
    }

    /// <summary>Joins the scene-load listeners, so callbacks are dropped before every scene change.</summary>
    protected void JoinSceneLoads() => CacheSceneLoads.Join(this);

    /// <summary>Sends a request; an error it raises is logged here and goes no further.</summary>
    protected void Send(int msgId, object? data = null)
    {
        try
        {
            Bus.Dispatch(msgId, data);
        }
        catch (Exception e)
        {
            Log.Error($"request {msgId} from {GetType().Name} failed: {e.Message}");
        }
    }

    /// <summary>The payload of a reply as its record type; anything else is an error naming both.</summary>
    protected static T Payload<T>(int msgId, object? data)
        => data is T payload ? payload : throw new InvalidCastException($"message {msgId} needs a {typeof(T).Name} payload, not {data?.GetType().Name ?? "none"}");
}

/// <summary>A client cache with one instance, created on first use and dropped when the engine is reset.</summary>
public class MsgBaseHandlers<TCache> : MsgBaseHandlers where TCache : MsgBaseHandlers<TCache>, new()
{
    static TCache? _instance;

    static MsgBaseHandlers() => GameLoop.OnReset(() => _instance = null);

    public static TCache Instance => _instance ??= new TCache();

    /// <summary>Whether the cache was created (used before).</summary>
    public static bool Exists => _instance != null;
}
