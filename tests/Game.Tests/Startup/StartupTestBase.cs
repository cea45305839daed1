using Engine;
using Engine.Net;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Startup;
using Game.Platform;

namespace Game.Tests.Startup;

/// <summary>Runs the game's real loading scene headless, with the switchboard, browser and network under the test's control.</summary>
public abstract class StartupTestBase : GameTestBase
{
    readonly Func<string, bool> _previousOpener = Application.UrlOpener;
    readonly Func<NetworkReachability> _previousReachability = Application.ReachabilityProvider;
    readonly string _previousVersion = Application.Version;
    readonly string _previousAddress = PlatformSettings.SwitchboardAddress;

    protected StartupTestBase()
    {
        Application.Version = "1.0.0";
        Application.UrlOpener = _ => true;
        Application.ReachabilityProvider = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        PlatformSettings.SwitchboardAddress = PlatformSettings.DefaultSwitchboardAddress;
        GameScenes.Register();
    }

    public override void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        Application.ReachabilityProvider = _previousReachability;
        Application.Version = _previousVersion;
        PlatformSettings.SwitchboardAddress = _previousAddress;
        base.Dispose();
    }

    protected LoadingProcessModule Sequencer => SceneManager.FindObjectOfType<LoadingProcessModule>(true)
        ?? throw new InvalidOperationException("no start-up sequencer");

    protected static Global Root => Global.Instance ?? throw new InvalidOperationException("no application root");

    protected static PopUpBox Box => PopUpBox.Instance ?? throw new InvalidOperationException("no message box");

    /// <summary>A player who agreed before and has seen the story.</summary>
    protected static void ReturningPlayer()
    {
        Prefs.SetInt(Config.AgreePrivacy, 1);
        Prefs.SetInt(Config.Play_FirstTime, 1);
    }

    /// <summary>Opens the loading scene and runs its first frame.</summary>
    protected void Launch()
    {
        SceneManager.LoadScene(LoadingScene.Name);
        Host.Step();
    }

    /// <summary>Steps until the sequencer reaches a step (0-based), within a time limit.</summary>
    protected bool RunToStep(int step, float seconds = 10) => Host.RunUntil(() => Sequencer.CurIdx >= step, (int)(seconds * 60));

    /// <summary>Waits (in real time) for a pending HTTP answer to reach the main thread, then runs the frame that delivers it.</summary>
    protected void DeliverHttp()
    {
        if (!SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(10)))
            throw new TimeoutException("no HTTP answer arrived");
        Host.Step();
    }

    /// <summary>Answers every switchboard request with the given result.</summary>
    protected static void RemoteSwitchboard(Func<string, HttpResult> answer)
    {
        PlatformSettings.SwitchboardAddress = "https://switchboard.test";
        Http.Transport = new FakeTransport(answer);
    }

    protected static HttpResult Document(string json) => new(HttpOutcome.Ok, 200, json);

    protected static string SwitchboardJson(int isOpen = 1, string minVersion = "1.0.0", int platformOpen = 1, string platform = "tap")
        => $$"""{"isOpen":{{isOpen}},"platforms":[{"platformName":"{{platform}}","url":"https://example.com/get","minVersion":"{{minVersion}}","minStayRecordVersion":"1.0.0","isOpen":{{platformOpen}}}]}""";

    sealed class FakeTransport(Func<string, HttpResult> answer) : IHttpTransport
    {
        public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => Task.FromResult(answer(url));
    }
}
