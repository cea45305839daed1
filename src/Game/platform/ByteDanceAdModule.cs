/*
 * Adapts one ad SDK to the calls of IUnionAd. Init copies the ids from the settings and starts the
 * SDK, whose success report builds the wrappers and starts the first loads. Until then loads do
 * nothing, ready checks answer false, and shows are dropped without invoking a callback.
 */
using Engine;

namespace Game.Platform;

/// <summary>The wrapper of the first ad network: its rewarded video and, when a slot is set, its full-screen video.</summary>
public sealed class ByteDanceAdModule(IAdSdk sdk, (int Width, int Height) acceptSize, AdvertiserSetting advertiserSetting, int adOrientation) : IUnionAd
{
    public string appId = "", rewardId = "", videoId = "", interId = "", bannerId = "";
    public bool hasInit;
    public ByteDanceRewardAd? rewardAd;
    public ByteDanceFullScreenVideo? fullscreenAd;

    public int sortId => advertiserSetting.androidSort;

    public void RequestPermissionIfNecessary() => sdk.RequestPermissionIfNecessary();

    public void Init()
    {
        RequestPermissionIfNecessary();
        appId = advertiserSetting.appID_Android;
        rewardId = advertiserSetting.rewardVideoID_Android;
        videoId = advertiserSetting.videoID_Android;
        interId = advertiserSetting.InterstitialID_Android;
        bannerId = advertiserSetting.bannerId_Android;
        sdk.Init(appId, OnSdkInit);
    }

    /// <summary>
    /// On failure hasInit stays false and no wrapper is built, so later loads and shows have no
    /// effect.
    /// </summary>
    void OnSdkInit(bool success, string message)
    {
        if (!success)
        {
            Log.Warning("SDK初始化失败" + success + "SDK初始化失败信息" + message);
            return;
        }
        Log.Info("SDK初始化成功" + success + "SDK初始化成功信息" + message + " Id:" + appId + ":" + rewardId);
        // Set before the loads below, which return at once while it is false.
        hasInit = true;
        rewardAd = new ByteDanceRewardAd(sdk, adOrientation, acceptSize) { codeId = rewardId };
        // With an empty video id fullscreenAd stays null: video loads are skipped and
        // IsVideoAdReady answers false.
        if (!string.IsNullOrEmpty(videoId)) fullscreenAd = new ByteDanceFullScreenVideo(sdk, videoId, acceptSize, adOrientation);
        LoadRewardAd();
        LoadVideoAd();
    }

    public void LoadRewardAd()
    {
        if (hasInit) rewardAd!.LoadRewardAd();
    }

    public void LoadVideoAd()
    {
        if (hasInit) fullscreenAd?.LoadFullScreenVideoAd();
    }

    /// <summary>An unplayed ad is loaded; otherwise a load starts and the answer is false.</summary>
    public bool IsRewardAdReady()
    {
        if (rewardAd == null) return false;
        if (rewardAd.IsReady) return true;
        // Asking also drives reloading: once an ad was played or failed to load, the next check
        // requests a new one.
        rewardAd.LoadRewardAd();
        return false;
    }

    public void ShowRewardAd(Action? start, Action? reward, Action? close) => rewardAd?.Show(start, reward, close);

    public bool IsVideoAdReady() => fullscreenAd?.IsAdReady() ?? false;

    public void ShowVideoAd(Action? start, Action? close, Action? fail)
    {
        if (IsVideoAdReady()) fullscreenAd!.ShowFullScreenAd(start, close, fail);
    }

    /// <summary>
    /// Shows nothing and never invokes onShow.
    /// </summary>
    public void ShowBanner(bool isBottom, Action? onShow) { }

    public Advertiser GetAdvertiser() => Advertiser.TT;
}
