namespace Game.Platform;

/// <summary>The second ad network's bridge as its dispatcher calls it; it answers with named messages to the dispatcher.</summary>
public interface ITecentAdBridge
{
    void LoadRewardAd(string code);
    void ShowRewardAd();
}
