using Engine;

namespace Game.Platform;

/// <summary>
/// The second network's rewarded video: loads through the dispatcher, shows, and rewards on completion (this
/// network has no verification step, and nothing is deferred).
/// </summary>
public sealed class TecentAdRewardAd : ITecentRewardAdEvent
{
    public readonly string codeId;
    public bool isLoaded, hasAdLoading;
    public Action? startHandler, rewardHandler, closeHandler;

    public TecentAdRewardAd(string codeId)
    {
        this.codeId = codeId;
        TecentAdDispatcher.Instance.AddRewardListener(this);
    }

    public void LoadAd()
    {
        isLoaded = false;
        hasAdLoading = true;
        TecentAdDispatcher.Instance.LoadRewardAd(codeId);
    }

    /// <summary>True when loaded; otherwise starts a load unless one is under way.</summary>
    public bool IsAdReady()
    {
        if (isLoaded) return true;
        if (!hasAdLoading) LoadAd();
        return false;
    }

    public void Show(Action? onShow, Action? onComplete, Action? onClose)
    {
        startHandler = onShow;
        rewardHandler = onComplete;
        closeHandler = onClose;
        isLoaded = false;
        TecentAdDispatcher.Instance.ShowRewardAd();
    }

    public void OnADLoad()
    {
        isLoaded = true;
        hasAdLoading = false;
    }

    public void OnADShow() => startHandler?.Invoke();

    public void OnVideoComplete() => rewardHandler?.Invoke();

    public void OnADClose() => closeHandler?.Invoke();

    public void OnError(string code, string msg)
    {
        Log.Warning("error:tecentRewardAd:" + code + msg);
        hasAdLoading = false;
    }
}
