using Engine;
using Game.Platform;

namespace Game.Platform.KarvoUnionAD;

/// <summary>
/// The ad layer: builds the wrapper of each configured network once, answers readiness, shows ads, and owns the
/// delayed calls (unscaled time) through which wrappers leave the network's callbacks, and the protection time
/// that keeps full-screen videos from following an ad too closely. It lives on a persistent object of its own.
/// </summary>
public sealed class AdManager : Component
{
    public const float protectSec = 15;
    public const float videoSec = 15;

    static AdManager? _instance;

    static AdManager() => GameLoop.OnReset(() => _instance = null);

    /// <summary>The manager; the first one created, made with its persistent object on first use.</summary>
    public static AdManager Instance => _instance is { IsAlive: true } ? _instance : Create();

    public List<AdvertiserSetting> advertiserSettings = [PlatformSettings.AdNetwork()];
    public List<AdvertiserSetting> advertiserSettingsCN = [PlatformSettings.AdNetwork()];
    public bool isCn;
    public bool isVertical = true;
    public (int Width, int Height) size = (720, 1280);

    public readonly Dictionary<Advertiser, IUnionAd> ads = new();
    public IUnionAd? curRewardAd, curVideoAd;
    public Action<Advertiser>? onRewardAdLoaded;
    public Action? onRewardAdLoadFail, onVideoAdLoaded, onFullscreenVideoLoadFail;
    public float fullscreenAdTime;
    public bool isOtherAdShow;
    public bool hasInit;

    readonly Dictionary<Action, float> DelayCalls = new();
    readonly List<Action> collections = new();

    /// <summary>The SDK of the first network; the local stand-in on its own object unless replaced before <see cref="Init"/>.</summary>
    public IAdSdk Sdk { get; set; } = null!;

    public bool IsInitialized => hasInit;

    static AdManager Create()
    {
        var go = new GameObject("AdManager");
        GameObject.DontDestroyOnLoad(go);
        var manager = go.AddComponent<AdManager>();
        _instance = manager;
        manager.Sdk = go.AddComponent<LocalAdSdk>();
        go.AddComponent<AdPlayer>();
        return manager;
    }

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void Init()
    {
        if (hasInit) return;
        hasInit = true;
        foreach (var setting in isCn ? advertiserSettingsCN : advertiserSettings)
        {
            if (!setting.android || setting.advertiserType != Advertiser.TT) continue;
            var module = new ByteDanceAdModule(Sdk, size, setting, isVertical ? 0 : 1);
            module.Init();
            ads[Advertiser.TT] = module;
            curRewardAd = curVideoAd = module;
        }
        if (ads.ContainsKey(Advertiser.TT)) DelayCall(1, LoadFirstRewardAd);
    }

    void LoadFirstRewardAd() => LoadRewardAd(Advertiser.TT);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> s of unscaled time; an equal pending action only gets the new delay.</summary>
    public void DelayCall(float delay, Action action)
    {
        if (!DelayCalls.ContainsKey(action)) collections.Add(action);
        DelayCalls[action] = delay;
    }

    public int PendingDelayCalls => collections.Count;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = collections.Count - 1; i >= 0; i--)
        {
            var action = collections[i];
            float left = DelayCalls[action] - dt;
            if (left < 0)
            {
                DelayCalls.Remove(action);
                collections.RemoveAt(i);
                action();
            }
            else DelayCalls[action] = left;
        }
        if (!isOtherAdShow) fullscreenAdTime -= dt;
    }

    public void LoadRewardAd(Advertiser advertiser) => curRewardAd?.LoadRewardAd();

    public bool IsRewardAdReady() => curRewardAd?.IsRewardAdReady() ?? false;

    public void ShowRewardAd(Action? start, Action? reward, Action? close)
    {
        if (curRewardAd == null || !curRewardAd.IsRewardAdReady()) return;
        curRewardAd.ShowRewardAd(() => start?.Invoke(), reward, () =>
        {
            fullscreenAdTime = protectSec;
            OnAdCloseThenLoad();
            close?.Invoke();
        });
    }

    public void OnAdCloseThenLoad() => curRewardAd?.LoadRewardAd();

    public void ShowRewardAdWithoutAutoLoad(Action? start, Action? reward, Action? close)
    {
        curRewardAd?.ShowRewardAd(start, reward, () =>
        {
            close?.Invoke();
            curRewardAd = null;
        });
    }

    public void AddRewardAdLoadedListener(Action<Advertiser> listener) => onRewardAdLoaded = listener;

    public void AddFullscreenVideoAdLoadedListener(Action listener) => onVideoAdLoaded = listener;

    public void NoticeRewardVideoLoaded(Advertiser advertiser)
    {
        onRewardAdLoaded?.Invoke(advertiser);
        Log.Info(advertiser + "rewardVideo loaded");
    }

    public void NoticeRewardVideoLoadFailed(Advertiser advertiser) => onRewardAdLoadFail?.Invoke();

    public void NoticeVideoAdLoaded(Advertiser advertiser)
    {
        onVideoAdLoaded?.Invoke();
        Log.Info(advertiser + "video loaded");
    }

    public void NoticeVideoLoadFailed(Advertiser advertiser)
    {
        if (ads.TryGetValue(advertiser, out var ad) && ad == curVideoAd) curVideoAd = null;
        onFullscreenVideoLoadFail?.Invoke();
    }

    public bool IsVideoAdReady() => curVideoAd?.IsVideoAdReady() ?? false;

    /// <summary>Shows a full-screen video unless one shows, the protection time runs or none is ready (silently).</summary>
    public void ShowFullscreenVideoAd(Action? start, Action? close, Action? fail, Advertiser advertiser)
    {
        bool ready = IsVideoAdReady();
        Log.Info($"ShowFullscreenVideoAd;{isOtherAdShow}{fullscreenAdTime}isready{ready}");
        if (isOtherAdShow || fullscreenAdTime > 0 || !ready) return;
        curVideoAd!.ShowVideoAd(() =>
        {
            isOtherAdShow = true;
            start?.Invoke();
        }, () =>
        {
            fullscreenAdTime = videoSec;
            isOtherAdShow = false;
            Log.Info("fullscreenCloseCallback");
            close?.Invoke();
        }, fail);
    }

    public void LoadNextFullScreenVideo(Advertiser advertiser) { }

    public void ShowBanner(bool isBottom, Action? onShow, Advertiser advertiser) { }
}
