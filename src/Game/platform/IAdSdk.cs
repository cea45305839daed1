namespace Game.Platform;

/// <summary>
/// The first ad network's SDK as its wrappers use it: initialisation, loads for a slot with a listener, and showing a
/// loaded ad (its listener then hears the show, reward and close reports). All reports arrive on the main thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>Asks the device for the permissions the SDK needs, where it has not got them.</summary>
    void RequestPermissionIfNecessary();
    void Init(string appId, Action<bool, string> done);
    void LoadRewardVideo(AdSlot slot, IRewardVideoListener listener);
    void LoadFullScreenVideo(AdSlot slot, IFullScreenVideoListener listener);
    void ShowRewardVideo(SdkAd ad, IRewardVideoListener listener);
    void ShowFullScreenVideo(SdkAd ad, IFullScreenVideoListener listener);
}

/// <summary>What an ad load asks for.</summary>
public sealed record AdSlot(string CodeId, int AcceptWidth, int AcceptHeight, int Orientation, string RewardName = "", int RewardAmount = 0);

/// <summary>A loaded ad of the SDK; released with <see cref="Dispose"/>.</summary>
public sealed class SdkAd(AdSlot slot)
{
    public AdSlot Slot { get; } = slot;
    public bool Disposed { get; private set; }
    public void Dispose() => Disposed = true;
}

/// <summary>Reports of a rewarded-video load and of the shown ad.</summary>
public interface IRewardVideoListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad(SdkAd ad);
    void OnAdShow();
    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
    void OnVideoComplete();
    void OnVideoError();
    void OnAdClose();
}

/// <summary>Reports of a full-screen video load and of the shown video.</summary>
public interface IFullScreenVideoListener
{
    void OnError(int code, string message);
    void OnFullScreenVideoAdLoad(SdkAd ad);
    void OnAdShow();
    void OnAdClose();
    void OnVideoComplete();
    void OnSkippedVideo();
    void OnVideoError();
}
