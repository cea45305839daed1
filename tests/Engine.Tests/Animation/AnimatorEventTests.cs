using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorEventTests : EngineTestBase
{
    readonly List<string> _fired = new();

    public AnimatorEventTests() => Time.MaximumDeltaTime = 10f;

    /// <summary>A one-second clip with events at 0.2, 0.5 and 0.9 s.</summary>
    static AnimatorController Controller(bool loop)
    {
        var c = new AnimatorController("test");
        var clip = new AnimationClip("swing", 1f, loop).AddEvent(0.2f, "A").AddEvent(0.5f, "B").AddEvent(0.9f, "C");
        c.AddState("swing", clip);
        c.AddState("idle", 1f, loop: true);
        return c;
    }

    Animator Make(AnimatorController controller, float speed = 1f)
    {
        var animator = new GameObject("unit").AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = speed;
        foreach (var name in new[] { "A", "B", "C" }) animator.AddEventHandler(name, e => _fired.Add(e.Name));
        return animator;
    }

    public static TheoryData<bool, float, float, int, string> Table => new()
    {
        // loop, speed, frame seconds, frames, events fired in order
        { true, 1f, 0.55f, 1, "A B" },
        { true, 1f, 0.65f, 2, "A B C A" },           // the second frame crosses the loop boundary: 0.65 .. 1.3
        { true, 1f, 0.3f, 4, "A B C A" },            // 1.2 s played
        { true, 1f, 0.3f, 8, "A B C A B C A" },      // 2.4 s
        { true, 2f, 0.3f, 2, "A B C A" },            // speed 2: 1.2 s of clip in 0.6 s
        { true, 0f, 0.3f, 10, "" },                  // speed 0 freezes
        { true, 1f, 0.9f, 3, "A B C A B C A B" },    // frames longer than the gaps between events: 2.7 s
        { false, 1f, 0.3f, 10, "A B C" },            // a non-looping clip fires once and holds
        { false, 4f, 0.3f, 1, "A B C" },             // one frame crossing the whole clip fires all, in order
    };

    [Theory, MemberData(nameof(Table))]
    public void EventsFireWhenPlaybackCrossesThem(bool loop, float speed, float frameSeconds, int frames, string expected)
    {
        Make(Controller(loop), speed);
        Host.FrameSeconds = frameSeconds;
        Host.Run(frames);
        Assert.Equal(expected, string.Join(" ", _fired));
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastFrameThenGoesOn()
    {
        var c = new AnimatorController("t");
        c.AddState("idle", 1f, loop: true);
        c.AddState("attack", new AnimationClip("attack", 0.5f).AddEvent(0.5f, "End")).Then("idle");
        c.AddState("die", 0.5f);
        var animator = Make(c);
        animator.AddEventHandler("End", e => _fired.Add(e.Name));

        animator.Play("die");
        Host.Run(60);
        Assert.True(animator.IsFinished);
        Assert.Equal("die", animator.CurrentStateName);
        Assert.Equal(1f, animator.NormalizedTime);

        animator.Play("attack");
        Host.Run(31);
        Assert.Equal(new[] { "End" }, _fired);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void CrossFadeTakesEventsFromTheTargetAndBlendsThePose()
    {
        var c = new AnimatorController("t");
        c.AddState("idle", new AnimationClip("idle", 1f, loop: true).AddEvent(0.05f, "A"));
        c.AddState("hurt", new AnimationClip("hurt", 1f).AddEvent(0.05f, "B")).WithPose(new StatePose { Flash = Curve.Constant(1f) });
        var animator = Make(c);
        Host.Step();
        _fired.Clear();
        animator.CrossFade("hurt", 0.5f);
        Assert.Equal("hurt", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Assert.Equal("idle", animator.PreviousStateName);

        Host.RunSeconds(0.25f);
        Assert.Equal(new[] { "B" }, _fired);
        Assert.InRange(animator.Flash, 0.4f, 0.6f);
        Host.RunSeconds(0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, animator.Flash);
    }

    [Fact]
    public void TriggerTakesTheMatchingTransitionOnce()
    {
        var c = new AnimatorController("t");
        c.AddState("idle", 1f, loop: true);
        c.AddState("channel", 0.5f, loop: true);
        c.AddState("channelEnd", 0.3f).Then("idle");
        c.AddState("die", 1f);
        c.AddTransition("channel", "FinishChannel", "channelEnd");
        c.AddAnyStateTransition("Die", "die");
        var animator = Make(c);

        animator.SetTrigger("FinishChannel");       // no transition from idle: stays set
        Host.Step();
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("FinishChannel"));
        animator.ResetTrigger("FinishChannel");

        animator.Play("channel");
        Host.Run(40);
        Assert.Equal("channel", animator.CurrentStateName);
        animator.SetTrigger("FinishChannel");
        Host.Step();
        Assert.Equal("channelEnd", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("FinishChannel"));

        animator.SetTrigger("Die");
        Host.Step();
        Assert.Equal("die", animator.CurrentStateName);
        animator.SetTrigger("Die");                 // any-state transitions never re-enter their own target
        Host.Run(30);
        Assert.Equal("die", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, 0.5f, 0.6f);
    }

    [Fact]
    public void AnAnimatorAndItsCopiesSetTheirFirstTriggerWithoutMakingAnything()
    {
        var c = new AnimatorController("t");
        c.AddState("idle", 1f, loop: true);
        c.AddState("channel", 0.5f, loop: true);
        c.AddTransition("idle", "FinishChannel", "channel");
        var animator = Make(c);
        animator.SetTrigger("FinishChannel");
        var copy = GameObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        var fresh = Make(c);
        Assert.False(copy.IsTriggerSet("FinishChannel"));

        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            fresh.SetTrigger("FinishChannel");
            copy.SetTrigger("FinishChannel");
        }));
        Host.Step();
        Assert.Equal(("channel", "channel"), (fresh.CurrentStateName, copy.CurrentStateName));
    }

    [Fact]
    public void HandlerThatChangesStateStopsTheRestOfTheOldClip()
    {
        var c = Controller(loop: false);
        var animator = Make(c);
        animator.AddEventHandler("A", _ => animator.Play("idle"));
        Host.FrameSeconds = 1f;
        Host.Step();
        Assert.Equal(new[] { "A" }, _fired);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void InfiniteSpeedEndsTheClipAndDoesNotHang()
    {
        var animator = Make(Controller(loop: true));
        animator.Speed = float.PositiveInfinity;
        Host.Run(3);
        Assert.Equal(3 * 3 * Animator.MaxCyclesPerFrame, _fired.Count);
        Assert.Equal(0f, animator.StateTime);
    }
}
