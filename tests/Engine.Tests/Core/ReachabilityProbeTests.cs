/*
 * Drives a ReachabilityProbe with a fake network whose state, failures and read count the tests
 * control. The maximum age chooses the path: 3600 seconds keeps the first answer for the whole
 * test, while 0 makes an answer old at once, so a later ask starts a read on a worker. Tests
 * change the fake after the first ask, then poll until the worker's read shows.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The network state is read once on the asking thread, then kept and read again on a worker when old.</summary>
public class ReachabilityProbeTests
{
    sealed class Network
    {
        /// <summary>
        /// Raised on whichever thread reads and polled from the test thread, hence volatile.
        /// </summary>
        public volatile int Reads;
        public volatile NetworkReachability State = NetworkReachability.ReachableViaLocalAreaNetwork;
        public volatile bool Fails;
        public int ReadOn = -1;

        public NetworkReachability Read()
        {
            ReadOn = Environment.CurrentManagedThreadId;
            // Counted before the throw, so a failed read counts too and the failure test can wait
            // for it.
            Reads++;
            if (Fails) throw new InvalidOperationException("no interfaces");
            return State;
        }
    }

    static void WaitFor(Func<bool> done) => Assert.True(SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10)), "the worker's read never came");

    [Fact]
    public void TheFirstAskReadsAtOnceAndAFreshAnswerIsKept()
    {
        var network = new Network();
        var probe = new ReachabilityProbe(network.Read, maxAgeSeconds: 3600);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Current);
        Assert.Equal(Environment.CurrentManagedThreadId, network.ReadOn);
        network.State = NetworkReachability.NotReachable;
        for (int i = 0; i < 5; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Current);
        Assert.Equal(1, network.Reads);
    }

    [Fact]
    public void AnOldAnswerIsReturnedWhileAWorkerReadsTheNewOne()
    {
        var network = new Network();
        var probe = new ReachabilityProbe(network.Read, maxAgeSeconds: 0);
        _ = probe.Current;
        network.State = NetworkReachability.NotReachable;

        // The kept answer is old by now, yet it comes back at once; the new state shows only after
        // the worker's read.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Current);
        WaitFor(() => probe.Current == NetworkReachability.NotReachable);
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.ReadOn);
    }

    [Fact]
    public void AFailedReadKeepsTheLastAnswerAndTheNextAskTriesAgain()
    {
        var network = new Network();
        var probe = new ReachabilityProbe(network.Read, maxAgeSeconds: 0);
        _ = probe.Current;
        network.Fails = true;
        _ = probe.Current;
        // Read 1 came from the first ask; read 2 is the worker's, and it throws.
        WaitFor(() => network.Reads >= 2);

        // The failed read let the next ask start another.
        WaitFor(() =>
        {
            _ = probe.Current;
            return network.Reads >= 3;
        });
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Current);
    }
}
