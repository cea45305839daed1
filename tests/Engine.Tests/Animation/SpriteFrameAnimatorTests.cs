/*
 * Checks how SpriteFrameAnimator paces its frames against the target frame rate and time scale,
 * and how plays loop, end and call back. Make wires FrameChanged to the _shown list, so tests can
 * compare the exact sequence of frames. xUnit creates the class anew for each test, so that list
 * starts empty.
 */
using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public class SpriteFrameAnimatorTests : EngineTestBase
{
    readonly List<int> _shown = new();

    /// <summary>
    /// The default rate of 60 gives one sprite frame per rendered frame at a target of 60, so host
    /// frames can be counted as steps.
    /// </summary>
    SpriteFrameAnimator Make(int frames, int frameRate = 60)
    {
        var s = new GameObject("sparkle").AddComponent<SpriteFrameAnimator>();
        s.FrameCount = frames;
        s.FrameRate = frameRate;
        s.FrameChanged += _shown.Add;
        return s;
    }

    /// <summary>
    /// The pace is target / frameRate rounded down, but at least 1: 60 / 8 = 7.5 gives 7, and 60 /
    /// 200 = 0.3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(60, 8, 7)]      // the default pace: a frame change every 7 rendered frames
    [InlineData(60, 60, 1)]
    [InlineData(60, 200, 1)]
    [InlineData(30, 8, 3)]
    [InlineData(60, 7, 8)]
    public void PaceFollowsTheTargetFrameRate(int target, int frameRate, int renderedPerFrame)
    {
        GameLoop.TargetFrameRate = target;
        var s = Make(4, frameRate);
        s.Play();
        Host.Run(renderedPerFrame - 1);
        Assert.Equal(0, s.CurrentFrame);
        Host.Step();
        Assert.Equal(1, s.CurrentFrame);
        Assert.Equal(renderedPerFrame, s.RenderedFramesPerFrame);
    }

    [Fact]
    public void CountedPlayEndsWithItsCallback()
    {
        var s = Make(4);
        int finished = 0;
        s.Play(2, () => finished++);
        // Runs well past the eight frames of two rounds, so a third round or a second callback
        // would show.
        Host.Run(20);
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1, 2, 3 }, _shown);
        Assert.Equal(1, finished);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void EndlessPlayRestartsAtTheLoopStartAndFiresTheEventFrameEachCycle()
    {
        var s = Make(5);
        s.LoopStartIndex = 2;
        int events = 0;
        s.Play(-1, eventFrame: 0, onEventFrame: () => events++);
        Host.Run(10);
        // Ten steps give eleven entries because Play itself shows frame 0. After frame 4 the cycle
        // returns to index 2.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 2, 3, 4, 2, 3, 4 }, _shown);
        Assert.Equal(0, events);                 // the first frame of a play is not a step

        _shown.Clear();
        s.LoopStartIndex = 0;
        s.Play(-1, eventFrame: 3, onEventFrame: () => events++);
        Host.Run(13);                            // frame 3 is shown at steps 3, 8 and 13
        Assert.Equal(3, events);
    }

    [Fact]
    public void ScaledPacingSlowsWithTheTimeScaleAndHoldsWhenPaused()
    {
        var s = Make(4, frameRate: 8);
        s.ScaledPacing = true;
        Time.TimeScale = 0.5f;
        s.Play();
        Host.Run(14);
        Assert.Equal(0, s.CurrentFrame);
        Host.Step();
        Assert.Equal(1, s.CurrentFrame);         // 60 / 0.5 / 8 = 15 rendered frames per frame
        Assert.Equal(15, s.RenderedFramesPerFrame);
        Time.TimeScale = 0;
        Host.Run(100);
        Assert.Equal(1, s.CurrentFrame);
    }

    [Fact]
    public void StopCallsBackOnlyWhenAsked()
    {
        var s = Make(4);
        int finished = 0;
        s.Play(-1, () => finished++);
        s.Stop();
        Assert.Equal(0, finished);
        s.Play(-1, () => finished++);
        s.Stop(invokeFinished: true);
        Assert.Equal(1, finished);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.FrameRate = 0);
        // Event frame 7 lies outside the four frames and is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Play(2, 7));
    }
}
