/*
 * Follows a rewarded ad from the press in AdPlayer to the reward, with the network scripted by
 * ScriptedAdSdk and background music playing. After a press the test calls the listener's
 * callbacks in the order show, verify, close and steps a frame, in which the reward runs. The
 * class listens on the message bus itself, so _requests holds the ids of the two counting messages
 * in the order they were sent. Time scale and music are checked during the ad and again after it.
 */
using Engine;
using Engine.Audio;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Startup;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The rewarded-ad entry: the reward only after a verified, closed ad; counts and analytics at the start; the game's time and music put back after every outcome.</summary>
public class AdPlayerTests : GameTestBase, IMsgListener
{
    readonly ScriptedAdSdk _sdk = new();
    readonly AdManager _ads;
    readonly AudioController _audio;
    readonly List<int> _requests = new();
    int _rewards;

    public AdPlayerTests()
    {
        _audio = GameSounds.BuildController();
        // Music has to be playing beforehand, or its silence during an ad and its return
        // afterwards would prove nothing.
        _audio.PlayBg(new AudioClip("bgm", new float[4000], 1, 1000));
        _ads = AdManager.Instance;
        _ads.Sdk = _sdk;
        _ads.Init();
        UserDataMessageModule.Instance.AddListener(UserMsgConfig.TASK_UPDATE_DAILY_S, this);
        UserDataMessageModule.Instance.AddListener(UserMsgConfig.ACHIEVE_UPDATE_S, this);
        // After this frame the first loads have been asked for, so the tests can answer
        // _sdk.Reward and _sdk.Video without starting a load.
        Host.Step();
    }

    void IMsgListener.OnDispatch(int msgId, object? data) => _requests.Add(msgId);

    static AdPlayer Player => AdPlayer.Instance!;

    void Press(AdContext context = AdContext.Revive) => Player.PlayRewardAd(() => _rewards++, context);

    [Fact]
    public void WithNoAdReadyAPressShowsTheNotReadyTextAndCountsNothing()
    {
        // The text shown to the player is looked for among the logged warnings, so the capture has
        // to begin before the press.
        using var log = Log.Capture();
        Press();

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(Doc("textAdNotReady")));
        Assert.Empty(_requests);
        Assert.DoesNotContain(AnalyticsReporter.RecentEvents, e => e.StartsWith("ad "));
        Assert.Equal(0, _sdk.RewardShows);
    }

    [Fact]
    public void WithoutANetworkTheToastSaysSo()
    {
        // The provider is static and would outlive this test, so the finally block puts a
        // reachable network back even when an assertion fails.
        Application.ReachabilityProvider = () => NetworkReachability.NotReachable;
        try
        {
            using var log = Log.Capture();
            Press();
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(Doc("textNoInternet")));
        }
        finally { Application.ReachabilityProvider = () => NetworkReachability.ReachableViaLocalAreaNetwork; }
    }

    [Theory]
    [InlineData(AdContext.Revive, "Revive")]
    [InlineData(AdContext.RefreshCard, "RefreshCard")]
    [InlineData(AdContext.None, "None")]
    public void APressCountsTheAdAndReportsItsPlacementBeforeTheAdIsWatched(AdContext context, string placement)
    {
        _sdk.Reward!.OnRewardVideoAdLoad(ScriptedAdSdk.Ad());
        Press(context);

        // The messages and the analytics event are out although the SDK has reported neither a
        // show nor a close, so the press alone counts the ad.
        Assert.Equal([UserMsgConfig.TASK_UPDATE_DAILY_S, UserMsgConfig.ACHIEVE_UPDATE_S], _requests);
        Assert.Equal("ad Show RewardedVideo TT " + placement, AnalyticsReporter.RecentEvents.Last());
        _sdk.Reward.OnAdClose();
        Host.Step();
        // An ad that was counted but closed without verification still pays nothing.
        Assert.Equal(0, _rewards);
    }

    /// <summary>
    /// Each row gives the outcome, whether the ad is verified and the rewards expected. The test
    /// compares the text "failed while playing", so a change to it here must be made there too.
    /// </summary>
    public static TheoryData<string, bool, int> Outcomes => new()
    {
        { "watched", true, 1 },
        { "skipped", false, 0 },
        { "failed while playing", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EveryRewardedOutcomeGivesBackTimeAndMusicAndPaysOnlyAVerifiedAd(string outcome, bool verified, int rewards)
    {
        // Half speed instead of the usual 1, so that code which merely set the scale to 1 after
        // the ad would fail.
        Time.TimeScale = 0.5f;
        _sdk.Reward!.OnRewardVideoAdLoad(ScriptedAdSdk.Ad());
        Press();
        var ad = _sdk.Reward;
        ad.OnAdShow();
        Assert.Equal(0, Time.TimeScale);
        Assert.False(_audio.BgMusic.IsPlaying);

        if (verified) ad.OnRewardVerify(true, 1, "ad");
        // A failed ad reports the error and then the close as well; time and music must come out
        // right after both.
        if (outcome == "failed while playing") ad.OnVideoError();
        ad.OnAdClose();
        Host.Step();

        Assert.Equal(rewards, _rewards);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(_audio.BgMusic.IsPlaying);
    }

    [Fact]
    public void TheRewardRunsWithTheGameAlreadyBackAsItWas()
    {
        _sdk.Reward!.OnRewardVideoAdLoad(ScriptedAdSdk.Ad());
        // Starts at a value the time scale does not take, so a reward that never ran is told apart
        // from one that ran at 0, with the game still stopped.
        float seen = -1;
        Player.PlayRewardAd(() => seen = Time.TimeScale, AdContext.Revive);
        _sdk.Reward.OnAdShow();
        _sdk.Reward.OnRewardVerify(true, 1, "ad");
        _sdk.Reward.OnAdClose();
        Host.Step();
        Assert.Equal(1, seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullScreenVideoGivesBackTimeAndMusicWhetherItClosesOrFails(bool closes)
    {
        _sdk.Video!.OnFullScreenVideoAdLoad(ScriptedAdSdk.Ad());
        Player.PlayVideoAd();
        Assert.Equal(1, _sdk.VideoShows);
        _sdk.Video.OnAdShow();
        Assert.Equal(0, Time.TimeScale);
        Assert.False(_audio.BgMusic.IsPlaying);

        if (closes) _sdk.Video.OnAdClose();
        else _sdk.Video.OnVideoError();

        // No frame is stepped here: unlike the reward, the full-screen video gives time and music
        // back inside the callback.
        Assert.Equal(1, Time.TimeScale);
        Assert.True(_audio.BgMusic.IsPlaying);
    }

    static string Doc(string key) => Game.Foundation.Config.DataManager.Instance.GetDoc(key);
}
