namespace Game.Platform;

/// <summary>A placeholder for another network's rewarded ad: its callbacks, which nothing calls yet.</summary>
public sealed class OppRewardAd
{
    public Action? onAdSuccess;
    public Action<int, string>? onAdFailed;
    public Action? onVideoPlayStart;
    public Action? onVideoPlayClose;
    public Action? onLandingPageClose;
    public ActionParams? onReward;
    public Action<string>? onVideoPlayError;
    public Action<long>? onAdClick;
    public Action? onVideoPlayComplete;
}
