using Engine;

namespace Game.Platform;

/// <summary>The ad layer over the ad networks; initialised once at start-up, ads load in the background.</summary>
public sealed class AdManager
{
    static AdManager? _instance;

    static AdManager() => GameLoop.OnReset(() => _instance = null);

    public static AdManager Instance => _instance ??= new AdManager();

    public bool IsInitialized { get; private set; }

    /// <summary>Initialises the ad layer; a second call does nothing.</summary>
    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("ads: the local stand-in is ready");
    }
}
