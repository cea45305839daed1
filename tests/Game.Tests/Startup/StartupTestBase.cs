using Engine;
using Engine.Net;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Platform;
using Game.Startup;

namespace Game.Tests.Startup;

/// <summary>Runs the game's real loading scene headless, with the switchboard, browser and network under the test's control.</summary>
public abstract class StartupTestBase : GameTestBase
{
    readonly Func<string, bool> _previousOpener = Application.UrlOpener;
    readonly Func<NetworkReachability> _previousReachability = Application.ReachabilityProvider;
    readonly string _previousVersion = Application.Version;
    readonly string _previousAddress = PlatformSettings.SwitchboardAddress;

    readonly TestTransport _transport = new();

    protected StartupTestBase()
    {
        Http.Transport = _transport;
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
        Prefs.SetInt(Config.Guide_Move, 2);
        Prefs.SetInt(Config.Guide_Select, 1);
    }

    /// <summary>A fresh engine over the same user folder, as when the program is started again.</summary>
    protected void Restart()
    {
        GameLoop.Reset();
        Application.PersistentDataPath = UserDataPath;
        _transport.Asked = _transport.Delivered = 0;
        Http.Transport = _transport;
        GameScenes.Register();
    }

    /// <summary>Opens the loading scene and runs its first frame.</summary>
    protected void Launch()
    {
        SceneManager.LoadScene(LoadingScene.Name);
        Step();
    }

    /// <summary>
    /// One frame. HTTP answers come back on another thread: before the frame, every request asked so far is waited
    /// for (in real time) until its answer is queued for the main thread, so frames never outrun the network.
    /// </summary>
    protected void Step()
    {
        int outstanding = _transport.Asked - _transport.Delivered;
        if (outstanding > 0) AwaitAnswers(outstanding);
        Host.Step();
    }

    // Apart from Step, so a frame with nothing outstanding makes no closure (tests count the frame's bytes).
    void AwaitAnswers(int outstanding)
    {
        if (!SpinWait.SpinUntil(() => MainThread.Pending >= outstanding, TimeSpan.FromSeconds(10)))
            throw new TimeoutException("an HTTP answer did not arrive");
        _transport.Delivered += outstanding;
    }

    protected bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>One press of Esc, held for a frame.</summary>
    protected void PressEsc()
    {
        Input.SetKey(Key.Escape, true);
        Step();
        Input.SetKey(Key.Escape, false);
        Step();
    }

    /// <summary>Steps until the sequencer reaches a step (0-based), within a time limit.</summary>
    protected bool RunToStep(int step, float seconds = 10) => RunUntil(() => Sequencer.CurIdx >= step, (int)(seconds * 60));

    /// <summary>Runs the frame that delivers the answers asked for so far.</summary>
    protected void DeliverHttp() => Step();

    /// <summary>Answers every switchboard request with the given result (the clock's time sites get no answer).</summary>
    protected void RemoteSwitchboard(Func<string, HttpResult> answer)
    {
        PlatformSettings.SwitchboardAddress = "https://switchboard.test";
        _transport.Switchboard = answer;
    }

    protected static HttpResult Document(string json) => new(HttpOutcome.Ok, 200, json);

    protected static string SwitchboardJson(int isOpen = 1, string minVersion = "1.0.0", int platformOpen = 1, string platform = "tap")
        => $$"""{"isOpen":{{isOpen}},"platforms":[{"platformName":"{{platform}}","url":"https://example.com/get","minVersion":"{{minVersion}}","minStayRecordVersion":"1.0.0","isOpen":{{platformOpen}}}]}""";

    /// <summary>No network: switchboard requests get the test's answer, everything else no answer. Counts what it was asked.</summary>
    sealed class TestTransport : IHttpTransport
    {
        int _asked;
        public Func<string, HttpResult>? Switchboard;
        public int Asked { get => Volatile.Read(ref _asked); set => Volatile.Write(ref _asked, value); }
        public int Delivered;

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
        {
            Interlocked.Increment(ref _asked);
            var answer = Switchboard != null && url.StartsWith(PlatformSettings.SwitchboardAddress, StringComparison.Ordinal)
                ? Switchboard(url)
                : HttpResult.NoAnswer("no network in tests");
            return Task.FromResult(answer);
        }
    }
}
