/*
 * Exercises control over a running tween: kill, complete, pause, restart, kill by target and the
 * ways a tween ends with its object. Handles such as Tween and Sequence are values that refer to a
 * pooled core object, so several tests check that a handle that is old or default has no effect.
 * Record writes a tween's callbacks into the shared Calls list, and Box counts its writes, so a
 * test can prove both the order of events and that nothing is written after the end.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenControlTests : TweenTestBase
{
    [Theory]
    [InlineData(false, 5f, new[] { "start", "kill" })]
    [InlineData(true, 10f, new[] { "start", "step", "complete", "kill" })]
    public void KillStopsWhereItStandsOrCompletesFirst(bool complete, float expected, string[] calls)
    {
        var box = new Box();
        var t = Record(TweenBox(box, 10f, 1f).SetEase(Ease.Linear));
        Play(0.5f);
        t.Kill(complete);
        Assert.False(t.IsActive());
        int writes = box.Writes;
        Play(1f);
        Assert.Equal(expected, box.Value, 4);
        // An equal value alone could hide repeated writes of the same number; the count shows that
        // the setter is no longer called.
        Assert.Equal(writes, box.Writes);
        Assert.Equal(calls, Calls);
    }

    [Fact]
    public void CompleteBeforeTheFirstUpdateStartsAndEnds()
    {
        var box = new Box { Value = 1 };
        var t = Record(TweenBox(box, 10f, 1f).SetDelay(3f));
        // Completing skips the 3 s delay, yet the start callback still runs first, so a listener
        // gets the full series of events.
        t.Complete();
        Assert.Equal(10f, box.Value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, Calls);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        var box = new Box();
        var t = Record(TweenBox(box, 10f, 1f).SetLoops(-1, LoopType.Yoyo));
        Play(1.5f);
        // At 1.5 s the tween is in its second loop, heading back, so completing ends at 0 and not
        // at 10. The first step entry is from 1 s, the second from this call.
        t.Complete();
        Assert.Equal(0f, box.Value);
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, Calls);
    }

    [Fact]
    public void PauseHoldsAndPlayGoesOn()
    {
        var box = new Box();
        var t = TweenBox(box, 10f, 1f).SetEase(Ease.Linear);
        Play(0.25f);
        t.Pause();
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());
        // A paused tween stays active but gains no time: 0.25 s before and 0.25 s after the pause
        // make 0.5 s played, hence 5.
        Play(1f);
        Assert.Equal(2.5f, box.Value, 4);
        t.Play();
        Play(0.25f);
        Assert.Equal(5f, box.Value, 4);
        Assert.True(t.IsPlaying());
    }

    [Fact]
    public void RestartGoesBackToTheStartAndWaitsForTheDelayAgain()
    {
        var box = new Box { Value = 2 };
        var t = Record(TweenBox(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        Play(1f);
        Assert.Equal(6f, box.Value, 4);
        t.Restart();
        // Restart writes the start value at once, before the delay is waited for again. After the
        // 0.5 s delay and half the length, the value is 2 + 8 / 2 = 6 as before, and start is not
        // reported a second time.
        Assert.Equal(2f, box.Value, 4);
        Play(0.5f);
        Assert.Equal(2f, box.Value, 4);
        Play(0.5f);
        Assert.Equal(6f, box.Value, 4);
        Assert.Equal(new[] { "start" }, Calls);
    }

    [Fact]
    public void AStaleHandleCannotReachTheTweenThatReusedItsObject()
    {
        var first = new Box();
        var old = TweenBox(first, 1f, 1f);
        old.Kill();
        // The frame between the kill and the next tween lets the killed object go back for reuse.
        Host.Step();
        var second = new Box();
        var fresh = TweenBox(second, 1f, 1f).SetEase(Ease.Linear);
        // Guards the test itself: unless both handles share one object, the calls below would
        // prove nothing.
        Assert.Same(old.Core, fresh.Core);

        old.Kill();
        old.Complete();
        old.Pause();
        // Had the delay reached the new tween, it could not arrive at 1 within the second played
        // below; had the callback reached it, Calls would not be empty.
        old.SetDelay(5f).SetLoops(3).OnComplete(() => Calls.Add("stale"));
        Assert.False(old.IsActive());
        Assert.True(fresh.IsActive());
        Play(1f);
        Assert.Equal(1f, second.Value);
        Assert.Empty(Calls);
        Assert.Equal(0f, first.Value);
    }

    [Fact]
    public void DefaultHandleIsInert()
    {
        // A default handle refers to no tween: calls on it can be chained, do nothing and do not
        // throw, and its queries answer false or 0.
        Tween none = default;
        Sequence noSequence = default;
        none.Kill();
        none.SetEase(Ease.Linear).Restart();
        noSequence.Append(none).AppendInterval(1f);
        Assert.False(none.IsActive());
        Assert.False(noSequence.IsPlaying());
        Assert.Equal(0f, none.Duration());
    }

    [Fact]
    public void CallbacksRunInOrderWithUpdatesBetween()
    {
        var box = new Box();
        Record(TweenBox(box, 1f, 0.25f)).OnUpdate(() => Calls.Add("update"));
        Play(0.25f);
        // 0.25 s is two frames of 0.125 s, hence two updates. The last frame still reports its
        // update before step and complete.
        Assert.Equal(new[] { "start", "update", "update", "step", "complete", "kill" }, Calls);
    }

    [Fact]
    public void AFaultyCallbackEndsOnlyItsOwnTween()
    {
        using var log = Log.Capture();
        var bad = new Box();
        var good = new Box();
        TweenBox(bad, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        TweenBox(good, 1f, 1f);
        Play(1f);
        Assert.Equal(1f, good.Value);
        // The value is written before the update callback runs, so the faulty tween gets one write
        // and is ended by the exception, which is logged once.
        Assert.Equal(1, bad.Writes);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("boom"));
    }

    [Fact]
    public void KillByTargetKillsOnlyThatTargetsTweensAndCanComplete()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.TweenPosition(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        var other = b.TweenPosition(Vector3.One, 1f);
        Assert.True(Tween.IsTweening(a));
        // The return value counts the tweens killed: the position and scale tweens of a, but not
        // the one on b, which KillAll then finds alone.
        Assert.Equal(2, Tween.Kill(a, complete: true));
        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(Tween.IsTweening(a));
        Assert.True(other.IsActive());
        Assert.Equal(1, Tween.KillAll());
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void KillAllLeavesAloneTheTweensItsCompletionCallbacksMake()
    {
        var box = new Box();
        Tween follow = default;
        TweenBox(box, 1f, 1f).OnComplete(() => follow = TweenBox(box, 0f, 1f));
        // Only the tween that existed at the call is counted and killed. The one its completion
        // callback makes during the call must survive.
        Assert.Equal(1, Tween.KillAll(complete: true));
        Assert.True(follow.IsActive());
    }

    [Fact]
    public void ARenamedTargetStillTiesTheTweenToTheObjectItMoves()
    {
        var go = new GameObject("g");
        var key = new object();
        // SetTarget changes the key that Tween.Kill looks for, not the object whose life the tween
        // depends on.
        var t = go.Transform.TweenPosition(Vector3.One, 1f).SetTarget(key);
        GameObject.Destroy(go);
        Host.Step();
        Assert.False(t.IsActive());
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        var other = TweenBox(new Box(), 1f, 1f).SetTarget(key);
        // The count is 1 because the first tween, which had the same key, already ended with its
        // object.
        Assert.Equal(1, Tween.Kill(key));
        Assert.False(other.IsActive());
    }

    /// <summary>
    /// Destroys its victim from inside a frame's Update, once: the field is cleared so later frames
    /// do nothing.
    /// </summary>
    sealed class DestroysInUpdate : Component
    {
        public GameObject? Victim;
        protected override void Update()
        {
            if (Victim == null) return;
            GameObject.Destroy(Victim);
            Victim = null;
        }
    }

    [Fact]
    public void ATweenDiesWithoutCompletingWhenItsObjectIsDestroyedEvenLaterInTheSameFrame()
    {
        var go = new GameObject("v");
        var t = Record(go.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear));
        Play(0.5f);
        var before = go.Transform.Position;
        new GameObject("k").AddComponent<DestroysInUpdate>().Victim = go;
        Host.Step();
        // The object was destroyed during the very frame just stepped, and even in that frame the
        // tween must not move it.
        Assert.Equal(before, go.Transform.Position);
        Assert.False(t.IsActive());
        Assert.Equal(new[] { "start", "kill" }, Calls);
    }

    sealed class Holder : Component
    {
        public float Value;
    }

    [Fact]
    public void ATweenOfAComponentDiesWhenTheComponentIsDestroyed()
    {
        var holder = new GameObject("h").AddComponent<Holder>();
        var t = Tween.To(holder, static h => ((Holder)h).Value, static (h, v) => ((Holder)h).Value = v, 1f, 1f);
        Play(0.5f);
        float reached = holder.Value;
        // Only the component is destroyed, not its game object; that is enough to end the tween.
        GameObject.Destroy(holder);
        Play(0.5f);
        Assert.Equal(reached, holder.Value);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void ALinkedDelegateTweenDiesWithItsOwner()
    {
        var owner = new GameObject("o");
        var box = new Box();
        // A Box has no lifetime the engine could watch, so the link supplies an owner whose
        // destruction ends the tween.
        var t = TweenBox(box, 1f, 1f).SetLink(owner);
        Play(0.25f);
        int writes = box.Writes;
        GameObject.Destroy(owner);
        Play(1f);
        Assert.Equal(writes, box.Writes);
        Assert.False(t.IsActive());
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void CompletingATweenOfADestroyedTargetWritesNothing()
    {
        var go = new GameObject("g");
        var t = go.Transform.TweenPosition(Vector3.One, 1f);
        // The object must be gone before the kill, with no frame between. Completing would
        // otherwise write (1, 1, 1).
        GameObject.DestroyImmediate(go);
        t.Kill(complete: true);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    [Fact]
    public void EngineResetDropsTweensWithoutRunningTheirCallbacks()
    {
        var box = new Box();
        var t = Record(TweenBox(box, 1f, 1f));
        GameLoop.Reset();
        Assert.False(t.IsActive());
        // Even the kill callback stays silent on a reset, unlike with Kill.
        Assert.Empty(Calls);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void ReservedTweensStartAndRunWithoutAllocating()
    {
        // One tween first, so the code's first run is not measured.
        Run(new[] { new Box() }, 1f);
        // The boxes and the pool room are made before the measurement, so only starting and
        // running the tweens is counted.
        var boxes = Enumerable.Range(0, 300).Select(_ => new Box()).ToArray();
        Tween.Reserve(floats: 300, vectors: 0);

        long allocated = ThreadAllocation.Of(() => Run(boxes, 0.5f));

        // The warm-up tween finished in its full second, so the 300 measured ones, now halfway at
        // 5, are all that run.
        Assert.Equal(300, Tween.RunningCount);
        Assert.All(boxes, b => Assert.Equal(5f, b.Value, 3));
        Assert.Equal(0, allocated);

        void Run(Box[] tweened, float seconds)
        {
            // The box is passed as the target and the lambdas are static, so they capture nothing
            // and no closure is allocated per tween.
            foreach (var box in tweened)
                Tween.To(box, static b => ((Box)b).Value, static (b, v) => ((Box)b).Value = v, 10f, 1f).SetEase(Ease.Linear);
            Play(seconds);
        }
    }
}
