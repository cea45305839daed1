/*
 * Keeps the listener of the latest load and counts calls, so that a test can fire the callbacks at
 * the moment it chooses. Only Init answers by itself, reporting success at once; a show just
 * raises its counter and never calls the listener.
 */
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>An ad SDK whose reports the test makes; it counts loads and shows.</summary>
sealed class ScriptedAdSdk : IAdSdk
{
    public IRewardVideoListener? Reward;
    public IFullScreenVideoListener? Video;
    public int RewardLoads, RewardShows, VideoShows;

    public int PermissionRequests;
    public void RequestPermissionIfNecessary() => PermissionRequests++;
    public void Init(string appId, Action<bool, string> done) => done(true, "scripted");
    public void LoadRewardVideo(AdSlot slot, IRewardVideoListener listener) { Reward = listener; RewardLoads++; }
    /// <summary>
    /// Full-screen loads are not counted, unlike rewarded ones.
    /// </summary>
    public void LoadFullScreenVideo(AdSlot slot, IFullScreenVideoListener listener) => Video = listener;
    public void ShowRewardVideo(SdkAd ad, IRewardVideoListener listener) => RewardShows++;
    public void ShowFullScreenVideo(SdkAd ad, IFullScreenVideoListener listener) => VideoShows++;

    public static SdkAd Ad() => new(new AdSlot("slot", 720, 1280, 0));
}
