using Engine;

namespace Game.Platform;

/// <summary>
/// The local stand-in of the first ad network's SDK. A load answers after <see cref="LoadSeconds"/> of real time, and
/// fails while the device has no network; a shown ad is the <see cref="AdPanel"/>, which the player watches to the
/// end (reward verified, then closed) or skips (closed without a reward). Reports arrive in this object's frame step.
/// </summary>
public sealed class LocalAdSdk : Component, IAdSdk
{
    public const float LoadSeconds = 0.5f;
    public const int NoNetworkError = -2;

    readonly List<(float Left, Action Report)> _pending = new();
    AdPanel? _panel;

    /// <summary>The ad on screen, if any.</summary>
    public AdPanel? Panel => _panel is { IsShowing: true } ? _panel : null;

    /// <summary>The desktop grants what the stand-in needs; it only counts the asks.</summary>
    public void RequestPermissionIfNecessary() => PermissionRequests++;

    public int PermissionRequests { get; private set; }

    public void Init(string appId, Action<bool, string> done) => Later(0, () => done(true, "local stand-in"));

    public void LoadRewardVideo(AdSlot slot, IRewardVideoListener listener) => Later(LoadSeconds, () =>
    {
        if (Offline) listener.OnError(NoNetworkError, "no network");
        else listener.OnRewardVideoAdLoad(new SdkAd(slot));
    });

    public void LoadFullScreenVideo(AdSlot slot, IFullScreenVideoListener listener) => Later(LoadSeconds, () =>
    {
        if (Offline) listener.OnError(NoNetworkError, "no network");
        else listener.OnFullScreenVideoAdLoad(new SdkAd(slot));
    });

    public void ShowRewardVideo(SdkAd ad, IRewardVideoListener listener) => PanelFor().Play(ad.Slot.CodeId, () => listener.OnAdShow(), () =>
    {
        listener.OnRewardVerify(true, ad.Slot.RewardAmount, ad.Slot.RewardName);
        listener.OnVideoComplete();
    }, () => listener.OnAdClose());

    public void ShowFullScreenVideo(SdkAd ad, IFullScreenVideoListener listener) => PanelFor().Play(ad.Slot.CodeId, () => listener.OnAdShow(),
        () => listener.OnVideoComplete(), () => listener.OnAdClose(), () => listener.OnSkippedVideo());

    static bool Offline => Application.InternetReachability == NetworkReachability.NotReachable;

    AdPanel PanelFor() => _panel is { IsAlive: true } ? _panel : _panel = AdPanel.Build();

    void Later(float seconds, Action report) => _pending.Add((seconds, report));

    protected override void Update()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (left, report) = _pending[i];
            left -= Time.UnscaledDeltaTime;
            if (left > 0)
            {
                _pending[i] = (left, report);
                continue;
            }
            _pending.RemoveAt(i--);
            report();
        }
    }
}
