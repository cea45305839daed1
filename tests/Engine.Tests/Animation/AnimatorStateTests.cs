/*
 * Drives Animator components through a simulated host and checks which state plays, how far it has
 * got and what pose lands on the visual transform. Most tests call Make, which hangs a visual
 * under a unit and gives its animator the three states from Unit, then change the animator and
 * advance time with Host.Run, RunSeconds or Step. A host frame counts as 1/60 s here, so 30 frames
 * are half a second of play. The last tests leave the running animator aside: they query clips and
 * feed broken definitions to the controller and clip builders.
 */
using System.Numerics;
using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public class AnimatorStateTests : EngineTestBase
{
    /// <summary>
    /// No test names a default state: idle is added first and is what plays until something else is
    /// asked for. The attack state and its clip have different names, "attack" and "attack1", which
    /// ClipQueries depends on.
    /// </summary>
    static AnimatorController Unit()
    {
        var c = new AnimatorController("unit");
        c.AddState("idle", 1f, loop: true).WithPose(Poses.Idle());
        // The Strike event and the Strike pose share the time 0.4, so the blow seen on the visual
        // falls together with the event. Changing one means changing the other, and the sample
        // times in the attack pose test as well.
        c.AddState("attack", new AnimationClip("attack1", 1f).AddEvent(0.4f, "Strike").AddEvent(0.9f, "End"))
            .WithPose(Poses.Strike(0.4f)).Then("idle", 0.1f);
        c.AddState("die", 1f).WithPose(Poses.Death());
        return c;
    }

    static (GameObject Go, Animator Animator, Transform Visual) Make()
    {
        var go = new GameObject("unit");
        var visual = new GameObject("visual", go.Transform).Transform;
        // The rest position is not zero, so a visual put back to rest can be told from one merely
        // reset to the origin.
        visual.LocalPosition = new Vector3(0, 0.5f, 0);
        var animator = go.AddComponent<Animator>();
        animator.Visual = visual;
        animator.Controller = Unit();
        return (go, animator, visual);
    }

    [Fact]
    public void ReactivationStartsTheDefaultStateUnlessKept()
    {
        var (go, animator, _) = Make();
        animator.Play("die");
        Host.Run(10);
        // KeepStateOnDisable has not been set yet, so this round trip drops "die" and its elapsed
        // time, and no frame runs before the checks.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);

        // The second half switches the component instead of the object, so both ways of turning an
        // animator off are covered.
        animator.KeepStateOnDisable = true;
        animator.Play("die");
        Host.Run(10);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("die", animator.CurrentStateName);
        Assert.True(animator.StateTime > 0);
    }

    [Fact]
    public void StatePlayedWhileInactiveStartsOnActivation()
    {
        var (go, animator, _) = Make();
        go.SetActive(false);
        // Play reports success on an inactive object and holds the request, start point included.
        // No frame runs after activation, so the normalized time is still the 0.5 asked for.
        Assert.True(animator.Play("attack", 0.5f));
        go.SetActive(true);
        Assert.Equal("attack", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void PlayIfNotPlayingGoesOnAndPlayRestarts()
    {
        var (_, animator, _) = Make();
        Host.RunSeconds(0.5f);
        animator.PlayIfNotPlaying("idle");
        // A restart would read 0 here, as no frame runs after the call; the window allows three
        // frames either side of 0.5 s.
        Assert.InRange(animator.StateTime, 0.45f, 0.55f);
        animator.Play("idle");
        Assert.Equal(0f, animator.StateTime);
        animator.Speed = float.NaN;                  // a fit to a zero duration gives 0 / 0
        // NaN gets past the setter and acts as a standstill: ten frames later the time is still 0
        // instead of NaN. A negative speed is refused with an exception.
        Host.Run(10);
        Assert.Equal(0f, animator.StateTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1);
    }

    [Fact]
    public void UnknownStateWarnsOnceAndKeepsPlaying()
    {
        var (_, animator, _) = Make();
        using var log = Log.Capture();
        Assert.False(animator.Play("nope"));
        // The same unknown name goes through a second method, yet the log must hold one warning
        // for both calls.
        Assert.False(animator.CrossFade("nope", 0.2f));
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void UnscaledAnimatorKeepsPlayingWhilePaused()
    {
        var (_, scaled, _) = Make();
        var (_, unscaled, _) = Make();
        unscaled.UseUnscaledTime = true;
        // Both animators see the same 30 frames. The scaled one gains 30 × 0, the unscaled one 30
        // / 60 = 0.5 s.
        Time.TimeScale = 0;
        Host.Run(30);
        Assert.Equal(0f, scaled.StateTime);
        Assert.Equal(0.5f, unscaled.StateTime, 2);
    }

    [Fact]
    public void AttackPoseLeansBackBeforeTheStrikeAndForwardAfter()
    {
        var (_, animator, visual) = Make();
        animator.Play("attack");
        // The two samples straddle the blow at 0.4 s: the first is taken at 0.35 s, the second at
        // 0.35 + 0.12 = 0.47 s.
        Host.RunSeconds(0.35f);
        Assert.True(animator.Pose.Lean < -10f);
        Assert.True(visual.Up.X < -0.1f);            // the top tips away from the facing (+x)
        Assert.True(animator.Flash > 0.3f);          // the wind-up glows as a warning
        Host.RunSeconds(0.12f);
        Assert.True(animator.Pose.Lean > 10f);
        Assert.True(visual.Up.X > 0.1f);
        Assert.True(visual.LocalPosition.X > 0.1f);  // lunge
        Assert.True(visual.LocalScale.Y > 1.05f);    // stretch at the blow
    }

    [Fact]
    public void TheVisualHoldsEachFramesPoseBitForBitThroughConstantLeansAndOutsideWrites()
    {
        var c = Unit();
        c.AddState("run", 0.5f, loop: true).WithPose(Poses.Run());
        var go = new GameObject("unit");
        var visual = new GameObject("visual", go.Transform).Transform;
        // Rest values chosen to expose shortcuts: -0f plus a lunge of 0 gives +0f, so even
        // skipping an addition of zero changes the bits. The turned rotation and mirrored scale
        // show whether the pose is combined with the rest values or replaces them.
        visual.LocalPosition = new Vector3(-0f, 0.5f, 0.25f);
        visual.LocalRotation = Quaternion.Normalize(new Quaternion(0.1f, -0.2f, 0.05f, 1));
        visual.LocalScale = new Vector3(-1.5f, 1, 1.5f);
        var animator = go.AddComponent<Animator>();
        animator.Visual = visual;
        animator.Controller = c;
        // Read before the first step and never again: each expected value below starts from this
        // rest pose, so an outside write must not become the new rest.
        var (restPosition, restRotation, restScale) = (visual.LocalPosition, visual.LocalRotation, visual.LocalScale);
        var random = new Random(41);
        string[] states = { "run", "idle", "attack", "die" };
        for (int frame = 0; frame < 600; frame++)
        {
            // With 600 frames, one draw in 40 gives about 15 cross-fades, and three cases in 30
            // give about 60 outside writes. The fixed seed makes a failing frame repeatable.
            if (random.Next(40) == 0) animator.CrossFade(states[random.Next(states.Length)], 0.1f);
            // Someone else moves the visual now and then: the next pose is laid on again all the same.
            switch (random.Next(30))
            {
                case 0: visual.LocalPosition += new Vector3(0.1f, 0, 0); break;
                case 1: visual.LocalRotation = Quaternion.Identity; break;
                case 2: visual.LocalScale = Vector3.One; break;
            }
            Host.Step();
            var pose = animator.Pose;
            // Squash keeps the volume: both sides shrink by its square root as the height grows.
            // With Scale 1 and Squash 1.21 the sides are 1 / 1.1 = 0.909 and the height 1.21,
            // whose product is 1 again.
            float side = pose.Scale / MathF.Sqrt(pose.Squash);
            Assert.Equal(Bits(restPosition + new Vector3(pose.Lunge, pose.Bob, 0)), Bits(visual.LocalPosition));
            // The lean is negated because a positive turn about Z tips the top towards -x, while a
            // positive Lean means towards +x. The factor order matters: the lean is applied within
            // the rest rotation, not around the parent's axes.
            var turned = Quaternion.Normalize(restRotation * MathX.AngleAxis(-pose.Lean, Vector3.UnitZ));
            Assert.Equal(Bits(new Vector3(turned.X, turned.Y, turned.Z)), Bits(new Vector3(visual.LocalRotation.X, visual.LocalRotation.Y, visual.LocalRotation.Z)));
            Assert.Equal(BitConverter.SingleToInt32Bits(turned.W), BitConverter.SingleToInt32Bits(visual.LocalRotation.W));
            Assert.Equal(Bits(restScale * new Vector3(side, pose.Scale * pose.Squash, side)), Bits(visual.LocalScale));
        }
    }

    /// <summary>
    /// Compares raw bits because float equality takes -0f and 0f as the same, which would hide the
    /// differences this test looks for.
    /// </summary>
    static (int, int, int) Bits(Vector3 v)
        => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void DisablingRestoresTheVisualRestPose()
    {
        var (_, animator, visual) = Make();
        animator.Play("die");
        Host.RunSeconds(0.8f);
        Assert.NotEqual(Quaternion.Identity, visual.LocalRotation);
        // The rest pose must be back as soon as the setter returns, since no frame runs before the
        // checks. Flash is cleared along with the transform.
        animator.Enabled = false;
        Assert.Equal(new Vector3(0, 0.5f, 0), visual.LocalPosition);
        Assert.Equal(Quaternion.Identity, visual.LocalRotation);
        Assert.Equal(Vector3.One, visual.LocalScale);
        Assert.Equal(0f, animator.Flash);
    }

    [Fact]
    public void ADestroyedVisualIsNoLongerPosedAndANewOneIs()
    {
        var (go, animator, visual) = Make();
        animator.Play("die");
        Host.RunSeconds(0.3f);
        GameObject.DestroyImmediate(visual.GameObject);
        // A destroyed transform can still be read, so its values are noted here and must be
        // unchanged after more frames of "die".
        var (position, rotation, scale) = (visual.LocalPosition, visual.LocalRotation, visual.LocalScale);
        // A transform made now takes the destroyed one's slot: the pose must not land on it either.
        var taker = new GameObject("taker").Transform;
        Host.RunSeconds(0.3f);
        Assert.Equal((position, rotation, scale), (visual.LocalPosition, visual.LocalRotation, visual.LocalScale));
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (taker.LocalPosition, taker.LocalRotation, taker.LocalScale));

        var next = new GameObject("next", go.Transform).Transform;
        // The animator outlives its visual, and assigning a live transform is enough for posing to
        // start again.
        animator.Visual = next;
        animator.Play("die");
        Host.RunSeconds(0.5f);
        Assert.NotEqual(Quaternion.Identity, next.LocalRotation);
    }

    [Fact]
    public void CloneAnimatesItsOwnVisual()
    {
        var (go, animator, visual) = Make();
        var copy = GameObject.Instantiate(go);
        var copyAnimator = copy.GetComponent<Animator>()!;
        // Instantiate must point the copied reference at the clone's own child; otherwise both
        // animators would pose the same visual.
        Assert.Same(copy.Transform.GetChild(0), copyAnimator.Visual);
        copyAnimator.Play("die");
        Host.RunSeconds(0.8f);
        Assert.Equal(Quaternion.Identity, visual.LocalRotation);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("die", copyAnimator.CurrentStateName);
        Assert.NotEqual(Quaternion.Identity, copyAnimator.Visual!.LocalRotation);
    }

    [Fact]
    public void ClipQueries()
    {
        var (_, animator, _) = Make();
        Assert.Equal(1f, animator.GetClipLength("attack1"));
        Assert.Equal(0f, animator.GetClipLength("attack"));   // clips are found by clip name
        Assert.Equal(0f, animator.GetClipLength(""));
        animator.Play("attack");
        Assert.Equal(new[] { 0.4f, 0.9f }, animator.CurrentEvents.Select(e => e.Time));
        // The gap is 0.9 - 0.4 = 0.5 s. The clip has two events, so index 2 is out of range and
        // gives null instead of an exception.
        Assert.Equal(0.5f, animator.CurrentClip!.TimeBetweenEvents(0, 1)!.Value, 4);
        Assert.Null(animator.CurrentClip.TimeBetweenEvents(0, 2));
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with an action that must throw. Rows
    /// ending in Freeze break a rule of the whole controller; the others fail in a constructor or
    /// an Add call.
    /// </summary>
    public static TheoryData<string, Action> BadDefinitions => new()
    {
        { "unknown state 'ghost'", () => { var c = new AnimatorController("c"); c.AddState("a", 1f).Then("ghost"); c.Freeze(); } },
        { "enters unknown state 'x'", () => { var c = new AnimatorController("c"); c.AddState("a", 1f); c.AddAnyStateTransition("T", "x"); c.Freeze(); } },
        { "has no states", () => new AnimatorController("c").Freeze() },
        { "after the end", () => new AnimationClip("a", 1f).AddEvent(1.5f, "Late") },
        { "needs a length above 0", () => _ = new AnimationClip("a", 0f, loop: true) },
        { "already has a state", () => { var c = new AnimatorController("c"); c.AddState("a", 1f); c.AddState("a", 2f); } },
        { "can no longer change", () => { var c = new AnimatorController("c"); c.AddState("a", 1f); c.Freeze(); c.AddState("b", 1f); } },
    };

    [Theory, MemberData(nameof(BadDefinitions))]
    public void BadDefinitionsFailWithClearMessages(string expected, Action build)
    {
        // ThrowsAny accepts derived exception types, so the rows may throw different ones; only
        // the message fragment is fixed.
        var e = Assert.ThrowsAny<Exception>(build);
        Assert.Contains(expected, e.Message);
    }
}
