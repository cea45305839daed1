using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    public LifecycleTests() => Recorder.Calls.Clear();

    static Recorder Add(GameObject go, string id)
    {
        var r = new Recorder { Id = id };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    sealed class DestroyInUpdate : Component
    {
        public GameObject? Victim;
        public bool SawAliveAfterDestroy;
        protected override void Update()
        {
            if (Victim == null) return;
            GameObject.Destroy(Victim);
            SawAliveAfterDestroy = Victim.IsAlive;
            Victim = null;
        }
    }

    [Fact]
    public void DestroyInsideAFrameHappensAtItsEnd()
    {
        var victim = new GameObject("v");
        Add(victim, "v");
        var killer = new GameObject("k").AddComponent<DestroyInUpdate>();
        killer.Victim = victim;
        Host.Step();
        Assert.True(killer.SawAliveAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, Recorder.Calls.Skip(Recorder.Calls.Count - 2));
        Assert.DoesNotContain(victim, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void SceneBuildRunsEveryCreationHookBeforeAnyFirstFrameHook()
    {
        SceneManager.Register("S", _ =>
        {
            var a = new GameObject("a");
            Add(a, "a");
            Assert.Empty(Recorder.Calls);
            var b = new GameObject("b", a.Transform);
            Add(b, "b");
        });
        SceneManager.LoadScene("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Host.Step();
        Assert.Equal("a.Start", Recorder.Calls[4]);
        Assert.Equal("b.Start", Recorder.Calls[5]);
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivationDoesNotAwakeAgain()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(child, "c");
        Host.Step();
        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Host.Step();
        parent.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, Recorder.Calls);
    }
}
