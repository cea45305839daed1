using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

/// <summary>A thread of one-off work set to give way: on Linux it lands in the idle scheduling class.</summary>
public class GivingWayTests
{
    const int SchedIdle = 5;

    [Fact]
    public void TheThreadRunsInTheIdleClassAndOthersAreLeftAsTheyWere()
    {
        if (!OperatingSystem.IsLinux()) return;
        int? policy = null;
        var thread = new Thread(() =>
        {
            GivingWay.CurrentThread();
            policy = Policy();
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));

        Assert.Equal(SchedIdle, policy);
        Assert.NotEqual(SchedIdle, Policy());
    }

    // The 41st field of the thread's stat line; the name before it is in brackets and may hold spaces.
    static int Policy()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[41 - 3]);
    }
}
