using Engine;

namespace Game.Platform;

/// <summary>
/// The object the second network's bridge reports to by name: it forwards each report to its one listener and
/// passes loads and shows on to the bridge, fetched once. Made with its persistent object on first use.
/// </summary>
public sealed class TecentAdDispatcher : Component
{
    public const string ObjectName = "TecentAdDispatcher";

    static TecentAdDispatcher? instance;

    static TecentAdDispatcher() => GameLoop.OnReset(() => instance = null);

    public ITecentRewardAdEvent? rewardAdListener;
    ITecentAdBridge? _bridge;

    public static TecentAdDispatcher Instance
    {
        get
        {
            if (instance is { IsAlive: true }) return instance;
            var go = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(go);
            return instance = go.AddComponent<TecentAdDispatcher>();
        }
    }

    ITecentAdBridge Bridge => _bridge ??= LocalTecentAdBridge.getAdManager();

    public void AddRewardListener(ITecentRewardAdEvent listener) => rewardAdListener = listener;

    public void LoadRewardAd(string code) => Bridge.LoadRewardAd(code);

    public void ShowRewardAd() => Bridge.ShowRewardAd();

    public void OnRewardADLoad() => rewardAdListener?.OnADLoad();

    public void OnRewardADShow() => rewardAdListener?.OnADShow();

    public void OnRewardVideoComplete() => rewardAdListener?.OnVideoComplete();

    public void OnRewardADClose() => rewardAdListener?.OnADClose();

    /// <summary><paramref name="info"/> is the JSON text of a <see cref="TecentAdError"/>.</summary>
    public void OnRewardError(string info)
    {
        var error = TecentAdError.Parse(info);
        rewardAdListener?.OnError(error.code, error.msg);
    }
}
