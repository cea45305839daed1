/*
 * Checks the clock by stepping frames of known length and comparing scaled, unscaled and real
 * time, with FixedCounter counting the fixed steps that ran. Host.Step-style runs use a set frame
 * length, while GameLoop.Step is given the seconds directly.
 */
using Xunit;

namespace Engine.Tests.Core;

public class TimeTests : EngineTestBase
{
    sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeAndFixedStepsButNotRealTime()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Host.FrameSeconds = 0.05f;
        Host.Run(4);
        // Four frames of 0.05 s make 0.2 s, which gives ten fixed steps of 0.02 s.
        Assert.Equal(10, counter.Steps);
        Time.TimeScale = 0;
        Host.Run(4);
        Assert.Equal(10, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.2f, Time.ElapsedTime, 4);
        // Unscaled time covers all eight frames, 8 × 0.05 s, while elapsed time stopped at 0.2 s.
        Assert.Equal(0.4f, Time.UnscaledTime, 4);
        Assert.Equal(8, Time.FrameCount);
    }

    [Fact]
    public void ALongFrameIsCutToTheMaximumButRealTimeCountsIt()
    {
        GameLoop.Step(2f);
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(2f, Time.RealtimeSinceStartup);
        GameLoop.Step(-1f);
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void FixedStepsAreCappedPerFrame()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        Time.FixedDeltaTime = 0.01f;
        // Uncut, 0.3 s at 0.01 s a step would ask for about thirty steps.
        GameLoop.Step(0.3f);
        Assert.Equal(GameLoop.MaxFixedStepsPerFrame, counter.Steps);
    }

    [Fact]
    public void TimeSinceLevelLoadStartsAgainAtEachLoad()
    {
        SceneManager.Register("A", _ => { });
        Host.Run(30);
        SceneManager.LoadScene("A");
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
        Host.Run(6);
        // Six frames make 0.1 s; the thirty frames run before the load must not count.
        Assert.Equal(0.1f, Time.TimeSinceLevelLoad, 4);
    }
}
