/*
 * Tests the trail of fading copies that Ghost2D leaves behind a moving, animated unit. Copies in
 * use are in ghostList and finished ones wait, inactive, in ghostPool; the tests step the host and
 * follow copies from one to the other. They check pace, frozen pose, fading, reuse, and the
 * refusal to work when the trail sits on the animated object itself.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Xunit;

namespace Game.Tests.Battle;

public class AfterimageTests : GameTestBase
{
    /// <summary>
    /// Builds the layout the trail needs: Ghost2D on the unit, the Animator on a child, and the
    /// sprite one level below that. The scale of 1.5 and the sprite's colour are distinctive so
    /// that copies can be checked against them.
    /// </summary>
    static (Ghost2D Trail, Animator Model) Dasher()
    {
        var unit = new GameObject("Dasher");
        var model = new GameObject("Model", unit.Transform);
        model.Transform.LocalScale = new Vector3(1.5f);
        var controller = new AnimatorController("dash");
        controller.AddState("run", 0.8f, loop: true);
        controller.AddState("idle", 1f, loop: true);
        controller.AddState("lunge", 0.2f);
        controller.DefaultState = "idle";
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        new GameObject("Body", model.Transform).AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.9f, 0.8f);
        return (unit.AddComponent<Ghost2D>(), animator);
    }

    [Fact]
    public void ADashOfOneSecondLeavesAboutTenFadingPosesThatTheNextDashReuses()
    {
        var (trail, model) = Dasher();
        Host.Step();
        model.Play("run", 0.25f);
        trail.StartGhosting();
        // Sixty steps make one second, and ten copies mean one about every 0.1 s. Moving the unit
        // each step spreads them out, so the oldest copy lies furthest back.
        for (int i = 0; i < 60; i++)
        {
            trail.Transform.Position += new Vector3(0.1f, 0, 0);
            Host.Step();
        }
        trail.StopGhosting();
        int made = trail.ghostList.Count;
        Assert.Equal(10, made);

        var first = trail.ghostList[0];
        var firstAnimator = first.GetComponent<Animator>()!;
        // Speed 0 freezes the copy in the pose it was made with, while the model plays on.
        Assert.Equal(("run", 0f), (firstAnimator.CurrentStateName, firstAnimator.Speed));
        Assert.Equal(new Vector3(1.5f), first.Transform.LocalScale);
        Assert.True(MathX.Angle(MathX.Euler(45, 0, 0), first.Transform.Rotation) < 0.01f);
        var sprite = first.GetComponentInChildren<SpriteRenderer>()!;
        // The first copy is almost a second old and nearly transparent. Only alpha fades; green
        // keeps its 0.9.
        Assert.InRange(sprite.Color.A, 0.001f, 0.2f);
        Assert.Equal(0.9f, sprite.Color.G, 3);
        Assert.True(first.Transform.Position.X < trail.ghostList[^1].Transform.Position.X);

        Host.RunSeconds(1.05f);
        Assert.Empty(trail.ghostList);
        Assert.Equal(made, trail.ghostPool.Count);
        Assert.All(trail.ghostPool, g => Assert.False(g.ActiveSelf));

        // Half a second needs about five copies, fewer than the ten pooled, so each must come from
        // this set and the total must stay the same.
        var copies = trail.ghostPool.ToHashSet();
        trail.StartGhosting();
        Host.RunSeconds(0.5f);
        Assert.All(trail.ghostList, g => Assert.Contains(g, copies));
        Assert.Equal(made, trail.ghostList.Count + trail.ghostPool.Count);
    }

    [Fact]
    public void AnAfterimageIsFullyFadedOneSecondAfterItAppeared()
    {
        var (trail, _) = Dasher();
        Host.Step();
        trail.StartGhosting();
        // The first copy appears on the first step after the start, without waiting out an
        // interval, and still has full alpha.
        Host.Step();
        trail.StopGhosting();
        var ghost = Assert.Single(trail.ghostList);
        var sprite = ghost.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(1, sprite.Color.A);
        Host.RunSeconds(0.5f);
        Assert.InRange(sprite.Color.A, 0.4f, 0.6f);
        Host.RunSeconds(0.55f);
        Assert.False(ghost.ActiveSelf);
        Assert.Same(ghost, Assert.Single(trail.ghostPool));
    }

    [Fact]
    public void ATrailOnTheAnimatedObjectItselfSaysSoAndMakesNothing()
    {
        var model = new GameObject("Model");
        var controller = new AnimatorController("m");
        controller.AddState("run", 1f, loop: true);
        model.AddComponent<Animator>().Controller = controller;
        // Here the Animator shares the trail's object instead of sitting on a child. The log is
        // captured before the first step, so the error is caught whether it comes at start-up or
        // when ghosting starts.
        var trail = model.AddComponent<Ghost2D>();
        using var log = Log.Capture();
        Host.Step();
        trail.StartGhosting();
        Host.Run(20);
        Assert.Empty(trail.ghostList);
        Assert.Contains(log.Entries, e => e.Message.Contains(Ghost2D.MisplacedError));
    }

    [Fact]
    public void APoseIsCopiedAtItsPlaceInTheCycleOrAtTheEndOfAFinishedClip()
    {
        var (trail, model) = Dasher();
        Host.Step();
        model.Play("run", 0.5f);
        // The clip lasts 0.8 s, so playback goes from 0.5 to 1.5 cycles. The copy must show the
        // place within the cycle, about 0.5, with a little room for the extra step.
        Host.RunSeconds(0.8f); // one more loop: 1.5 cycles in
        trail.StartGhosting();
        Host.Step();
        var looping = trail.ghostList[^1].GetComponent<Animator>()!;
        Assert.InRange(looping.NormalizedTime, 0.45f, 0.6f);

        model.Play("lunge");
        // Ghosting was never stopped, so the newest copy now shows the lunge. That clip lasts 0.2
        // s and does not loop: after 0.6 s the copy must hold the end, 1, and not wrap round or
        // run past it.
        Host.RunSeconds(0.5f);
        Host.RunSeconds(0.1f);
        var held = trail.ghostList[^1].GetComponent<Animator>()!;
        Assert.Equal("lunge", held.CurrentStateName);
        Assert.Equal(1f, held.NormalizedTime, 3);
    }
}
