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

        static void Spin(double ms)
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
    public void OffNothingIsTimed()
    {
        new GameObject("busy").AddComponent<Busy>().UpdateMs = 2;
        FrameProfile.On = true;
        FrameProfile.Begin();
        FrameProfile.On = false;
        Host.Step();
        for (var part = ProfiledPart.Input; part <= ProfiledPart.Host; part++) Assert.Equal(0, FrameProfile.Milliseconds(part));
    }
}
