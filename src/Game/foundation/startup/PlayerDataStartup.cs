namespace Game.Foundation.Startup;

/// <summary>What the start-up asks of the player data service: the game clock, the save and the first requests.</summary>
public interface IPlayerDataStartup
{
    /// <summary>The game clock probes network time; <paramref name="completion"/> runs whether or not it got one.</summary>
    void InitTime(Action completion);

    /// <summary>Reads or creates the save document and builds the service modules.</summary>
    void InitUserData();

    /// <summary>The caches' first requests and the daily login.</summary>
    void RequestInitUserData();

    /// <summary>The game clock has obtained network time.</summary>
    bool HasNetworkTime { get; }
}

/// <summary>Stand-in until the player data service is present: no save, device time, no requests.</summary>
public sealed class NoPlayerData : IPlayerDataStartup
{
    public void InitTime(Action completion) => completion();
    public void InitUserData() { }
    public void RequestInitUserData() { }
    public bool HasNetworkTime => false;
}
