using Engine;
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

/// <summary>The probe's line for a stop of every thread: a collection asked for is told with its reason and times.</summary>
[Collection(InProcessEngine.Name)]
public class RuntimeSuspensionsTests
{
    [Fact]
    public void ACollectionsStopIsTold()
    {
        using var log = new LogCapture();
        using var suspensions = new RuntimeSuspensions(tellMs: 0);
        const string told = "runtime stopped the threads at ";
        // The runtime's events come on their own thread a little later: collect until one is told.
        bool seen = SpinWait.SpinUntil(() =>
        {
            GC.Collect();
            return log.Entries.Any(e => e.Message.StartsWith(told, StringComparison.Ordinal));
        }, TimeSpan.FromSeconds(30));

        Assert.True(seen, "no stop was told in 30 s of collections");
        var line = log.Entries.First(e => e.Message.StartsWith(told, StringComparison.Ordinal)).Message;
        Assert.Matches(@"^runtime stopped the threads at \d\d:\d\d:\d\d\.\d{3} UTC for [\d.]+ ms \(a collection\): [\d.]+ ms until every thread stood$", line);
    }
}
