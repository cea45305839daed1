namespace Game.Platform;

/// <summary>One ad network as the ad manager sees it.</summary>
public interface IUnionAd
{
    void Init();
    bool IsRewardAdReady();
    void ShowRewardAd(Action? start, Action? reward, Action? close);
    void LoadRewardAd();
    bool IsVideoAdReady();
    void ShowVideoAd(Action? start, Action? close, Action? fail);
    void LoadVideoAd();
    void ShowBanner(bool isBottom, Action? onShow);
    Advertiser GetAdvertiser();
}
