/*
 * Exercises Tween.Sequence: how appended, joined, inserted and prepended items are laid out on one
 * timeline, and how loops, nesting, killing, completing and pausing reach the items inside. Each
 * test builds a sequence, advances time with Play or Host.Step, then compares the animated values,
 * or the order of entries in the shared Calls list, with what the timeline predicts. Times are
 * multiples of the 0.125 s frame, so boundaries fall exactly on frames.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    [Fact]
    public void AppendedTweensPlayInTurnAndTheLaterOneStartsWhereTheFirstEnded()
    {
        // The second tween must read its start when its turn comes: at 1.25 s it is halfway from
        // 10 to 0, giving 5. A start taken when it was built would be 0, and the box would show 0
        // there.
        var box = new Box();
        Tween.Sequence()
            .Append(TweenBox(box, 10f, 1f).SetEase(Ease.Linear))
            .Append(TweenBox(box, 0f, 0.5f).SetEase(Ease.Linear));
        Play(0.5f);
        Assert.Equal(5f, box.Value, 4);
        Play(0.75f);
        Assert.Equal(5f, box.Value, 4);
        Play(0.25f);
        Assert.Equal(0f, box.Value, 4);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void JoinInsertIntervalsAndCallbacksLandAtTheirTimes()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Before the last call, c sits at 0.25, a and b at 0.5, cb at 0.75 and the end callback at
        // 1.5. PrependInterval then moves them all by 0.25, which gives the times in the expected
        // list and a length of 1.5 + 0.25 = 1.75.
        var seq = Tween.Sequence()
            .AppendInterval(0.5f)
            .Append(TweenBox(a, 1f, 1f))
            .Join(TweenBox(b, 1f, 0.5f).OnStart(() => Calls.Add("b@" + Time.ElapsedTime)))
            .Insert(0.25f, TweenBox(c, 1f, 0.25f).OnStart(() => Calls.Add("c@" + Time.ElapsedTime)))
            .AppendCallback(() => Calls.Add("end@" + Time.ElapsedTime))
            .InsertCallback(0.75f, () => Calls.Add("cb@" + Time.ElapsedTime))
            .PrependInterval(0.25f);
        Assert.Equal(1.75f, seq.Length, 4);
        Play(2f);
        Assert.Equal(new[] { "c@0.5", "b@0.75", "cb@1", "end@1.75" }, Calls);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, b.Value);
        Assert.Equal(1f, c.Value);
    }

    [Fact]
    public void CallbacksAtTheEndAndAtZeroBothRunWhenAnEndlessSequenceWraps()
    {
        var text = "";
        const float step = 0.25f;
        Tween.Sequence()
            .InsertCallback(0, () => text = "...")
            .InsertCallback(step, () => text = "..")
            .InsertCallback(2 * step, () => text = ".")
            .InsertCallback(3 * step, () => text = "")
            .SetLoops(-1);
        var seen = new List<string>();
        // Eight frames reach 1 s: the wrap falls in the sixth, and the last entry comes from the
        // second loop's callback at 0.25 s.
        for (int i = 0; i < 8; i++)
        {
            Host.Step();
            seen.Add(text);
        }
        // Frames at 0.125 s: the sequence lasts 0.75 s; at each wrap "" is replaced at once by "...".
        Assert.Equal(new[] { "...", "..", "..", ".", ".", "...", "...", ".." }, seen);
    }

    [Fact]
    public void FromTweensInASequenceJumpWhenTheTimelineReachesThem()
    {
        var t = new GameObject("m").Transform;
        var up = new Vector3(0, 1, 1);
        var seq = Tween.Sequence()
            .Append(t.TweenPosition(up * 10, 0.5f).From(Vector3.Zero).SetEase(Ease.Linear))
            .Append(t.TweenPosition(new Vector3(5, 0, 0), 0.5f).From(new Vector3(5, 0, 0) + up * 10).SetEase(Ease.InQuad));
        // Building the sequence must not apply the second tween's From value, or the transform
        // would already stand at (5, 10, 10).
        Assert.Equal(Vector3.Zero, t.Position);
        Play(0.25f);
        Assert.Equal(up * 5, t.Position);
        Play(0.375f);
        // At 0.625 s the second tween is a quarter through; InQuad makes that 0.0625, so Y is 10 *
        // (1 - 0.0625) = 9.375. X is 5 at once because the From value is a jump, not a blend.
        Assert.True(t.Position.X == 5 && t.Position.Y > 9, t.Position.ToString());
        Play(0.375f);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void AYoyoSequencePlaysItsTweensBackward()
    {
        var box = new Box();
        var other = new Box();
        Tween.Sequence()
            .Append(TweenBox(box, 10f, 0.5f).SetEase(Ease.Linear))
            .Append(TweenBox(other, 4f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Play(1f);
        Assert.Equal((10f, 4f), (box.Value, other.Value));
        // The second loop runs the timeline from its end: at 1.25 s only the later tween has gone
        // back, from 4 to 2. At 1.75 s it is at 0 and the first tween is halfway home, at 5.
        Play(0.25f);
        Assert.Equal((10f, 2f), (box.Value, other.Value));
        Play(0.5f);
        Assert.Equal(5f, box.Value, 4);
        Assert.Equal(0f, other.Value, 4);
        Play(0.25f);
        Assert.Equal((0f, 0f), (box.Value, other.Value));
    }

    [Fact]
    public void ARestartingSequenceRewindsItsTweensEachLoop()
    {
        var box = new Box { Value = 1 };
        int steps = 0;
        Tween.Sequence()
            .Append(TweenBox(box, 3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        Play(1.25f);
        // A quarter second into the second loop the box is halfway from 1 to 3. Without the rewind
        // to 1 it would still show 3.
        Assert.Equal(2f, box.Value, 4);
        Play(1.75f);
        Assert.Equal(3f, box.Value, 4);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void SequencesNest()
    {
        var box = new Box();
        var inner = Tween.Sequence().Append(TweenBox(box, 1f, 0.5f).SetEase(Ease.Linear)).AppendCallback(() => Calls.Add("inner"));
        // The inner sequence starts at 0.5 s and lasts 0.5 s, so its callback and the outer one
        // both fall due at 1 s; the inner one must run first.
        Tween.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => Calls.Add("outer"));
        Play(0.75f);
        Assert.Equal(0.5f, box.Value, 4);
        Play(0.25f);
        Assert.Equal(new[] { "inner", "outer" }, Calls);
    }

    [Fact]
    public void KillingASequenceKillsItsTweensWithoutCompletingThem()
    {
        var box = new Box();
        var child = Record(TweenBox(box, 1f, 1f), "child.");
        var seq = Record(Tween.Sequence().Append(child), "seq.");
        Play(0.5f);
        seq.Kill();
        Assert.False(child.IsActive());
        // The kill is reported for the sequence before its child, and no step or complete entry
        // appears. The sequence's own start is filtered out, so its place relative to the child's
        // start is not tested.
        Assert.Equal(new[] { "child.start", "seq.kill", "child.kill" }, Calls.Where(c => c != "seq.start"));
        float reached = box.Value;
        Play(1f);
        Assert.Equal(reached, box.Value);
    }

    [Fact]
    public void CompletingASequenceRunsEverythingToTheEnd()
    {
        var box = new Box();
        var seq = Tween.Sequence()
            .Append(TweenBox(box, 1f, 1f))
            .AppendCallback(() => Calls.Add("cb"))
            .Append(TweenBox(box, 7f, 1f));
        Play(0.25f);
        // Only 0.25 s has played, so the rest of the first tween, the callback and the whole
        // second tween must be carried out by this one call, the callback exactly once.
        seq.Complete();
        Assert.Equal(7f, box.Value);
        Assert.Equal(new[] { "cb" }, Calls);
    }

    [Fact]
    public void ATweenInsideASequenceIsControlledOnlyThroughIt()
    {
        using var log = Log.Capture();
        var box = new Box();
        var child = TweenBox(box, 1f, 1f);
        var seq = Tween.Sequence().Append(child);
        // Both calls on the child are refused with a warning each, which makes the two counted
        // below. Its IsPlaying still follows the sequence, so pausing the sequence changes it.
        child.Kill();
        child.SetDelay(3f);
        Assert.True(child.IsActive());
        Assert.True(child.IsPlaying());
        seq.Pause();
        Assert.False(child.IsPlaying());
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.Contains("belongs to a sequence")));
    }

    [Fact]
    public void StartedTweensAndStartedSequencesCannotBeSequenced()
    {
        using var log = Log.Capture();
        var box = new Box();
        var running = TweenBox(box, 1f, 1f);
        Host.Step();
        var seq = Tween.Sequence().Append(running);
        // A refused tween adds no length, and it goes on running by itself. The same holds for a
        // sequence that has begun: its length stays at the 1 s interval.
        Assert.Equal(0f, seq.Length);
        var later = Tween.Sequence().AppendInterval(1f);
        Host.Step();
        later.Append(TweenBox(new Box(), 1f, 1f));
        Assert.Equal(1f, later.Length);
        Assert.True(running.IsActive());
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsTime()
    {
        int runs = 0;
        Tween.DelayedCall(0.5f, () => runs++);
        // The call runs on scaled time, so the second played at scale 0 counts for nothing.
        // Afterwards 0.375 s is one frame short of the 0.5 s, and the next 0.125 s reaches it.
        Time.TimeScale = 0;
        Play(1f);
        Assert.Equal(0, runs);
        Time.TimeScale = 1;
        Play(0.375f);
        Assert.Equal(0, runs);
        Play(0.125f);
        Assert.Equal(1, runs);
        Play(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AChildWhoseTargetIsDestroyedStopsWhileTheSequenceGoesOn()
    {
        var doomed = new GameObject("d").Transform;
        var box = new Box();
        Tween.Sequence()
            .Append(doomed.TweenPositionX(10f, 1f))
            .Join(TweenBox(box, 1f, 1f).SetEase(Ease.Linear));
        Play(0.25f);
        var x = doomed.Position.X;
        // The destroyed transform keeps the X it had reached, while the joined tween still arrives
        // at 1 when the full second has passed.
        GameObject.Destroy(doomed.GameObject);
        Play(0.75f);
        Assert.Equal(x, doomed.Position.X);
        Assert.Equal(1f, box.Value);
    }
}
