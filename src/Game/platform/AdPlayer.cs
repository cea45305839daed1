using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Platform.KarvoUnionAD;
using Game.PlayerData.Caches;

namespace Game.Platform;

/// <summary>
/// The one way a feature asks for a rewarded ad: the reward action runs only once the network has verified the
/// reward, after the player closed the ad. While an ad is on screen the game's time and music stand still.
/// </summary>
public sealed class AdPlayer : MonoSingleton<AdPlayer>
{
    /// <summary>Plays a rewarded ad for <paramref name="context"/>, or shows the not-ready toast.</summary>
    public void PlayRewardAd(Action onReward, AdContext context)
    {
        var ads = AdManager.Instance;
        if (!ads.IsRewardAdReady())
        {
            var key = NetworkUtils.IsNetWorkAvailable() ? "textAdNotReady" : "textNoInternet";
            ProBoxModule.ShowShared(DataManager.Instance.GetDoc(key), ProBoxModule.DefaultShowTime);
            return;
        }
        ads.ShowRewardAd(OnRewardAdStart, () =>
        {
            AdTimeOut.Resume();
            onReward();
        }, OnAdClose);
        TaskRuntimeDataModule.Instance.WatchAd();
        AchieveRuntimeDataModule.Instance.WatchAd();
        AnalyticsReporter.OnAdStart(true, context.ToString());
    }

    /// <summary>Plays a full-screen video without a reward when one is ready.</summary>
    public void PlayVideoAd()
    {
        var ads = AdManager.Instance;
        if (ads.IsVideoAdReady()) ads.ShowFullscreenVideoAd(OnFullScreenAdShow, OnAdClose, OnAdClose, Advertiser.NONE);
    }

    static void OnRewardAdStart() => AdTimeOut.Suspend();

    static void OnFullScreenAdShow() => AdTimeOut.Suspend();

    static void OnAdClose() => AdTimeOut.Resume();
}
