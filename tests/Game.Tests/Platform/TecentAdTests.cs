/*
 * Exercises TecentAdModule together with the shared TecentAdDispatcher, through which the
 * network's reports come back. A test plays the network either by calling the dispatcher's report
 * methods itself, with a counting bridge recording the requests, or by letting the local bridge
 * answer while frames are stepped. The usual order is Module(), then the bridge swap, then a
 * readiness query, because that query is what starts a load. The last two tests cover the first
 * network's permission request and the callbacks of the placeholder classes.
 */
using Engine;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.Platform.OppoAd;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The second network's wrapper, its dispatcher and its local bridge, and the placeholders of other networks.</summary>
public class TecentAdTests : GameTestBase
{
    /// <summary>
    /// Holds the callbacks in the order they fired; xUnit builds a new instance for each test, so
    /// it starts empty.
    /// </summary>
    readonly List<string> _calls = new();

    static AdvertiserSetting Setting(string rewardSlot = "tecent-reward") => new()
    {
        advertiserType = Advertiser.TECENT,
        android = true,
        appID_Android = "tecent-app",
        rewardVideoID_Android = rewardSlot,
        androidSort = 4,
    };

    /// <summary>A bridge the test answers for; it counts what the dispatcher asked.</summary>
    sealed class CountingBridge : ITecentAdBridge
    {
        public readonly List<string> Asked = new();
        public void LoadRewardAd(string code) => Asked.Add("load " + code);
        public void ShowRewardAd() => Asked.Add("show");
    }

    CountingBridge UseCountingBridge()
    {
        var bridge = new CountingBridge();
        // The field is found by its name as text, so renaming _bridge still compiles but makes
        // GetField return null and this call throw.
        typeof(TecentAdDispatcher).GetField("_bridge", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(TecentAdDispatcher.Instance, bridge);
        return bridge;
    }

    TecentAdModule Module(string rewardSlot = "tecent-reward")
    {
        var module = new TecentAdModule(Setting(rewardSlot));
        module.Init();
        return module;
    }

    /// <summary>Steps frames until the condition holds, at most <paramref name="frames"/>.</summary>
    bool RunUntil(Func<bool> condition, int frames)
    {
        // The condition is checked before each step, so one that already holds costs no frame, and
        // once more after the loop, so one that turns true on the last frame still counts.
        for (int i = 0; i < frames && !condition(); i++) Host.Step();
        return condition();
    }

    void Show(IUnionAd ad) => ad.ShowRewardAd(() => _calls.Add("start"), () => _calls.Add("reward"), () => _calls.Add("close"));

    [Fact]
    public void TheWrapperTakesItsIdsAndServesOnlyRewardedAds()
    {
        var module = Module();
        Assert.Equal(("tecent-app", 4, Advertiser.TECENT), (module.appId, module.sortId, module.GetAdvertiser()));
        Assert.Equal("tecent-reward", module.rewardAd!.codeId);
        Assert.False(module.IsVideoAdReady());
        module.ShowVideoAd(() => _calls.Add("video"), null, null);
        Assert.Empty(_calls);
        // The dispatcher's reports name no ad, so they reach this module only because its reward
        // ad is the registered listener.
        Assert.Same(module.rewardAd, TecentAdDispatcher.Instance.rewardAdListener);
        Assert.Equal(TecentAdDispatcher.ObjectName, TecentAdDispatcher.Instance.Name);
    }

    [Fact]
    public void WithoutARewardSlotThereIsNoRewardedAd()
    {
        // With an empty slot id no reward ad object exists, so the query, load and show below must
        // each cope with null and fire no callback.
        var module = Module("");
        Assert.Null(module.rewardAd);
        Assert.False(module.IsRewardAdReady());
        module.LoadRewardAd();
        Show(module);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ReadinessLoadsOnceWhileALoadRunsAndTheAdRewardsOnCompletionAtOnce()
    {
        var module = Module();
        var bridge = UseCountingBridge();
        // The first query finds no ad and asks for a load; the second finds that load still
        // running and asks for nothing, which leaves one entry.
        Assert.False(module.IsRewardAdReady());
        Assert.False(module.IsRewardAdReady());
        Assert.Equal(new[] { "load tecent-reward" }, bridge.Asked);

        TecentAdDispatcher.Instance.OnRewardADLoad();
        Assert.True(module.IsRewardAdReady());
        Show(module);
        // Showing uses up the loaded ad at once, before the network has reported anything.
        Assert.False(module.rewardAd!.isLoaded);
        Assert.Equal("show", bridge.Asked[^1]);
        TecentAdDispatcher.Instance.OnRewardADShow();
        TecentAdDispatcher.Instance.OnRewardVideoComplete();
        Assert.Equal(new[] { "start", "reward" }, _calls);   // no verification step, no deferral
        TecentAdDispatcher.Instance.OnRewardADClose();
        Assert.Equal(new[] { "start", "reward", "close" }, _calls);
    }

    /// <summary>
    /// A null message and a missing code both become empty text, while a report that is not JSON is
    /// kept whole as the message. The first row therefore logs "error:tecentRewardAd:5004no fill"
    /// and the last "error:tecentRewardAd:not json".
    /// </summary>
    [Theory]
    [InlineData("""{"code":"5004","msg":"no fill"}""", "5004", "no fill")]
    [InlineData("""{"msg":null}""", "", "")]
    [InlineData("not json", "", "not json")]
    public void AnErrorReportCarriesItsDetailsAsJsonAndTheNextQueryLoadsAgain(string info, string code, string msg)
    {
        var module = Module();
        var bridge = UseCountingBridge();
        module.IsRewardAdReady();
        using var log = Log.Capture();
        TecentAdDispatcher.Instance.OnRewardError(info);
        // The error has to clear the loading mark, or the next query would wait for a load that
        // has already ended and the bridge would be asked only once.
        Assert.False(module.rewardAd!.hasAdLoading);
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains("error:tecentRewardAd:" + code + msg, StringComparison.Ordinal));
        module.IsRewardAdReady();
        Assert.Equal(2, bridge.Asked.Count);
    }

    [Fact]
    public void TheLocalBridgePlaysTheAdPanelAndReportsToTheDispatcher()
    {
        var module = Module();
        Assert.False(module.IsRewardAdReady());
        // The query above started the load; the local bridge answers it only as frames pass.
        Assert.True(RunUntil(module.IsRewardAdReady, 60));
        Show(module);
        var panel = ((LocalAdSdk)AdManager.Instance.Sdk).Panel;
        Assert.NotNull(panel);
        Assert.Equal(new[] { "start" }, _calls);
        // The panel is closed only after it counts as watched, so that the reward is due; both
        // remaining callbacks then have ten frames to arrive.
        Assert.True(RunUntil(() => panel!.IsWatched, 60 * 6));
        panel!.Close();
        Assert.True(RunUntil(() => _calls.Count == 3, 10));
        Assert.Equal(new[] { "start", "reward", "close" }, _calls);
    }

    [Fact]
    public void OfflineTheLocalBridgeReportsAnErrorAndTheAdIsNotReady()
    {
        var module = Module();
        // The provider is static and shared with other tests, so the old one is kept and put back
        // in the finally block even when an assertion fails.
        var reach = Application.ReachabilityProvider;
        Application.ReachabilityProvider = () => NetworkReachability.NotReachable;
        try
        {
            using var log = Log.Capture();
            module.IsRewardAdReady();
            // Waits on the loading mark rather than on IsRewardAdReady, since a readiness query
            // after the failure would start another load.
            Assert.True(RunUntil(() => !module.rewardAd!.hasAdLoading, 60));
            Assert.False(module.rewardAd!.isLoaded);
            Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains("error:tecentRewardAd:" + LocalAdSdk.NoNetworkError, StringComparison.Ordinal));
        }
        finally { Application.ReachabilityProvider = reach; }
    }

    [Fact]
    public void TheFirstNetworkAsksForItsPermissionsWhenItStarts()
    {
        var sdk = new ScriptedAdSdk();
        new ByteDanceAdModule(sdk, (720, 1280), PlatformSettings.AdNetwork(), 0).Init();
        Assert.Equal(1, sdk.PermissionRequests);
    }

    [Fact]
    public void ThePlaceholdersHoldTheirCallbacks()
    {
        // onReward gathers its arguments into one array, so the two values passed below arrive
        // with a length of 2.
        var reward = new OppRewardAd { onReward = args => _calls.Add("reward " + args.Length), onAdClick = at => _calls.Add("click " + at) };
        reward.onReward("a", 2);
        reward.onAdClick(7L);
        var full = new OppFullScreenAd { onAdFailed = (code, msg) => _calls.Add($"failed {code} {msg}") };
        full.onAdFailed(3, "x");
        var placeholder = new GameObject("Ad").AddComponent<PlaceholderRewardAd>();
        placeholder.codeId = "p";
        Host.Step();
        Assert.False(placeholder.isCompleted);
        Assert.Equal(new[] { "reward 2", "click 7", "failed 3 x" }, _calls);
    }
}
