namespace Game.PlayerData.Bus;

/// <summary>A party on the message bus: a service module or a client cache.</summary>
public interface IMsgListener
{
    /// <summary>One message; <paramref name="data"/> is the very object the sender passed.</summary>
    void OnDispatch(int msgId, object? data);
}
