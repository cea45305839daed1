using Engine;

namespace Game.Platform;

/// <summary>A placeholder rewarded ad on a scene object: its slot and handlers, with no steps of its own.</summary>
public sealed class PlaceholderRewardAd : Component
{
    public string codeId = "";
    public Action? startHandler, closeHandler, rewardHandler;
    public bool isCompleted;
}
