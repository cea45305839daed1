/*
 * Holds at most one loaded video and passes the SDK's reports to the handlers of the latest show.
 * A load report stores the ad and marks it ready; showing clears that mark but keeps the ad until
 * it closes. Load results also go to the ad manager.
 */
using Engine;
using Game.Platform.KarvoUnionAD;

namespace Game.Platform;

/// <summary>The first network's full-screen video without a reward; loaded once after the SDK starts.</summary>
public sealed class ByteDanceFullScreenVideo : IFullScreenVideoListener
{
    readonly IAdSdk _adNative;
    readonly AdSlot _slot;
    SdkAd? _ad;
    public bool isAdReady;
    public Action? startHandler, closeHandler, failHandler;

    public ByteDanceFullScreenVideo(IAdSdk adNative, string codeId, (int Width, int Height) acceptSize, int orientation)
    {
        _adNative = adNative;
        _slot = new AdSlot(codeId, acceptSize.Width, acceptSize.Height, orientation);
        Log.Info("TTAD:ByteDanceFullScreenVideo:" + codeId);
    }

    public void LoadFullScreenVideoAd()
    {
        // A held ad blocks a new load, even while it plays; during a pending load _ad is still
        // null, so another call asks again.
        if (_ad == null) _adNative.LoadFullScreenVideo(_slot, this);
    }

    public bool IsAdReady() => isAdReady;

    public void ShowFullScreenAd(Action? start, Action? close, Action? fail)
    {
        // Returns without invoking any handler, so callers check IsAdReady first.
        if (!isAdReady || _ad == null) return;
        startHandler = start;
        closeHandler = close;
        failHandler = fail;
        // Cleared before the SDK call, so a second show during playback is refused.
        isAdReady = false;
        _adNative.ShowFullScreenVideo(_ad, this);
    }

    public void OnError(int code, string message)
    {
        isAdReady = false;
        _ad = null;
        AdManager.Instance.NoticeVideoLoadFailed(Advertiser.TT);
        Log.Info($"TTAD:LOADOnError:{code};{message}");
    }

    public void OnFullScreenVideoAdLoad(SdkAd ad)
    {
        _ad = ad;
        isAdReady = true;
        Log.Info("TTAD:OnFullScreenVideoAdLoad");
        AdManager.Instance.NoticeVideoAdLoaded(Advertiser.TT);
    }

    public void OnAdShow()
    {
        startHandler?.Invoke();
        Log.Info("TTAD:OnAdShow");
    }

    public void OnAdClose()
    {
        // State is reset before the handler runs, so a close handler can start the next load at
        // once.
        isAdReady = false;
        _ad = null;
        closeHandler?.Invoke();
        Log.Info("TTAD:OnAdClose");
    }

    public void OnVideoComplete() => Log.Info("TTAD:OnVideoComplete");

    public void OnSkippedVideo() => Log.Info("TTAD:OnSkippedVideo");

    public void OnVideoError()
    {
        failHandler?.Invoke();
        Log.Info("TTAD:OnVideoError");
    }
}
