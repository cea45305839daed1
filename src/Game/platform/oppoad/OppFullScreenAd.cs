namespace Game.Platform.OppoAd;

/// <summary>A placeholder for another network's full-screen ad: its callbacks, which nothing calls yet.</summary>
public sealed class OppFullScreenAd
{
    public Action? onAdShow;
    public Action<int, string>? onAdFailed;
    public Action? onAdClick;
    public Action? onAdClose;
    public Action? onVideoPlayComplete;
    public Action? onAdReady;
}
