/*
 * Runs AdManager against ScriptedAdSdk, with the test playing the network: it calls the callbacks
 * of the listener that the last load handed over. The callers' actions land in _calls, which shows
 * both what ran and in which order. A close takes effect in the frame after it, so the tests call
 * Host.Step after OnAdClose before they look at the result. Further tests cover the manager's
 * delayed calls and which wrappers Init builds from the advertiser settings.
 */
using Engine;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Bus;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The ad manager, the first network's wrapper and the ad entry, over a scripted SDK.</summary>
public class AdLayerTests : GameTestBase
{
    readonly ScriptedAdSdk _sdk = new();
    readonly AdManager _ads;
    readonly List<string> _calls = new();

    public AdLayerTests()
    {
        _ads = AdManager.Instance;
        // The SDK goes in before Init, because Init already works with it.
        _ads.Sdk = _sdk;
        _ads.Init();
        Host.Step();
    }

    /// <summary>Initialised, the first load asked and answered: a rewarded ad is ready.</summary>
    void LoadAnAd()
    {
        _ads.LoadRewardAd(Advertiser.TT);
        // The load above has handed its listener to the SDK; answering it with an ad is what makes
        // IsRewardAdReady true.
        _sdk.Reward!.OnRewardVideoAdLoad(new SdkAd(new AdSlot("r", 720, 1280, 0)));
    }

    void ShowAd() => _ads.ShowRewardAd(() => _calls.Add("start"), () => _calls.Add("reward"), () => _calls.Add("close"));

    [Fact]
    public void AVerifiedAdPaysOnlyInTheFrameAfterTheCloseThenClosesAndAsksForTheNextAd()
    {
        LoadAnAd();
        Assert.True(_ads.IsRewardAdReady());
        ShowAd();
        _sdk.Reward!.OnAdShow();
        _sdk.Reward.OnRewardVerify(true, 1, "ad");
        Assert.Equal(["start"], _calls);
        // Counted before the close, so that the reload after it shows as exactly one more.
        int loads = _sdk.RewardLoads;

        _sdk.Reward.OnAdClose();
        // The close callback itself runs none of the caller's actions; they wait for the next
        // frame, where the reward comes before the close.
        Assert.Equal(["start"], _calls);
        Host.Step();

        Assert.Equal(["start", "reward", "close"], _calls);
        Assert.Equal(loads + 1, _sdk.RewardLoads);
        Assert.Equal(AdManager.protectSec, _ads.fullscreenAdTime, 1);
        // One more frame shows that the actions are not run a second time.
        Host.Step();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void AnAdClosedWithoutVerificationPaysNothingAndStillReloads()
    {
        LoadAnAd();
        ShowAd();
        _sdk.Reward!.OnAdShow();
        int loads = _sdk.RewardLoads;
        _sdk.Reward.OnAdClose();
        Host.Step();

        Assert.Equal(["start", "close"], _calls);
        Assert.Equal(loads + 1, _sdk.RewardLoads);
    }

    [Fact]
    public void AskingTwiceDuringALoadStartsTwoLoadsAndTheLoadedAdStaysReadyUntilShown()
    {
        int loads = _sdk.RewardLoads;
        Assert.False(_ads.IsRewardAdReady());
        // A query that finds no ad asks for a load each time, even while an earlier load is
        // unanswered, so two queries add two loads.
        Assert.False(_ads.IsRewardAdReady());
        Assert.Equal(loads + 2, _sdk.RewardLoads);

        _sdk.Reward!.OnRewardVideoAdLoad(new SdkAd(new AdSlot("r", 720, 1280, 0)));
        Assert.True(_ads.IsRewardAdReady());
        // Asking does not use the ad up; it stops being ready once it is shown.
        Assert.True(_ads.IsRewardAdReady());
        ShowAd();
        _sdk.Reward.OnAdShow();
        Assert.False(_ads.IsRewardAdReady());
    }

    [Fact]
    public void TwoDelayedCallsOfOneActionLeaveOneEntryWithTheSecondDelay()
    {
        int runs = 0;
        void Count() => runs++;
        int before = _ads.PendingDelayCalls;
        _ads.DelayCall(0.01f, Count);
        // Both conversions of Count give equal delegates, having the same target and method, so
        // this call replaces the first entry. Nothing has run after 0.3 seconds, although the
        // first delay was 0.01, and one run has happened after about 0.6.
        _ads.DelayCall(0.5f, Count);
        Assert.Equal(before + 1, _ads.PendingDelayCalls);

        RunSeconds(0.3f);
        Assert.Equal(0, runs);
        RunSeconds(0.3f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ACallScheduledByARunningCallIsFirstExaminedInTheNextFrame()
    {
        var order = new List<int>();
        void Second() => order.Add(Time.FrameCount);
        void First()
        {
            order.Add(Time.FrameCount);
            // Even with a delay of 0 the new entry waits a frame: if First runs in frame n, Second
            // runs in n + 1. A call that schedules itself again therefore cannot loop inside one
            // frame.
            _ads.DelayCall(0, Second);
        }
        _ads.DelayCall(0, First);
        Host.Step();
        Host.Step();

        Assert.Equal(2, order.Count);
        Assert.Equal(order[0] + 1, order[1]);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(16f, true)]
    public void AFullScreenVideoWaitsFifteenSecondsAfterARewardedAdClosed(float after, bool shows)
    {
        LoadAnAd();
        ShowAd();
        _sdk.Reward!.OnAdClose();
        Host.Step();
        // The video is loaded, so only the waiting time can hold it back: 10 seconds after the
        // close is too early, 16 is past the fifteen.
        _sdk.Video!.OnFullScreenVideoAdLoad(new SdkAd(new AdSlot("v", 720, 1280, 0)));
        RunSeconds(after);

        _ads.ShowFullscreenVideoAd(null, null, null, Advertiser.NONE);
        Assert.Equal(shows, _sdk.VideoShows == 1);
    }

    [Fact]
    public void AListWithoutAnAndroidEntryOfTheFirstNetworkBuildsNoWrapper()
    {
        GameLoop.Reset();
        var ads = AdManager.Instance;
        // Each entry misses one half of the condition: the first is the right network but not for
        // Android, the second is for Android but another network.
        ads.advertiserSettings = [new AdvertiserSetting { advertiserType = Advertiser.TT, android = false }, new AdvertiserSetting { advertiserType = Advertiser.TECENT, android = true }];
        ads.Init();
        Assert.Empty(ads.ads);
        Assert.False(ads.IsRewardAdReady());
        Assert.False(ads.IsVideoAdReady());
    }

    [Fact]
    public void ASettingWithoutAVideoSlotBuildsNoFullScreenWrapper()
    {
        GameLoop.Reset();
        var ads = AdManager.Instance;
        ads.Sdk = new ScriptedAdSdk();
        var setting = PlatformSettings.AdNetwork();
        setting.videoID_Android = "";
        ads.advertiserSettings = [setting];
        ads.Init();
        Host.Step();
        // The network's wrapper is still built and current; only its full-screen part is null, and
        // the readiness query has to cope with that.
        Assert.Null(((ByteDanceAdModule)ads.curVideoAd!).fullscreenAd);
        Assert.False(ads.IsVideoAdReady());
    }

    void RunSeconds(float seconds)
    {
        // Steps whole frames until the time is reached, so it may run up to a frame longer than
        // asked; zero runs no frame.
        for (float t = 0; t < seconds; t += Host.FrameSeconds) Host.Step();
    }
}
