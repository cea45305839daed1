using System.Diagnostics;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The frame's parts timed for a slow frame's report: each lap goes to its part, nothing is kept while off.</summary>
public class FrameProfileTests : EngineTestBase
{
    sealed class Busy : Component
    {
        public double UpdateMs, LateMs;
        protected override void Update() => Spin(UpdateMs);
        protected override void LateUpdate() => Spin(LateMs);

        public System.Collections.IEnumerator SpinThenWait(double ms)
        {
            yield return null;
            Spin(ms);
            yield return null;
        }

        internal static void Spin(double ms)
        {
            long start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < ms) Thread.SpinWait(10);
        }
    }

    public override void Dispose()
    {
        FrameProfile.On = false;
        base.Dispose();
    }

    [Fact]
    public void TheHooksTimeGoesToTheirOwnPartsAndANewFrameCountsFromNothing()
    {
        var busy = new GameObject("busy").AddComponent<Busy>();
        Host.Step();
        (busy.UpdateMs, busy.LateMs) = (3, 2);
        FrameProfile.On = true;
        FrameProfile.Begin();
        Host.Step();

        Assert.True(FrameProfile.Milliseconds(ProfiledPart.Update) >= 3, $"update {FrameProfile.Milliseconds(ProfiledPart.Update)} ms");
        Assert.True(FrameProfile.Milliseconds(ProfiledPart.Late) >= 2, $"late {FrameProfile.Milliseconds(ProfiledPart.Late)} ms");


        FrameProfile.Begin();
        for (var part = ProfiledPart.Input; part <= ProfiledPart.Host; part++) Assert.Equal(0, FrameProfile.Milliseconds(part));
    }

    [Fact]
    public void TheFramesLongestCallIsKeptWithWhatMadeIt()
    {
        var busy = new GameObject("busy").AddComponent<Busy>();
        var slow = new GameObject("slow").AddComponent<Busy>();
        Host.Step();
        busy.UpdateMs = 1;
        slow.LateMs = 4;
        FrameProfile.On = true;
        StepExpectingLongest(() => slow, 4);

        // A routine's step is named by its iterator; the next frame counts from nothing.
        (busy.UpdateMs, slow.LateMs) = (0, 0);
        StepExpectingLongest(() =>
        {
            var body = busy.SpinThenWait(5);
            busy.StartRoutine(body);
            return body;
        }, 5);

        // A posted action is named, not the system that runs the posted actions.
        Action posted = () => Busy.Spin(3);
        StepExpectingLongest(() =>
        {
            MainThread.Post(posted);
            return posted;
        }, 3);
        FrameProfile.Begin();
        Assert.Equal((0.0, (object?)null), FrameProfile.LongestCall);
    }

    // A profiled frame whose longest call must be made by what `arm` sets going and take at least that long. A busy
    // machine that stops the thread in another call for longer than the margin makes that one the longest: the frame
    // is then set going and stepped again, a few times.
    void StepExpectingLongest(Func<object> arm, double atLeastMs)
    {
        (double Ms, object? What) longest = default;
        object expected = null!;
        for (int tries = 0; tries < 5; tries++)
        {
            expected = arm();
            FrameProfile.Begin();
            Host.Step();
            longest = FrameProfile.LongestCall;
            if (ReferenceEquals(expected, longest.What) && longest.Ms >= atLeastMs) return;
        }
        Assert.Same(expected, longest.What);
        Assert.True(longest.Ms >= atLeastMs, $"longest {longest.Ms} ms");
    }

    [Fact]
    public void OffNothingIsTimed()
    {
        new GameObject("busy").AddComponent<Busy>().UpdateMs = 2;
        FrameProfile.On = true;
        FrameProfile.Begin();
        FrameProfile.On = false;
        Host.Step();
        for (var part = ProfiledPart.Input; part <= ProfiledPart.Host; part++) Assert.Equal(0, FrameProfile.Milliseconds(part));
        Assert.Null(FrameProfile.LongestCall.What);
    }
}
