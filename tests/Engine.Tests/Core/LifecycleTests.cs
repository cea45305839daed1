/*
 * Builds small scenes, drives them with Host.Step or Host.Run, and compares the hooks that
 * components recorded with the expected order. The first class writes to one static list, so calls
 * of different objects can be put in order; the second keeps a list in each component. The third
 * covers placement and list copying by Instantiate, exceptions thrown in hooks and routines, the
 * delta time of fixed steps, and objects created during a scene's teardown. Adding a component to
 * an active object outside a scene build wakes it at once, so the order of the setup lines
 * matters.
 */
using Xunit;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, which is why entries carry the Id of the one that wrote them.
        /// </summary>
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

    /// <summary>
    /// xUnit makes a new instance for each test, so this empties the static list before the test
    /// body runs.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// Sets the Id before the component joins the object, because joining can run Awake at once and
    /// Awake already writes the Id.
    /// </summary>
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
        // No frame has run yet: these two hooks come from adding the component, while Start waits
        // for the step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// Destroys its victim in the middle of a frame and looks at it straight afterwards. Clearing
    /// Victim makes this happen once.
    /// </summary>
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
        // Only the last two entries count here; what the victim recorded earlier in the frame is
        // skipped.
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
            // Checked inside the builder: a component added during the build has not woken yet.
            // The creation hooks run once the builder is done, and before LoadScene returns.
            Assert.Empty(Recorder.Calls);
            var b = new GameObject("b", a.Transform);
            Add(b, "b");
        });
        SceneManager.LoadScene("S");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Host.Step();
        // Entries 0 to 3 are the creation hooks, so 4 and 5 are the first of the frame. Both
        // objects start before either one updates.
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
        // Drops the creation and first-frame hooks, so a second Awake or Start would stand out in
        // the final list.
        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Host.Step();
        parent.SetActive(true);
        Host.Step();
        // The frame run while the parent was off adds nothing, and OnEnable comes from SetActive
        // and not from the frame.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, Recorder.Calls);
    }
}

public class LifecycleReviewTests : EngineTestBase
{
    sealed class Hooks : Component
    {
        /// <summary>
        /// One list per component, so nothing carries over between tests and no Id is needed.
        /// </summary>
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    sealed class AddsInUpdate : Component
    {
        public Hooks? Added;
        /// <summary>
        /// The null check makes this create one object, in the first update; later frames keep it.
        /// </summary>
        protected override void Update() => Added ??= new GameObject("late").AddComponent<Hooks>();
    }

    [Fact]
    public void AnInactiveObjectAwakesWhenFirstActivatedAndOnlyOnce()
    {
        var go = new GameObject("g");
        // Switched off before the component is added, which holds Awake back until the first
        // activation.
        go.SetActive(false);
        var h = go.AddComponent<Hooks>();
        Host.Step();
        Assert.Empty(h.Calls);
        // Each round needs its frame, because Start runs in a frame and not in SetActive. Three
        // rounds give 3 enables and 3 disables, but one Awake and one Start.
        for (int i = 0; i < 3; i++)
        {
            go.SetActive(true);
            Host.Step();
            go.SetActive(false);
        }
        Assert.Equal(1, h.Calls.Count(c => c == "Awake"));
        Assert.Equal(1, h.Calls.Count(c => c == "Start"));
        Assert.Equal(3, h.Calls.Count(c => c == "OnEnable"));
        Assert.Equal(3, h.Calls.Count(c => c == "OnDisable"));
    }

    [Fact]
    public void AComponentAddedDuringAnUpdateStartsInTheNextFrameBeforeItsFirstUpdate()
    {
        var adder = new GameObject("a").AddComponent<AddsInUpdate>();
        Host.Step();
        // The component came during the update phase, so it has woken but must wait a frame for
        // Start and Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, adder.Added!.Calls);
        Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, adder.Added.Calls);
    }

    [Fact]
    public void DisablingStopsUpdatesAndADisabledComponentStartsOnlyOnceEnabled()
    {
        var go = new GameObject("g");
        // Disabled before it is added. Awake depends on the object being active and still runs,
        // while OnEnable and Start wait for Enabled.
        var h = new Hooks { Enabled = false };
        go.AddComponent(h);
        Host.Run(2);
        Assert.Equal(new[] { "Awake" }, h.Calls);
        h.Enabled = true;
        Host.Step();
        h.Enabled = false;
        Host.Run(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable" }, h.Calls);
        Assert.False(h.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyOutsideAFrameIsImmediateAndAComponentDestroyInsideOneWaitsForTheEnd()
    {
        var go = new GameObject("g");
        var h = go.AddComponent<Hooks>();
        // No frame is running, so the component is gone when Destroy returns, unlike the victim
        // destroyed from an Update, which lives until the frame ends.
        GameObject.Destroy(h);
        Assert.False(h.IsAlive);
        Assert.Null(go.GetComponent<Hooks>());
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, h.Calls);
    }

    [Fact]
    public void DestroyingAChildOfAnInactiveParentRunsNoEnableHooks()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var awake = child.AddComponent<Hooks>();
        var never = new GameObject("n", child.Transform);
        // Switched off between the two additions: the first component has already woken, while the
        // second joins an inactive branch and never wakes.
        parent.SetActive(false);
        var asleep = never.AddComponent<Hooks>();
        awake.Calls.Clear();
        GameObject.DestroyImmediate(child);
        Assert.True(child.IsDestroyed);
        // The earlier switch-off already ran OnDisable, so destruction adds only OnDestroy. The
        // component that never woke gets not even that.
        Assert.Equal(new[] { "OnDestroy" }, awake.Calls);
        Assert.Empty(asleep.Calls);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.DoesNotContain(child, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void ObjectsMarkedToSurviveWhileTheirSceneIsBuiltStillWakeUp()
    {
        Hooks? kept = null;
        SceneManager.Register("Boot", _ =>
        {
            var go = new GameObject("Global");
            kept = go.AddComponent<Hooks>();
            // Called while the scene is still being built, so the object moves to the persistent
            // scene before its hooks have run. The move must not lose the pending wake.
            GameObject.DontDestroyOnLoad(go);
        });
        SceneManager.LoadScene("Boot");
        Assert.True(kept!.GameObject.ActiveInHierarchy);
        Assert.Same(SceneManager.PersistentScene, kept.GameObject.Scene);
        Assert.Equal(new[] { "Awake", "OnEnable" }, kept.Calls);
        Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, kept.Calls);
    }
}

public class FaultAndPlacementTests : EngineTestBase
{
    sealed class Placed : Component
    {
        public System.Numerics.Vector3 AtAwake;
        /// <summary>
        /// Keeps the position as Awake sees it. If the copy were placed only after waking, this
        /// would hold the original's position.
        /// </summary>
        protected override void Awake() => AtAwake = Transform.Position;
    }

    [Fact]
    public void InstantiateAtAPlaceIsPlacedBeforeAwake()
    {
        var original = new GameObject("o");
        original.AddComponent<Placed>();
        var copy = GameObject.Instantiate(original, new System.Numerics.Vector3(4, 5, 6), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), copy.GetComponent<Placed>()!.AtAwake);
    }

    sealed class Part : Component { }

    sealed class Gatherer : Component
    {
        // Room made with the component, for what its wake gathers.
        public readonly List<Part> Parts = new(8);
        protected override void Awake() => GameObject.GetComponentsInChildren(Parts, includeInactive: true);
    }

    [Fact]
    public void ACopysListsKeepTheRoomOfTheOriginalsAndPointIntoTheCopy()
    {
        var original = new GameObject("o");
        // The children come first, because the gatherer's Awake runs as it is added and would
        // otherwise find no parts.
        new GameObject("a", original.Transform).AddComponent<Part>();
        new GameObject("b", original.Transform).AddComponent<Part>();
        var gatherer = original.AddComponent<Gatherer>();
        var copy = GameObject.Instantiate(original).GetComponent<Gatherer>()!;
        // Capacity and not Count: the copy must keep the room for 8 although two parts are stored.
        Assert.Equal(gatherer.Parts.Capacity, copy.Parts.Capacity);
        Assert.Equal(2, gatherer.Parts.Count);
        Assert.All(copy.Parts, p => Assert.Same(copy.Transform, p.Transform.Parent));
    }

    sealed class Faulty : Component
    {
        protected override void Start() => throw new InvalidOperationException("bad start");
    }

    sealed class Counter : Component
    {
        public int Updates;
        /// <summary>
        /// Starts at -1, a value no step length has, so a fixed step that never ran can't pass for
        /// one that did.
        /// </summary>
        public float FixedDelta = -1;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => FixedDelta = Time.DeltaTime;
    }

    [Fact]
    public void AFaultyStartIsLoggedAndTheFrameGoesOn()
    {
        using var log = Log.Capture();
        new GameObject("f").AddComponent<Faulty>();
        var counter = new GameObject("c").AddComponent<Counter>();
        Host.Run(3);
        Assert.Equal(3, counter.Updates);
        // Three frames but one message: a Start that threw is not tried again.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("bad start"));
    }

    [Fact]
    public void DeltaTimeInsideAFixedStepIsTheFixedStep()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        // Makes the frame's delta differ from the fixed one, so the test can tell them apart.
        // After the frames, DeltaTime reads 0.05 again.
        Host.FrameSeconds = 0.05f;
        Host.Run(2);
        Assert.Equal(Time.FixedDeltaTime, counter.FixedDelta);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
    }

    [Fact]
    public void AFaultyWaitConditionStopsOnlyItsRoutine()
    {
        using var log = Log.Capture();
        var counter = new GameObject("c").AddComponent<Counter>();
        int checks = 0;
        System.Collections.IEnumerator Body()
        {
            // The first check makes the count 1 and returns false, so the routine waits; the
            // second makes it 2 and throws. The fault thus comes while waiting, and the counter
            // must still reach 3 updates.
            yield return new WaitUntil(() => ++checks > 1 ? throw new InvalidOperationException("bad condition") : false);
        }
        var r = counter.StartRoutine(Body());
        Host.Run(3);
        Assert.False(r.IsRunning);
        Assert.Equal(3, counter.Updates);
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("bad condition"));
    }

    sealed class LeavesSomethingBehind : Component
    {
        /// <summary>
        /// Static, so the test can reach the object after the component that made it is destroyed.
        /// </summary>
        public static GameObject? Left;
        protected override void OnDestroy() => Left = new GameObject("left behind");
    }

    [Fact]
    public void ObjectsMadeWhileASceneIsTornDownGoWithIt()
    {
        SceneManager.Register("Next", _ => { });
        new GameObject("dying").AddComponent<LeavesSomethingBehind>();
        SceneManager.LoadScene("Next");
        Assert.NotNull(LeavesSomethingBehind.Left);
        // Created in the middle of the teardown, the object must still go with the old scene and
        // not turn up in the next.
        Assert.True(LeavesSomethingBehind.Left!.IsDestroyed);
    }
}
