/*
 * Exercises scene loading by name, both at once and spread over frames. The constructor registers
 * two builders, each making one object with a Marker whose flags record its wake and its
 * destruction. The tests then start loads, advance frames through Host and check which scene is
 * active and what was destroyed. A started load needs frames stepped before it can finish.
 */
using Xunit;

namespace Engine.Tests.Core;

public class SceneLoadTests : EngineTestBase
{
    sealed class Marker : Component
    {
        public bool WokeUp, Destroyed;
        protected override void Awake() => WokeUp = true;
        protected override void OnDestroy() => Destroyed = true;
    }

    /// <summary>
    /// Set when the "New" builder runs, so it stays null until that scene is built.
    /// </summary>
    Marker? _built;

    public SceneLoadTests()
    {
        SceneManager.Register("Old", _ => new GameObject("OldThing").AddComponent<Marker>());
        SceneManager.Register("New", _ => _built = new GameObject("NewThing").AddComponent<Marker>());
    }

    [Fact]
    public void HeldLoadStaysBelowOneUntilAllowedAndCompletesWithTheNewSceneActive()
    {
        SceneManager.LoadScene("Old");
        var old = SceneManager.FindObjectOfType<Marker>()!;
        var op = SceneManager.LoadSceneAsync("New");
        op.AllowSceneActivation = false;
        string? activeAtCompletion = null;
        bool builtAwakeAtCompletion = false;
        // Captured inside the callback, because checks made after the step could not tell whether
        // the scene was already active and awake when completion was announced.
        op.Completed += _ =>
        {
            activeAtCompletion = SceneManager.ActiveScene.Name;
            builtAwakeAtCompletion = _built!.WokeUp;
        };
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Host.Step();
            progress.Add(op.Progress);
        }
        Assert.All(progress, p => Assert.True(p < 1f));
        // Ten frames are enough for the held load to reach its plateau of 0.9; the last step to 1
        // needs the permission given below.
        Assert.Equal(0.9f, progress[^1], 4);
        Assert.False(op.IsDone);
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        Assert.False(old.Destroyed);

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("New", activeAtCompletion);
        Assert.True(builtAwakeAtCompletion);
        Assert.True(old.Destroyed);
    }

    [Fact]
    public void OnlyObjectsMarkedToSurviveCrossOver()
    {
        var keptRoot = new GameObject("Kept");
        var keptChild = new GameObject("KeptChild", keptRoot.Transform);
        var lost = new GameObject("Lost").AddComponent<Marker>();
        // Marks the child, yet its root must survive too: the mark carries the whole tree across.
        GameObject.DontDestroyOnLoad(keptChild);
        var op = SceneManager.LoadSceneAsync("New");
        Host.RunUntil(() => op.IsDone, 20);
        Assert.True(op.IsDone);
        Assert.True(keptRoot.IsAlive && keptChild.IsAlive);
        Assert.Equal(SceneManager.PersistentScene, keptChild.Scene);
        Assert.True(lost.Destroyed);
        Assert.Same(keptRoot, GameObject.Find("Kept"));
        Assert.Null(GameObject.Find("Lost"));
    }

    [Fact]
    public void UnknownScenesAndOverlappingLoadsAreClearErrors()
    {
        var ex = Assert.Throws<UnknownResourceException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
        // No frame is stepped after this call, so the load is still pending when the next one is
        // asked for and refused.
        SceneManager.LoadSceneAsync("New");
        Assert.Throws<InvalidOperationException>(() => SceneManager.LoadSceneAsync("Old"));
    }
}
