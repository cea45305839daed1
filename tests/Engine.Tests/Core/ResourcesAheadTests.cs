/*
 * Loads scenes registered with a list of resource keys and checks that the factories behind the
 * keys have run before the scene's build callback. The constructor registers "Stage", whose slow
 * picture blocks on _release; a test starts the load, steps the host, sets _release and steps on
 * until the operation is done. Make counts factory calls in _made, and the build callback records
 * how many of them it caused itself. Further tests register scenes of their own for slow keys,
 * failing keys and textures.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// A scene's resources made ahead: painted on a worker thread while the load runs, the entry held until they are
/// made, and the frame that builds the scene makes none of them (the work counted in factory calls, not in time).
/// </summary>
public class ResourcesAheadTests : EngineTestBase
{
    sealed class Picture(int thread)
    {
        public int Thread { get; } = thread;
    }

    /// <summary>
    /// Holds the slow factory on its worker until a test sets it, which keeps the load pending for
    /// as long as the test needs.
    /// </summary>
    readonly ManualResetEventSlim _release = new(false);
    /// <summary>
    /// _madeDuringBuild starts at -1, so the 0 a test expects can only come from a build that ran.
    /// </summary>
    int _made, _madeDuringBuild = -1;

    public ResourcesAheadTests()
    {
        // A static switch that outlives this instance, so Dispose sets it back to false.
        Application.SpreadsOneOffWork = true;
        SceneManager.Register("Stage", _ =>
        {
            // Loading a picture that is already made calls no factory, so the difference is 0 when
            // both were made ahead.
            int before = _made;
            Resources.Load<Picture>("Pictures/Slow");
            Resources.Load<Picture>("Pictures/Quick");
            _madeDuringBuild = _made - before;
        }, () =>
        {
            Resources.Register("Pictures/Slow", () => Make(wait: true));
            Resources.Register("Pictures/Quick", () => Make(wait: false));
            // "Pictures/Unknown" has no registration: the load must get past a key that nothing
            // can make.
            return [ResourceKey.Of<Picture>("Pictures/Slow"), ResourceKey.Of<Picture>("Pictures/Quick"), ResourceKey.Of<Picture>("Pictures/Unknown")];
        });
    }

    Picture Make(bool wait)
    {
        // The time limit lets the worker go on even if _release is never set.
        if (wait) _release.Wait(TimeSpan.FromSeconds(30));
        Interlocked.Increment(ref _made);
        return new Picture(Environment.CurrentManagedThreadId);
    }

    /// <summary>Runs frames until the load has entered its scene (its making ahead may take a worker a while).</summary>
    void StepUntilDone(SceneLoadOperation op) => Assert.True(SpinWait.SpinUntil(() =>
    {
        // The polled condition itself steps the host, so every poll is one frame.
        Host.Step();
        return op.IsDone;
    }, TimeSpan.FromSeconds(30)));

    public override void Dispose()
    {
        // Frees a factory still waiting when a test failed before setting the event.
        _release.Set();
        Application.SpreadsOneOffWork = false;
        base.Dispose();
    }

    [Fact]
    public void TheEntryWaitsForThePicturesMadeOffTheMainThreadAndTheBuildMakesNone()
    {
        var op = SceneManager.LoadSceneAsync("Stage");
        // Well beyond LoadFrames, so only the held picture can still keep the load from finishing.
        for (int i = 0; i < SceneManager.LoadFrames * 3; i++) Host.Step();
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 4);

        _release.Set();
        StepUntilDone(op);
        Assert.Equal(0, _madeDuringBuild);
        // The slow and the quick picture, once each; the unknown key adds nothing, nor does the
        // build.
        Assert.Equal(2, _made);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Resources.Load<Picture>("Pictures/Slow").Thread);
    }

    [Fact]
    public void ARegistrationMadeAnewMeanwhileIsNotOverwrittenByTheOldFactorysPicture()
    {
        var op = SceneManager.LoadSceneAsync("Stage");
        // The keys are named in the load's first frame; the slow picture is being made from the old factory.
        Host.Step();
        var replaced = new Picture(-1);
        // Registered while the old factory still waits, so the old picture is finished only after
        // its registration was replaced.
        Resources.Register("Pictures/Slow", () => replaced);
        _release.Set();
        StepUntilDone(op);
        Assert.Same(replaced, Resources.Load<Picture>("Pictures/Slow"));
    }

    [Fact]
    public void KeysSlowToNameAreTakenOverFramesAndTheMakingStartsAfterTheLast()
    {
        var namedIn = new List<int>();
        IEnumerable<ResourceKey> SlowKeys()
        {
            for (int i = 0; i < 3; i++)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                namedIn.Add(Time.FrameCount);
                Resources.Register("Pictures/Named" + i, () => Make(wait: false));
                // Spins past the gather budget on each key, so one frame has time for one key and
                // three keys take three frames.
                while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds <= SceneManager.GatherBudgetMs) { }
                yield return ResourceKey.Of<Picture>("Pictures/Named" + i);
            }
        }
        SceneManager.Register("Slow", _ => { }, SlowKeys);
        var op = SceneManager.LoadSceneAsync("Slow");
        // Starting the load names no key yet; that begins with the first frame.
        Assert.Empty(namedIn);
        StepUntilDone(op);
        Assert.Equal(3, namedIn.Distinct().Count());
        Assert.Equal(3, _made);
    }

    [Fact]
    public void AKeyListThatFailsIsLoggedAndTheLoadGoesOnWithTheKeysNamedBeforeIt()
    {
        IEnumerable<ResourceKey> Failing()
        {
            Resources.Register("Pictures/Named", () => Make(wait: false));
            yield return ResourceKey.Of<Picture>("Pictures/Named");
            // Reached only when the second key is asked for. The first has been handed over by
            // then, which is why _made ends at 1.
            throw new InvalidDataException("a row names no picture");
        }
        SceneManager.Register("Broken", _ => { }, Failing);
        using var log = Log.Capture();
        var op = SceneManager.LoadSceneAsync("Broken");
        StepUntilDone(op);
        Assert.Equal(1, _made);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("a row names no picture"));
    }

    [Fact]
    public void PicturesMadeAheadReachTheBackendBeforeTheEntrySoItsFirstDrawSendsNone()
    {
        var graphics = new RecordingGraphics();
        RenderPipeline.Backend = graphics;
        int sentBeforeBuild = -1;
        // Notes the texture count as the build begins; 3 means that all the painted sprites were
        // sent before it.
        SceneManager.Register("Gallery", _ => sentBeforeBuild = graphics.TexturesCreated, () =>
        {
            for (int i = 0; i < 3; i++)
                SpriteLibrary.Register("Pictures/Painted" + i, 8, 8, c => c.FillCircle(new System.Numerics.Vector2(4, 4), 3, Color.White));
            return Enumerable.Range(0, 3).Select(i => ResourceKey.Of<Sprite>("Pictures/Painted" + i));
        });
        try
        {
            var op = SceneManager.LoadSceneAsync("Gallery");
            StepUntilDone(op);
            Assert.Equal(3, sentBeforeBuild);
            var handle = SpriteLibrary.Load("Pictures/Painted1").Texture.HandleFor(graphics);
            // Still 3 after the handle was asked for, so the texture sent ahead was used and none
            // was created for it.
            Assert.Equal(3, graphics.TexturesCreated);
            Assert.NotEqual(TextureHandle.None, handle);
        }
        finally
        {
            // The backend is static, so it is cleared even when an assertion fails, lest later
            // tests draw into this recorder.
            RenderPipeline.Backend = null;
        }
    }
}
