/*
 * Times GameLoop.Step on a scene that is built once and then only stepped. Setup resets the shared
 * loop, adds the Movers, hands tweens to the first 500 and routines to the first 200, then steps
 * until the load has settled. SteadyFrame carries on from that state, so each call moves the same
 * objects one step further.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench.Frame;

/// <summary>
/// One steady-state headless frame: 2,000 active objects with an update hook, 500 endless tweens (moves, scales,
/// rotations and getter/setter floats) and 200 routines, half waiting a frame and half waiting a quarter second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class FrameBench
{
    const int Objects = 2000, Tweens = 500, Routines = 200;
    const float FrameSeconds = 1f / 60f;

    // Waits are immutable, so one instance serves every resume.
    static readonly WaitForSeconds QuarterSecond = new(0.25f);

    sealed class Mover : Component
    {
        public float Phase, Value;
        public int Resumes;
        protected override void Update() => Phase += Time.DeltaTime;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }

        public IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                Resumes++;
                yield return QuarterSecond;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("o" + i);
            var mover = go.AddComponent<Mover>();
            if (i < Tweens) StartTween(mover, i);
            // Even indices wait a frame and odd ones a quarter second, 100 of each.
            if (i < Routines) mover.StartRoutine(i % 2 == 0 ? mover.EveryFrame() : mover.EveryQuarterSecond());
        }
        // 120 steps make two seconds, longer than the longest tween leg of 1.1 s, so the tweens
        // have turned round before measuring.
        for (int i = 0; i < 120; i++) GameLoop.Step(FrameSeconds);
        if (GameLoop.UpdateHookCount != Objects || Tween.RunningCount != Tweens)
            throw new InvalidOperationException("The scene is not in its steady state.");
    }

    static void StartTween(Mover mover, int i)
    {
        var t = mover.Transform;
        // The remainder is taken first: i = 13 gives 0.5 + 6 * 0.1 = 1.1 s. Seven lengths keep the
        // tweens from all turning in the same frame.
        float duration = 0.5f + i % 7 * 0.1f;
        Tween tween = (i % 5) switch
        {
            0 or 1 => t.TweenLocalPosition(new Vector3(i, 1, 0), duration),
            2 => t.TweenScale(1.5f, duration),
            3 => t.TweenLocalRotation(new Vector3(0, 0, 90), duration),
            _ => Tween.To(() => mover.Value, v => mover.Value = v, 1f, duration),
        };
        // Endless loops hold the running count at 500, which Setup checks.
        tween.SetLoops(-1, LoopType.Yoyo);
    }

    [Benchmark]
    public void SteadyFrame() => GameLoop.Step(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
