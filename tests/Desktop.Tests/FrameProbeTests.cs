using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Desktop;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// What a slow frame's report tells (--frame-probe): the frame's parts, the main thread's time run, waited and off,
/// the collections in it, and the busy threads beside it named by the work they ran.
/// </summary>
[Collection(InProcessEngine.Name)]
public class FrameProbeTests
{
    long _workerTurns;

    static void Spin(double ms)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) Thread.SpinWait(10);
    }

    [Fact]
    public void TellsTheFramesPartsTheMainThreadTheCollectionsAndTheWorkBesideIt()
    {
        using var probe = new FrameProbe();
        var started = new ManualResetEventSlim();
        var stop = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            using var spell = WorkerActivity.Run("pictures ahead");
            started.Set();
            while (!stop.IsSet)
            {
                Interlocked.Increment(ref _workerTurns);
                Thread.SpinWait(10);
            }
        });
        worker.Start();
        started.Wait();
        // The threads are counted from the first read on: the frame measured is the second.
        probe.Begin();
        probe.End();

        probe.Begin();
        FrameProfile.Begin();
        // On a loaded machine the worker may get no processor for a while: the frame lasts until it was seen
        // running in it, before and after the spin.
        WaitForTheWorker();
        Spin(5);
        WaitForTheWorker();
        FrameProfile.Lap(ProfiledPart.Update);
        GC.Collect(1);
        FrameProfile.Lap(ProfiledPart.Late);
        probe.End();
        stop.Set();
        worker.Join();
        string told = probe.Describe();

        Assert.Matches(@"; parts .*update [5-9]\.|; parts .*update \d\d", told);
        Assert.Matches(@"; main thread over [\d.]+ ms: ran [\d.]+, runnable not running [\d.]+, off [\d.]+", told);
        var ran = Regex.Match(told, @"ran ([\d.]+),");
        Assert.True(double.Parse(ran.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, told);
        Assert.Matches(@"; compiled on it \d+ methods, [\d.]+ ms; collections \d+/[1-9]\d*/\d+, pause", told);
        Assert.Matches(@"; threads \(ran/runnable not running\) .*pictures_ahead x1 [\d.]+/[\d.]+", told);
        Assert.Matches(@"; machine: [\d.]+ of \d+ processors busy", told);
    }

    void WaitForTheWorker()
    {
        long seen = Interlocked.Read(ref _workerTurns);
        Assert.True(SpinWait.SpinUntil(() => Interlocked.Read(ref _workerTurns) != seen, TimeSpan.FromSeconds(60)),
            "the worker beside the frame never ran in a minute");
    }
}
