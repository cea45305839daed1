/*
 * Follows a scene's entry frame by frame and checks when it is built, woken, started and first
 * drawn. The constructor registers scenes whose builders write to shared fields: _stepFrames gets
 * the frame of each build step, _built the objects made, and _pass the frames that were drawn. The
 * tests load one of these scenes, step the host and compare the frame numbers. Other tests break
 * the entry off with a quit or a direct load, or turn spreading off, and check that no hold on the
 * picture is left.
 */
using System.Diagnostics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// A scene entered over frames where one-off work is spread: the last picture stays while the build runs in
/// budgeted steps, the creation hooks run in a frame of their own and the first-frame hooks in the next; only then
/// is the new scene drawn (a start that goes on in steps keeps the picture through its last). A quit or a scene
/// loaded at once meanwhile gives the entry up.
/// </summary>
public class HeldSceneEntryTests : EngineTestBase
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Both stay -1 until their hook runs, so -1 at the end of a test means the hook did not
        /// run.
        /// </summary>
        public int AwokeIn = -1, StartedIn = -1;
        public bool Destroyed;
        protected override void Awake() => AwokeIn = Time.FrameCount;
        protected override void Start() => StartedIn = Time.FrameCount;
        protected override void OnDestroy() => Destroyed = true;
    }

    /// <summary>A first-frame hook whose start goes on for <see cref="Frames"/> more frames, holding the picture for them.</summary>
    sealed class SteppedStart : Component
    {
        public const int Frames = 3;
        public int Left = -1, EndedIn = -1;
        protected override void Start()
        {
            Left = Frames;
            // The condition is asked again as frames go by, so Update ends the hold simply by
            // counting Left down to 0.
            SceneManager.HoldPictureWhile(() => Left > 0);
        }

        protected override void Update()
        {
            // Left is -1 before Start and 0 after the last step, so EndedIn is set only in the
            // frame that takes it from 1 to 0.
            if (Left <= 0) return;
            if (--Left == 0) EndedIn = Time.FrameCount;
        }
    }

    sealed class CountingPass : IRenderPass
    {
        public readonly List<int> DrawnIn = new();
        public int Order => 0;
        public void Render(IGraphics graphics) => DrawnIn.Add(Time.FrameCount);
    }

    const int Steps = 3;
    readonly List<Recorder> _built = new();
    readonly List<int> _stepFrames = new();
    readonly CountingPass _pass = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the handler that the
    /// body then sets to null, and Dispose can put it back.
    /// </summary>
    readonly Action? _quitHandler = Application.QuitHandler;
    Recorder _old = null!;
    SteppedStart _stepped = null!;

    public HeldSceneEntryTests()
    {
        Application.SpreadsOneOffWork = true;
        Application.QuitHandler = null;
        RenderPipeline.RenderHeadless = true;
        RenderPipeline.AddPass(_pass);
        // Every load of Old puts a new Recorder in _old, so a test that loads it again sees the
        // new object from then on.
        SceneManager.Register("Old", _ => _old = new GameObject("Old").AddComponent<Recorder>());
        // The step methods are iterators: their bodies run only as the loader asks for the next
        // step, so the frame they note is the one the step ran in.
        SceneManager.RegisterInSteps("Slow", _ => SlowSteps());
        SceneManager.RegisterInSteps("Quick", _ => QuickSteps());
        SceneManager.RegisterInSteps("Medium", _ => MediumSteps());
        SceneManager.Register("SteppedStart", _ => _stepped = new GameObject("Start").AddComponent<SteppedStart>());
        SceneManager.LoadScene("Old");
    }

    public override void Dispose()
    {
        Application.SpreadsOneOffWork = false;
        Application.QuitHandler = _quitHandler;
        base.Dispose();
    }

    /// <summary>Steps that each use up a frame's build budget, so a held entry runs one a frame.</summary>
    IEnumerable<object?> SlowSteps()
    {
        for (int i = 0; i < Steps; i++)
        {
            var started = Stopwatch.GetTimestamp();
            _stepFrames.Add(Time.FrameCount);
            _built.Add(new GameObject($"Part{i}").AddComponent<Recorder>());
            while (Stopwatch.GetElapsedTime(started).TotalMilliseconds <= SceneManager.BuildBudgetMs) { }
            yield return null;
        }
    }

    /// <summary>Six steps of at least 0.4 of the budget each: two fit a frame, a third would carry it past.</summary>
    IEnumerable<object?> MediumSteps()
    {
        for (int i = 0; i < 6; i++)
        {
            var started = Stopwatch.GetTimestamp();
            _stepFrames.Add(Time.FrameCount);
            _built.Add(new GameObject($"Part{i}").AddComponent<Recorder>());
            // Two steps use over 0.8 of the budget, and a third would bring it to over 1.2.
            while (Stopwatch.GetElapsedTime(started).TotalMilliseconds <= 0.4 * SceneManager.BuildBudgetMs) { }
            yield return null;
        }
    }

    IEnumerable<object?> QuickSteps()
    {
        for (int i = 0; i < Steps; i++)
        {
            _stepFrames.Add(Time.FrameCount);
            _built.Add(new GameObject($"Part{i}").AddComponent<Recorder>());
            yield return null;
        }
    }

    /// <summary>Steps frames until the load has left the old scene (the first frame of the entry); returns that frame.</summary>
    int StepToTheEntry(SceneLoadOperation op)
    {
        // A finished load ends the wait as well, and the limit of 20 frames makes a load that
        // never starts fail instead of hanging.
        Assert.True(Host.RunUntil(() => _stepFrames.Count > 0 || op.IsDone, 20));
        return Time.FrameCount;
    }

    [Fact]
    public void TheBuildRunsAStepAFrameUnderTheLastPictureThenWakesThenStartsAndOnlyThenDraws()
    {
        var op = SceneManager.LoadSceneAsync("Slow");
        int entry = StepToTheEntry(op);
        Assert.True(_old.Destroyed);
        // Read after each frame from the entry's first on.
        var held = new List<bool>();
        Host.RunUntil(() =>
        {
            // The check also does the recording: it notes the hold at each call and ends the run
            // once the current frame has been drawn.
            held.Add(SceneManager.HoldsPicture);
            return _pass.DrawnIn.Contains(Time.FrameCount);
        }, 20);

        // One slow step a frame; the frame after the last wakes the scene, the next starts it, the one after draws it.
        Assert.Equal(Enumerable.Range(entry, Steps), _stepFrames);
        // With entry at frame 10 the steps run in 10, 11 and 12, the objects wake in 13 and start
        // in 14, and the first picture comes in 15.
        int woke = entry + Steps;
        Assert.All(_built, part => Assert.Equal(woke, part.AwokeIn));
        Assert.All(_built, part => Assert.Equal(woke + 1, part.StartedIn));
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Slow", SceneManager.ActiveScene.Name);
        // Frames before the entry are left out, since the old scene was still being drawn then.
        Assert.Equal(woke + 2, _pass.DrawnIn.Where(f => f >= entry).Min());
        // In the same example the picture is held in frames 10 to 14, five readings, and is free
        // in 15.
        Assert.Equal(woke + 2 - entry, held.Count(h => h));
        Assert.False(SceneManager.HoldsPicture);
    }

    [Fact]
    public void AFrameRunsNoStepThatItsLongestStepWouldCarryPastTheBudget()
    {
        var op = SceneManager.LoadSceneAsync("Medium");
        Assert.True(Host.RunUntil(() => op.IsDone, 40));
        Assert.Equal(6, _stepFrames.Count);
        // One step in a frame is allowed too, as a slow machine can make a step take longer than
        // its share.
        Assert.All(_stepFrames.GroupBy(f => f), frame => Assert.InRange(frame.Count(), 1, 2));
    }

    [Fact]
    public void QuickStepsShareAFrameAndEveryCreationHookRunsBeforeAnyFirstFrameHook()
    {
        var op = SceneManager.LoadSceneAsync("Quick");
        // The count is checked first because All is also true of a list that is empty or only
        // partly built.
        Host.RunUntil(() => _built.Count == Steps && _built.All(p => p.StartedIn >= 0), 20);
        Assert.True(op.IsDone);
        // The latest wake must come before the earliest start, so no object starts while another
        // has yet to wake.
        Assert.True(_built.Max(p => p.AwokeIn) < _built.Min(p => p.StartedIn));
        Assert.True(_built.Max(p => p.AwokeIn) > _stepFrames.Max(), "the creation hooks run in a frame after the last step");
    }

    [Fact]
    public void AQuitDuringTheBuildGivesTheEntryUpAndReleasesThePicture()
    {
        var op = SceneManager.LoadSceneAsync("Slow");
        StepToTheEntry(op);
        Assert.True(SceneManager.HoldsPicture);
        Application.Quit();
        // Six frames would be enough for the remaining steps, the wake and the start, so a single
        // recorded step shows that the entry was dropped and not just delayed.
        Host.Run(Steps + 3);

        Assert.Single(_stepFrames);
        Assert.All(_built, part =>
        {
            // The part was built but never woken, and must still be destroyed with the abandoned
            // scene.
            Assert.Equal(-1, part.AwokeIn);
            Assert.False(part.GameObject.IsAlive);
        });
        Assert.False(op.IsDone);
        Assert.False(SceneManager.IsLoading);
        Assert.False(SceneManager.IsBuilding);
        Assert.False(SceneManager.HoldsPicture);
    }

    [Fact]
    public void ASceneLoadedAtOnceDuringTheBuildReplacesTheHeldEntry()
    {
        var op = SceneManager.LoadSceneAsync("Slow");
        StepToTheEntry(op);
        SceneManager.LoadScene("Old");
        Host.Run(Steps + 3);

        Assert.Single(_stepFrames);
        Assert.All(_built, part => Assert.Equal(-1, part.AwokeIn));
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        Assert.True(_old.StartedIn >= 0, "the scene loaded at once runs");
        Assert.False(SceneManager.IsLoading || SceneManager.HoldsPicture);
        // A second load must run to its end, which it could not if the replaced one still occupied
        // the loader.
        var next = SceneManager.LoadSceneAsync("Quick");
        Assert.True(Host.RunUntil(() => next.IsDone, 20), "the loader is free again");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStepBuiltSceneLoadedAtOnceOrWithoutSpreadingIsBuiltAndWokenInOneFrame(bool atOnce)
    {
        // Undoes the constructor's setting for both cases; the steps still use up the budget, yet
        // none may be put off to another frame.
        Application.SpreadsOneOffWork = false;
        // No frame is stepped in this case, so the build and the creation hooks have to be
        // finished when the call returns.
        if (atOnce) SceneManager.LoadScene("Slow");
        else
        {
            var op = SceneManager.LoadSceneAsync("Slow");
            Assert.True(Host.RunUntil(() => op.IsDone, 20));
        }
        Assert.Equal(Steps, _stepFrames.Count);
        Assert.Single(_stepFrames.Distinct());
        Assert.All(_built, part => Assert.True(part.AwokeIn >= 0));
        Assert.False(SceneManager.HoldsPicture);
    }

    [Fact]
    public void AStartThatGoesOnInStepsKeepsThePictureThroughItsLastStepAndNoLonger()
    {
        var op = SceneManager.LoadSceneAsync("SteppedStart");
        // _stepped stays null until the scene's builder has run, whatever its declaration says.
        Assert.True(Host.RunUntil(() => _stepped != null && _stepped.EndedIn >= 0, 20));
        int ended = _stepped.EndedIn;
        Assert.True(SceneManager.HoldsPicture, "the frame of the last step keeps the picture");
        Host.RunUntil(() => _pass.DrawnIn.Contains(Time.FrameCount), 5);
        // Looks back past the whole stepped start: if it ended in frame 20, drawings after frame
        // 15 count, and the first of them must be 21.
        Assert.Equal(ended + 1, _pass.DrawnIn.Where(f => f > ended - SteppedStart.Frames - 2).Min());
        Assert.False(SceneManager.HoldsPicture);
        Assert.True(op.IsDone);
    }

    [Fact]
    public void AHoldAskedForOutsideAHeldEntryKeepsNothingAndTheNextLoadLetsAHoldGo()
    {
        // There is no entry in progress here, so even a condition that stays true must not hold
        // the picture.
        SceneManager.HoldPictureWhile(() => true);
        Assert.False(SceneManager.HoldsPicture);

        var op = SceneManager.LoadSceneAsync("SteppedStart");
        Assert.True(Host.RunUntil(() => _stepped is { Left: > 0 }, 20));
        // Update takes off one a frame, so the start can't end within this test and only the next
        // load can release the picture.
        _stepped.Left = int.MaxValue;
        Host.Run(5);
        Assert.True(SceneManager.HoldsPicture, "a start that never ends holds the picture");
        SceneManager.LoadScene("Old");
        Assert.False(SceneManager.HoldsPicture);
        Host.Run(2);
        Assert.Contains(Time.FrameCount, _pass.DrawnIn);
        // The load counts as done although its start never ended: the hold delays the picture, not
        // the operation.
        Assert.True(op.IsDone);
    }
}
