using Engine;
using Game.Platform.KarvoUnionAD;

namespace Game.Platform;

/// <summary>
/// The first network's rewarded video: loads one ad at a time, shows it, and keeps the verified reward until the
/// player closes the ad; the close is handled in the ad manager's next frame step, reward first.
/// </summary>
public sealed class ByteDanceRewardAd(IAdSdk adNative, int adOrientation, (int Width, int Height) acceptSize) : IRewardVideoListener
{
    public string codeId = "";
    public SdkAd? androidRewardAd;
    public bool isLoaded;
    public bool hasPlayed;
    public bool shouldReward;
    public Action? startHandler, rewardHandler, closeHandler;

    /// <summary>Starts a load unless an unplayed ad is held (each call during a load starts another).</summary>
    public void LoadRewardAd()
    {
        if (androidRewardAd != null && !hasPlayed) return;
        adNative.LoadRewardVideo(new AdSlot(codeId, acceptSize.Width, acceptSize.Height, adOrientation, "ad", 1), this);
        hasPlayed = false;
    }

    public bool IsReady => androidRewardAd != null && !hasPlayed;

    public void Show(Action? start, Action? reward, Action? close)
    {
        shouldReward = false;
        if (androidRewardAd == null) return;
        startHandler = start;
        rewardHandler = reward;
        closeHandler = close;
        adNative.ShowRewardVideo(androidRewardAd, this);
    }

    public void OnError(int code, string message)
    {
        DisposeAds();
        Log.Info($"TT:HandleRewardedAdFailedToLoad event received with message: code={code}:{message}");
        AdManager.Instance.NoticeRewardVideoLoadFailed(Advertiser.TT);
    }

    public void OnRewardVideoAdLoad(SdkAd ad)
    {
        hasPlayed = false;
        isLoaded = true;
        Log.Info("OnRewardVideoAdLoad");
        androidRewardAd = ad;
        AdManager.Instance.NoticeRewardVideoLoaded(Advertiser.TT);
    }

    public void OnAdShow()
    {
        startHandler?.Invoke();
        hasPlayed = true;
        Log.Info("TTAD:OnAdShow");
    }

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) => shouldReward = rewardVerify;

    public void OnVideoComplete() => Log.Info("TTAD:OnVideoComplete");

    public void OnVideoError() => DisposeAds();

    public void OnAdClose()
    {
        Log.Info("TTAD:OnAdClose");
        AdManager.Instance.DelayCall(0, DelayCallOnClose);
    }

    /// <summary>The close, one manager frame step after the report: release, reward when verified, close.</summary>
    public void DelayCallOnClose()
    {
        Log.Info("TTAD:OnAdCloseDelayCall");
        DisposeAds();
        if (shouldReward) rewardHandler?.Invoke();
        closeHandler?.Invoke();
    }

    public void DisposeAds()
    {
        isLoaded = false;
        androidRewardAd?.Dispose();
        androidRewardAd = null;
    }
}
