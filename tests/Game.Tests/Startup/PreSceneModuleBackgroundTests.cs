using Engine;
using Game.Foundation.Startup;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>
/// A start-up step's work on a worker thread while the frames go on: its result reaches the main thread, the step
/// goes on only when its continuation says so, a failure shows like a failing step, and a step that moved on meanwhile
/// hears nothing more of it.
/// </summary>
public sealed class PreSceneModuleBackgroundTests : GameTestBase
{
    // A worker may wait for a core on a loaded machine: frames go on until this much time has passed.
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    sealed class Sequencer : PreSceneModule
    {
        public Func<int> Work = () => Environment.CurrentManagedThreadId;
        public readonly List<(int Result, int Thread)> Continued = new();
        public Action? Next;
        public bool SecondRan;

        public void Begin()
        {
            Steps.Add(() =>
            {
                Next = CompleteCurrentStep();
                InBackground(Work, result => Continued.Add((result, Environment.CurrentManagedThreadId)));
            });
            Steps.Add(() => SecondRan = true);
            StartSteps();
        }

        // No message box in this scene: the failure is only kept and logged.
        protected override void ShowStepFailure(Exception error) { }
    }

    readonly int _mainThread = Environment.CurrentManagedThreadId;

    Sequencer Start(Func<int>? work = null)
    {
        Application.SpreadsOneOffWork = true;
        var sequencer = new GameObject("Sequencer").AddComponent<Sequencer>();
        if (work != null) sequencer.Work = work;
        sequencer.Begin();
        return sequencer;
    }

    public override void Dispose()
    {
        Application.SpreadsOneOffWork = false;
        base.Dispose();
    }

    void StepUntil(Func<bool> done)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        for (; started.Elapsed < Deadline && !done(); frames++)
        {
            Host.Step();
            Thread.Yield();
        }
        Assert.True(done(), $"not done after {frames} frames in {Deadline.TotalSeconds} s");
    }

    [Fact]
    public void TheWorkersResultReachesTheMainThreadAndTheStepGoesOnOnlyWhenItsContinuationSaysSo()
    {
        var sequencer = Start();
        StepUntil(() => sequencer.Continued.Count > 0);

        var (result, thread) = Assert.Single(sequencer.Continued);
        Assert.NotEqual(_mainThread, result);
        Assert.Equal(_mainThread, thread);
        Host.Run(3);
        Assert.Equal(0, sequencer.CurIdx);
        Assert.False(sequencer.SecondRan);

        sequencer.Next!();
        StepUntil(() => sequencer.SecondRan);
        Assert.Null(sequencer.LastFailure);
    }

    [Fact]
    public void AFailingWorkIsTheStepsFailureAndItsContinuationDoesNotRun()
    {
        var sequencer = Start(() => throw new InvalidDataException("unreadable"));
        StepUntil(() => sequencer.LastFailure != null);

        Assert.IsType<InvalidDataException>(sequencer.LastFailure);
        Host.Run(3);
        Assert.Empty(sequencer.Continued);
        Assert.Equal(0, sequencer.CurIdx);
    }

    [Fact]
    public void AStepThatMovedOnBeforeTheWorkEndedHearsNothingOfIt()
    {
        using var hold = new ManualResetEventSlim();
        bool returned = false;
        var sequencer = Start(() =>
        {
            hold.Wait();
            Volatile.Write(ref returned, true);
            return 1;
        });
        sequencer.Next!();
        StepUntil(() => sequencer.SecondRan);

        hold.Set();
        StepUntil(() => Volatile.Read(ref returned));
        // The work's end is seen in the frame after it: more frames show that nothing came of it.
        Host.Run(30);
        Assert.Empty(sequencer.Continued);
        Assert.Null(sequencer.LastFailure);
    }
}
