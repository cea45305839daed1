using Game.Platform.KarvoUnionAD;

namespace Game.Platform;

/// <summary>
/// The local stand-in of the second network's bridge: it plays the ad through the local ad SDK and reports to the
/// dispatcher as the real bridge does (an error as its JSON text).
/// </summary>
public sealed class LocalTecentAdBridge(IAdSdk sdk) : ITecentAdBridge, IRewardVideoListener
{
    SdkAd? _ad;

    /// <summary>The bridge over the ad manager's SDK.</summary>
    public static ITecentAdBridge getAdManager() => new LocalTecentAdBridge(AdManager.Instance.Sdk);

    static TecentAdDispatcher Dispatcher => TecentAdDispatcher.Instance;

    public void LoadRewardAd(string code) => sdk.LoadRewardVideo(new AdSlot(code, 720, 1280, 0, "ad", 1), this);

    public void ShowRewardAd()
    {
        if (_ad != null) sdk.ShowRewardVideo(_ad, this);
    }

    public void OnError(int code, string message)
        => Dispatcher.OnRewardError(System.Text.Json.JsonSerializer.Serialize(new TecentAdError { code = code.ToString(System.Globalization.CultureInfo.InvariantCulture), msg = message }));

    public void OnRewardVideoAdLoad(SdkAd ad)
    {
        _ad = ad;
        Dispatcher.OnRewardADLoad();
    }

    public void OnAdShow() => Dispatcher.OnRewardADShow();

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) { }

    public void OnVideoComplete() => Dispatcher.OnRewardVideoComplete();

    public void OnVideoError() => _ad = null;

    public void OnAdClose()
    {
        _ad?.Dispose();
        _ad = null;
        Dispatcher.OnRewardADClose();
    }
}
