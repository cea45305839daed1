namespace Game.Platform;

/// <summary>
/// The wrapper of the second ad network: its rewarded video only, reached through the network's bridge. The ad
/// manager builds none; it stands ready behind the same interface as the first network's.
/// </summary>
public sealed class TecentAdModule(AdvertiserSetting advertiserSetting) : IUnionAd
{
    public string appId = "";
    public int sortId;
    public TecentAdRewardAd? rewardAd;

    public void Init()
    {
        appId = advertiserSetting.appID_Android;
        sortId = advertiserSetting.androidSort;
        if (!string.IsNullOrEmpty(advertiserSetting.rewardVideoID_Android)) rewardAd = new TecentAdRewardAd(advertiserSetting.rewardVideoID_Android);
    }

    public bool IsRewardAdReady() => rewardAd?.IsAdReady() ?? false;

    public void ShowRewardAd(Action? start, Action? reward, Action? close) => rewardAd?.Show(start, reward, close);

    public void LoadRewardAd() => rewardAd?.LoadAd();

    public bool IsVideoAdReady() => false;

    public void ShowVideoAd(Action? start, Action? close, Action? fail) { }

    public void LoadVideoAd() { }

    public void ShowBanner(bool isBottom, Action? onShow) { }

    public Advertiser GetAdvertiser() => Advertiser.TECENT;
}
