namespace Game.Platform;

/// <summary>The second ad network's reports of one rewarded ad, as its dispatcher forwards them.</summary>
public interface ITecentRewardAdEvent
{
    void OnADLoad();
    void OnADShow();
    void OnVideoComplete();
    void OnADClose();
    void OnError(string code, string msg);
}
