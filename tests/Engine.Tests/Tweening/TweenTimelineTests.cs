/*
 * Checks tween timing by stepping the engine in frames of 0.125 s and reading what a tween wrote
 * into a Box. A typical test builds a tween, sets its options before the first frame, plays a
 * whole number of frames and compares the value, sometimes with the callback order that Record
 * gathers in Calls. Since 0.125 is a power of two, the frame times add up without rounding, so a
 * tween lands on its end in a known frame. Values on the way are compared with a tolerance, and
 * end values mostly exactly.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenTimelineTests : TweenTestBase
{
    /// <summary>
    /// The midpoints follow from the curves: InOutQuad at 0.25 is 2 * 0.25^2 = 0.125, and OutQuart
    /// at 0.5 is 1 - 0.5^4 = 0.9375. The Back curves leave the range 0 to 1, so clamping the result
    /// would break them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void EasingsHitTheirEndsAndKnownMidpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// OutQuad at half time is 1 - 0.5^2 = 0.75, hence 7.5 of 10. The end is compared without
    /// tolerance, so the last write must be the end value itself, and the tween must leave the
    /// running count in that same frame.
    /// </summary>
    [Fact]
    public void DefaultEaseIsOutQuadAndTheEndValueIsExact()
    {
        var box = new Box();
        TweenBox(box, 10f, 1f);
        Play(0.5f);
        Assert.Equal(7.5f, box.Value, 3);
        Play(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(0, Tween.RunningCount);
    }

    sealed class StartsTweenInUpdate : Component
    {
        public Box Box = new();
        public bool Made;
        protected override void Update()
        {
            // Update runs in each frame, so without this guard the second frame would start a
            // second tween on the same box.
            if (Made) return;
            Made = true;
            Tween.To(Box.Get, Box.Set, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// A tween created inside Update must wait for the next frame, so the first step leaves Writes
    /// at 0 and the second moves the value by one frame. One created between frames moves in the
    /// very next step.
    /// </summary>
    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNextOne()
    {
        var maker = new GameObject("m").AddComponent<StartsTweenInUpdate>();
        Host.Step();
        Assert.True(maker.Made);
        Assert.Equal(0, maker.Box.Writes);
        Host.Step();
        Assert.Equal(Frame, maker.Box.Value, 4);

        var outside = new Box();
        TweenBox(outside, 1f, 1f).SetEase(Ease.Linear);
        Host.Step();
        Assert.Equal(Frame, outside.Value, 4);
    }

    /// <summary>
    /// The delay takes four frames. Three pass with no callback and no write, then the value is
    /// changed to 5 by hand; the fourth frame fires start and reads that 5. Half the duration later
    /// the value is 5 + 5 * 0.5 = 7.5, where a start value read at creation would give 5.
    /// </summary>
    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItEnds()
    {
        var box = new Box { Value = 0 };
        Record(TweenBox(box, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear));
        Play(0.375f);
        Assert.Empty(Calls);
        Assert.Equal(0, box.Writes);
        box.Value = 5;
        Play(0.125f);
        Assert.Equal(new[] { "start" }, Calls);
        Play(0.5f);
        Assert.Equal(7.5f, box.Value, 3);
        Play(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, Calls);
    }

    /// <summary>
    /// Each row is loop type, seconds played and expected value for two one-second legs from 0 to
    /// 10. Yoyo at 1.75 s is three quarters of the way back, so 10 - 7.5 = 2.5.
    /// </summary>
    public static TheoryData<LoopType, float, float> LoopPoints => new()
    {
        { LoopType.Restart, 0.5f, 5f },
        { LoopType.Restart, 1.5f, 5f },
        { LoopType.Yoyo, 0.5f, 5f },
        { LoopType.Yoyo, 1.0f, 10f },
        { LoopType.Yoyo, 1.5f, 5f },
        { LoopType.Yoyo, 1.75f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(LoopPoints))]
    public void LoopsRestartOrComeBack(LoopType loopType, float seconds, float expected)
    {
        var box = new Box();
        TweenBox(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType);
        Play(seconds);
        Assert.Equal(expected, box.Value, 3);
    }

    /// <summary>
    /// The step callback fires once per leg, the last one included, while complete and kill fire
    /// once for the whole tween. A Yoyo with two legs ends back at its start value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void TwoLoopsEndOnTheirLastLegAndCompleteOnce(LoopType loopType, float end)
    {
        var box = new Box();
        var t = Record(TweenBox(box, 10f, 1f).SetLoops(2, loopType));
        Play(2f);
        Assert.Equal(end, box.Value);
        Assert.False(t.IsActive());
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, Calls);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteAndStayPrecise()
    {
        var box = new Box();
        var t = TweenBox(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.FrameSeconds = 0.25f;
        // 40,000 frames of 0.25 s make 10,000 s, or 5,000 full round trips of 2 s, so the value is
        // back at 0. Frames are counted directly because Play divides by the Frame constant, not
        // by the changed FrameSeconds.
        Host.Run(40_000);
        Assert.True(t.IsActive());
        Assert.True(t.IsPlaying());
        Assert.Equal(0f, box.Value, 3);
        Host.Run(2);
        Assert.Equal(5f, box.Value, 3);
        t.Kill();
        Assert.False(t.IsActive());
    }

    /// <summary>
    /// With SetSpeedBased the duration argument is a speed: 10 units at 5 per second take 2 s. The
    /// first step plus 1.875 s make exactly those 16 frames.
    /// </summary>
    [Fact]
    public void SpeedBasedDurationFollowsTheDistance()
    {
        var box = new Box { Value = 2 };
        var t = TweenBox(box, 12f, 5f).SetSpeedBased().SetEase(Ease.Linear);
        Host.Step();
        Assert.Equal(2f, t.Duration(), 4);
        Assert.Equal(2f + 10f * Frame / 2f, box.Value, 3);
        Play(1.875f);
        Assert.Equal(12f, box.Value);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void ScaledTweensStandStillAtTimeScaleZeroAndUnscaledOnesRun()
    {
        var scaled = new Box();
        var unscaled = new Box();
        TweenBox(scaled, 1f, 1f).SetEase(Ease.Linear);
        TweenBox(unscaled, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0;
        Play(0.5f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 3);
        Time.TimeScale = 1;
        Play(0.5f);
        Assert.Equal(0.5f, scaled.Value, 3);
        Assert.Equal(1f, unscaled.Value);
    }

    /// <summary>
    /// From writes the end value at once, even with a delay pending, and the tween then runs back
    /// to the value the box had. After the 1 s delay and half the duration it is midway between 20
    /// and 3, at 11.5.
    /// </summary>
    [Fact]
    public void FromJumpsAtOnceAndRunsBackToThePresentValue()
    {
        var box = new Box { Value = 3 };
        TweenBox(box, 20f, 1f).SetEase(Ease.Linear).SetDelay(1f).From();
        Assert.Equal(20f, box.Value);
        Play(1.5f);
        Assert.Equal(11.5f, box.Value, 3);
        Play(0.5f);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void FromAGivenValueRunsToTheEndValue()
    {
        var box = new Box { Value = 3 };
        TweenBox(box, 0f, 1f).SetEase(Ease.Linear).From(25f);
        Assert.Equal(25f, box.Value);
        Play(1f);
        Assert.Equal(0f, box.Value);
    }

    /// <summary>
    /// Both the end and a From value are offsets from the present 4: the end is 4 + 10 = 14, and
    /// From(4) starts at 4 + 4 = 8. Without From, nothing is written before the first frame.
    /// </summary>
    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 8f)]
    public void RelativeValuesAreOffsetsFromThePresentValue(bool fromAnOffset, float expectedStart)
    {
        var box = new Box { Value = 4 };
        var t = TweenBox(box, 10f, 1f).SetRelative();
        if (fromAnOffset) t.From(4f);
        Assert.Equal(expectedStart, box.Value);
        Play(1f);
        Assert.Equal(14f, box.Value, 4);
    }

    /// <summary>
    /// Creating the tween writes nothing even at zero duration; the first frame writes the end
    /// value and fires the full callback sequence.
    /// </summary>
    [Fact]
    public void ZeroDurationEndsOnTheFirstUpdate()
    {
        var box = new Box();
        Record(TweenBox(box, 4f, 0f));
        Assert.Equal(0f, box.Value);
        Host.Step();
        Assert.Equal(4f, box.Value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, Calls);
    }

    /// <summary>
    /// The errors come from the call that receives the bad argument, with no frame needed.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDurationsAreRejected(float duration)
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenBox(box, 1f, duration));
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenBox(box, 1f, 1f).SetDelay(duration));
        Assert.Throws<ArgumentNullException>(() => Tween.To(null!, box.Set, 1f, 1f));
    }

    [Fact]
    public void FromWithAValueOfAnotherTypeIsAClearError()
    {
        var box = new Box();
        var ex = Assert.Throws<ArgumentException>(() => TweenBox(box, 1f, 1f).From(System.Numerics.Vector3.One));
        Assert.Contains("Vector3", ex.Message);
    }
}
