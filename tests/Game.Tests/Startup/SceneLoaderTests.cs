/*
 * Checks how the scene loader announces a load, holds it back, refuses a second one and outlives
 * the scene change. Two registered scenes write to a shared log when they are built, and the
 * listeners and callbacks write to the same log, so one list comparison proves the order across
 * all of them. Loads advance only as the host runs frames, which is why each test starts a load
 * and then runs until a result shows.
 */
using Engine;
using Game.Foundation.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class SceneLoaderTests : GameTestBase
{
    readonly List<string> _log = new();
    readonly SceneLoaderModule _loader;

    public SceneLoaderTests()
    {
        SceneManager.Register("A", _ => _log.Add("built A"));
        SceneManager.Register("B", _ => _log.Add("built B"));
        _loader = SceneLoaderModule.Instance;
    }

    sealed class Listener(string name, List<string> log) : ISceneLoadEvent
    {
        /// <summary>
        /// Runs inside the notification itself, which lets a test change the listener list while
        /// the loader is still going through it.
        /// </summary>
        public Action? OnAbout { get; set; }
        public void AboutToLoad() { log.Add(name + " about"); OnAbout?.Invoke(); }
        public void LoadCompleted() => log.Add(name + " completed");
    }

    sealed class ComponentListener : Component, ISceneLoadEvent
    {
        public void AboutToLoad() { }
        public void LoadCompleted() { }
    }

    [Fact]
    public void ListenersHearAboutToLoadThenLoadCompletedThenTheCompletionCallback()
    {
        _loader.AddEventListeners(new Listener("first", _log));
        _loader.AddEventListeners(new Listener("second", _log));

        Assert.True(_loader.LoadScene("A", onStart: () => _log.Add("start"), onComplete: () => _log.Add("done")));
        Host.RunUntil(() => _log.Contains("done"));

        Assert.Equal(new[] { "first about", "second about", "start", "built A", "first completed", "second completed", "done" }, _log);
        Assert.Null(_loader.CurLoadOperation);
    }

    [Fact]
    public void AHeldLoadWaitsShortOfOneAndAnnouncesOnlyWhenAllowed()
    {
        _loader.AddEventListeners(new Listener("l", _log));
        var progress = new List<float>();

        _loader.LoadScene("A", allowEnter: false, onStep: progress.Add);
        // Without permission to enter, 20 frames bring the progress to 0.9 and no further, and
        // nothing is announced or built. AllowEnter then releases the rest, and a progress of
        // exactly 1 is reported once.
        Host.Run(20);
        Assert.Empty(_log);
        Assert.All(progress, p => Assert.True(p < 1));
        Assert.Equal(0.9f, progress[^1], 3);

        _loader.AllowEnter();
        Host.Run(3);

        Assert.Equal(new[] { "l about", "built A", "l completed" }, _log);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(1, progress.Count(p => p == 1f));
    }

    [Fact]
    public void ASecondLoadWhilePendingIsRefusedButAFinishedLoadDoesNotBlock()
    {
        Assert.True(_loader.LoadScene("A"));
        Assert.False(_loader.LoadScene("B"));
        Host.RunUntil(() => _loader.CurLoadOperation!.IsDone);

        // The finished operation is still the current one here, so the loader has to accept B by
        // looking at whether the load is done, not at whether an operation exists.
        Assert.NotNull(_loader.CurLoadOperation);
        Assert.True(_loader.LoadScene("B"));
        Host.RunUntil(() => SceneManager.ActiveScene.Name == "B");
        Assert.Equal(new[] { "built A", "built B" }, _log);
    }

    [Fact]
    public void RemovingDuringANotificationTakesEffectAtTheNextOne()
    {
        var keep = new Listener("keep", _log);
        var gone = new Listener("gone", _log);
        // The removal happens while AboutToLoad is being sent: the removed listener still hears
        // that call but not LoadCompleted. Removing a listener that was never added changes
        // nothing.
        keep.OnAbout = () => _loader.RemoveListener(gone);
        _loader.AddEventListeners(keep);
        _loader.AddEventListeners(gone);
        _loader.RemoveListener(new Listener("stranger", _log));

        _loader.LoadScene("A");
        Host.RunUntil(() => _log.Contains("keep completed"));

        Assert.Equal(new[] { "keep about", "gone about", "built A", "keep completed" }, _log);
        Assert.Single(_loader.Listeners);
    }

    [Fact]
    public void RefusalsAreLogged()
    {
        using var capture = Log.Capture();
        var listener = new Listener("l", _log);
        _loader.AddEventListeners(listener);
        // The second add of the same listener leaves one entry. A listener that is a scene
        // component is refused with an error, and so is AllowEnter when no load is waiting.
        _loader.AddEventListeners(listener);
        _loader.AddEventListeners(new GameObject("c").AddComponent<ComponentListener>());
        _loader.AllowEnter();

        Assert.Single(_loader.Listeners);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message == SceneLoaderModule.SceneComponentError);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message == SceneLoaderModule.NoLoadError);
    }

    [Fact]
    public void TheLoaderSurvivesSceneLoadsAndStaysSingle()
    {
        _loader.LoadScene("A");
        Host.RunUntil(() => SceneManager.ActiveScene.Name == "A");
        // The duplicate is created after the first instance has survived the scene change; one
        // frame later it is gone and the first is still the instance.
        var duplicate = new GameObject("another").AddComponent<SceneLoaderModule>();
        Host.Step();

        Assert.True(_loader.IsAlive);
        Assert.Same(_loader, SceneLoaderModule.Instance);
        Assert.False(duplicate.IsAlive);
    }
}
