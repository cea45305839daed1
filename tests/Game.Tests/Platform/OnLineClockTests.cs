/*
 * Covers two helpers that depend on time: OnLineClock, which gathers play time and sends it in
 * minutes over the message bus, and InterConnectModule, which caches the network state. The class
 * is a bus listener and keeps each reported value in _reports. The clock tests set the frame to a
 * quarter of a second, so four steps make one second.
 */
using Engine;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The online clock's minute reports and the cached network state.</summary>
public class OnLineClockTests : GameTestBase, IMsgListener
{
    readonly List<float> _reports = new();

    public OnLineClockTests() => UserDataMessageModule.Instance.AddListener(UserMsgConfig.TOTAL_ONLINE_TIME_S, this);

    void IMsgListener.OnDispatch(int msgId, object? data) => _reports.Add(((TOTAL_ONLINE_TIME_S)data!).Val);

    [Fact]
    public void AfterTwoAndAHalfMinutesTwoReportsAreSentAndQuittingSendsTheRest()
    {
        Host.FrameSeconds = 0.25f;
        var clock = new GameObject("Clock").AddComponent<OnLineClock>();
        // 601 steps of 0.25 are 150.25 seconds: two reports of a minute, with about 30 seconds
        // left in curTime.
        for (int i = 0; i < 601; i++) Host.Step();

        Assert.Equal(2, _reports.Count);
        Assert.All(_reports, r => Assert.True(r >= 1));
        Assert.Equal(30, clock.curTime, 0.6);
        var quit = Application.QuitHandler;
        // The quit handler is lifted for this one call and put back even when it throws.
        Application.QuitHandler = null;
        try { Application.Quit(); }
        finally { Application.QuitHandler = quit; }
        Assert.Equal(3, _reports.Count);
        // The 30 seconds left are sent as 0.5 minutes, and curTime drops to 0 so that they cannot
        // be sent twice.
        Assert.Equal(0.5f, _reports[2], 0.01);
        Assert.Equal(0, clock.curTime);
    }

    [Fact]
    public void AMinuteInARunningFightWaitsForTheFightToPauseAndNotPastTheLongestHold()
    {
        Host.FrameSeconds = 0.25f;
        bool fighting = true;
        OnLineClock.Holding = () => fighting;
        try
        {
            var clock = new GameObject("Clock").AddComponent<OnLineClock>();
            // 360 steps are 90 seconds, well past the minute, yet the running fight holds the
            // report back.
            for (int i = 0; i < 360; i++) Host.Step();
            Assert.Empty(_reports);
            fighting = false;
            Host.Step();
            Assert.Single(_reports);
            // The first step after the fight sends the whole held time in one report: 90.25 / 60,
            // about 1.5 minutes.
            Assert.Equal(90.25f / 60, _reports[0], 0.02);
            Assert.Equal(0, clock.curTime);

            fighting = true;
            // MostHeld is in seconds, so four steps each, plus one second to get past the limit;
            // the fight never pauses here, so the limit alone releases the report.
            for (int i = 0; i < OnLineClock.MostHeld * 4 + 4; i++) Host.Step();
            Assert.Equal(2, _reports.Count);
            Assert.Equal(OnLineClock.MostHeld / 60, _reports[1], 0.02);
        }
        finally { OnLineClock.Holding = null; }
    }

    [Fact]
    public void TheNetworkIsAskedOncePerSecondUnlessForced()
    {
        int asked = 0;
        Application.ReachabilityProvider = () => { asked++; return NetworkReachability.ReachableViaLocalAreaNetwork; };
        InterConnectModule.InternetReachable();
        Host.Step();
        // A frame later, within the same second, the answer comes from the cache; only the forced
        // query asks the provider again.
        InterConnectModule.InternetReachable();
        Assert.Equal(1, asked);
        InterConnectModule.InternetReachable(true);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void AChangeTellsTheListenersLastAddedFirst()
    {
        var told = new List<string>();
        var a = new Listener("a", told);
        var b = new Listener("b", told);
        InterConnectModule.AddListener(a, false);
        InterConnectModule.AddListener(b, false);
        // Adding b again, now with true, does not register it twice: it is told once, and after a.
        InterConnectModule.AddListener(b, true);
        Application.ReachabilityProvider = () => NetworkReachability.ReachableViaLocalAreaNetwork;

        Assert.True(InterConnectModule.InternetReachable(true));
        Assert.Equal(["a", "b"], told);
    }

    sealed class Listener(string name, List<string> told) : IInternectStatusChange
    {
        public void OnInternetStatusChanged() => told.Add(name);
        public void OnAllDone() { }
        public bool HasDone() => true;
    }
}
