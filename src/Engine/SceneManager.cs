using System.Diagnostics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Scenes registered by name with the code that builds their objects. Loading replaces the active scene;
/// objects marked with <see cref="GameObject.DontDestroyOnLoad"/> live in a persistent scene and cross over.
/// While a scene is being built, creation hooks are held back and then run in tree order, so every creation hook of
/// the scene runs before any first-frame hook. A scene may name resources to make ahead: an asynchronous load makes
/// them on a worker thread while it runs, hands them over as soon as they are made and sends their pictures to the
/// drawing backend a few each frame (holding the entry until all that is done), so the entry frame only builds.
/// Where one-off work is spread (<see cref="Application.SpreadsOneOffWork"/>), an asynchronous load's entry is held
/// over frames with the last picture kept on the screen (<see cref="HoldsPicture"/>): the builder's steps run within
/// <see cref="BuildBudgetMs"/> a frame, the creation hooks in a frame of their own, the first-frame hooks in the next
/// (a start that goes on in steps may hold the picture for them, <see cref="HoldPictureWhile"/>), and only the frame
/// after that draws the new scene.
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Frames a load takes at least before the scene can be entered (progress rises across them).</summary>
    public const int LoadFrames = 3;

    /// <summary>Milliseconds of a loading frame given to sending the pictures made ahead to the drawing backend.</summary>
    public const double UploadBudgetMs = 4;

    /// <summary>Milliseconds of a loading frame given to naming the resources to make ahead (each may register pictures).</summary>
    public const double GatherBudgetMs = 2;

    /// <summary>
    /// Milliseconds of a frame given to a held entry's build steps: at least one step runs a frame, and no further
    /// step once the longest so far would carry the frame past the budget (a 60 fps frame keeps room for the rest).
    /// </summary>
    public const double BuildBudgetMs = 12;

    static readonly Dictionary<string, Func<Scene, IEnumerable<object?>>> Builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<IEnumerable<ResourceKey>>> MadeAhead = new(StringComparer.Ordinal);
    static Scene? _active, _persistent, _building;
    static SceneLoadOperation? _pending;
    static ResourcesAhead? _ahead;
    static int _pendingFrames;
    static HeldEntry? _held;
    static int _pictureHeldThrough = -1;
    static Func<bool>? _startHeld;
    static readonly LoadSystem System = new();
    static readonly ActivationSystem Activation = new();
    static readonly List<GameObject> SurvivorsOfBuild = new();

    public static Scene ActiveScene => _active ??= new Scene("Untitled");
    public static bool IsLoading => _pending != null;
    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    /// <summary>True while a scene builder runs (over frames, for a held entry).</summary>
    public static bool IsBuilding => _building != null;

    /// <summary>
    /// True while a held entry keeps the last picture on the screen: from the frame the previous scene is left until
    /// the new scene's first-frame hooks have run (and the start steps they hold it for, <see cref="HoldPictureWhile"/>).
    /// Nothing is drawn meanwhile.
    /// </summary>
    public static bool HoldsPicture => _held != null || Time.FrameCount <= _pictureHeldThrough || StartHeld();

    /// <summary>
    /// Called by a first-frame hook of a held entry's scene whose start goes on over frames (in steps of its own):
    /// the last picture stays while <paramref name="starting"/> holds and through the frame it stops holding, so the
    /// scene is first drawn in the frame after its last start step. Outside a held entry's picture it keeps nothing;
    /// the next scene load lets it go.
    /// </summary>
    public static void HoldPictureWhile(Func<bool> starting)
    {
        if (HoldsPicture) _startHeld = starting;
    }

    static bool StartHeld()
    {
        if (_startHeld == null) return false;
        if (!_startHeld())
        {
            _startHeld = null;
            _pictureHeldThrough = Time.FrameCount;
        }
        return true;
    }

    public static void Register(string name, Action<Scene> builder) => RegisterInSteps(name, scene => OneStep(builder, scene));

    /// <summary>
    /// Registers a scene whose asynchronous loads first call <paramref name="resourcesAhead"/> and make the resources
    /// it names on a worker thread before the entry. Its keys are taken on the main thread (they may register what
    /// they name), a few milliseconds of each loading frame (<see cref="GatherBudgetMs"/>).
    /// </summary>
    public static void Register(string name, Action<Scene> builder, Func<IEnumerable<ResourceKey>> resourcesAhead)
    {
        Register(name, builder);
        MadeAhead[name] = resourcesAhead;
    }

    /// <summary>
    /// Registers a scene built in steps: a held entry may pause the build after any step (each <c>yield return</c>)
    /// and go on in the next frame; any other load runs every step at once.
    /// </summary>
    public static void RegisterInSteps(string name, Func<Scene, IEnumerable<object?>> buildSteps)
    {
        Builders[name] = buildSteps;
        MadeAhead.Remove(name);
        GameLoop.AddSystem(FrameSlot.SceneLoading, System);
    }

    /// <summary>A scene built in steps whose asynchronous loads make resources ahead (see the other overloads).</summary>
    public static void RegisterInSteps(string name, Func<Scene, IEnumerable<object?>> buildSteps, Func<IEnumerable<ResourceKey>> resourcesAhead)
    {
        RegisterInSteps(name, buildSteps);
        MadeAhead[name] = resourcesAhead;
    }

    static IEnumerable<object?> OneStep(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Starts loading a scene; it is built and entered over the next frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) throw new UnknownResourceException("scene", name);
        if (_pending != null) throw new InvalidOperationException($"Scene '{_pending.SceneName}' is already loading.");
        _pending = new SceneLoadOperation(name);
        _pendingFrames = 0;
        _ahead = MadeAhead.TryGetValue(name, out var ahead) ? ResourcesAhead.Gathering(ahead()) : null;
        GameLoop.AddSystem(FrameSlot.SceneLoading, System);
        return _pending;
    }

    /// <summary>Loads a scene at once (tests and tools).</summary>
    public static Scene LoadScene(string name)
    {
        if (!Builders.TryGetValue(name, out var builder)) throw new UnknownResourceException("scene", name);
        return Enter(name, builder);
    }

    /// <summary>Replaces the active scene with a new one built now; logs the build time (and since when its load started).</summary>
    static Scene Enter(string name, Func<Scene, IEnumerable<object?>> builder, SceneLoadOperation? op = null)
    {
        long buildStarted = Stopwatch.GetTimestamp();
        var scene = Leave(name);
        try
        {
            foreach (var _ in builder(scene)) { }
        }
        finally
        {
            Activate(scene, op, Stopwatch.GetElapsedTime(buildStarted).TotalMilliseconds, 1);
        }
        return scene;
    }

    /// <summary>Leaves the active scene (destroyed) for a new, empty one that holds its objects' creation hooks.</summary>
    static Scene Leave(string name)
    {
        DropHeldEntry();
        _startHeld = null;
        GameLoop.FlushDestroys();
        var old = _active;
        if (old != null)
        {
            old.DestroyAll();
            SceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(name);
        _active = scene;
        _building = scene;
        return scene;
    }

    /// <summary>Ends a scene's build: the creation hooks held meanwhile run, root by root in tree order.</summary>
    static void Activate(Scene scene, SceneLoadOperation? op, double builtMs, int frames)
    {
        _building = null;
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActiveInHierarchy();
        foreach (var root in SurvivorsOfBuild) if (root.IsAlive) MoveToPersistent(root);
        SurvivorsOfBuild.Clear();
        Time.LevelLoadTime = Time.ElapsedTime;
        string built = frames > 1 ? $"built in {builtMs:0} ms over {frames} frames" : $"built in {builtMs:0} ms";
        // A load held until its entry is allowed also tells how long the entry took once it was.
        Log.Info(op == null
            ? $"scene '{scene.Name}' entered ({built})"
            : op.AllowedAt == 0
            ? $"scene '{scene.Name}' entered {Stopwatch.GetElapsedTime(op.StartedAt).TotalMilliseconds:0} ms after its load started ({built})"
            : $"scene '{scene.Name}' entered {Stopwatch.GetElapsedTime(op.StartedAt).TotalMilliseconds:0} ms after its load started, "
                + $"{Stopwatch.GetElapsedTime(op.AllowedAt).TotalMilliseconds:0} ms after its entry was allowed ({built})");
        SceneLoaded?.Invoke(scene);
        if (op == null) return;
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    /// <summary>A held entry not finished is given up: the part built goes, never woken, and the load is over.</summary>
    static void DropHeldEntry()
    {
        if (_held == null) return;
        var held = _held;
        _held = null;
        _pending = null;
        _building = null;
        SurvivorsOfBuild.Clear();
        held.Steps.Dispose();
        held.Scene.DestroyAll();
        Log.Info($"scene '{held.Scene.Name}' not entered: its held entry was given up");
    }

    sealed class LoadSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var op = _pending;
            if (op == null) return;
            if (_held != null)
            {
                if (Application.IsQuitting) DropHeldEntry();
                else _held.Build();
                return;
            }
            _pendingFrames++;
            op.Progress = MathF.Min(0.9f, 0.9f * _pendingFrames / LoadFrames);
            if (_ahead is { Gathered: false }) _ahead.Gather(GatherBudgetMs);
            if (_ahead is { IsDone: true, Installed: false }) _ahead.Install();
            bool ready = _ahead == null || _ahead.Installed && _ahead.Upload(RenderPipeline.Current, UploadBudgetMs);
            if (_pendingFrames < LoadFrames || !op.AllowSceneActivation || !ready) return;
            if (Application.SpreadsOneOffWork)
            {
                // A game that is closing starts no entry over frames.
                if (Application.IsQuitting) return;
                _ahead = null;
                long started = Stopwatch.GetTimestamp();
                var scene = Leave(op.SceneName);
                _held = new HeldEntry(op, scene, Builders[op.SceneName](scene).GetEnumerator(), started);
                GameLoop.AddSystem(FrameSlot.SceneActivation, Activation);
                _held.Build();
                return;
            }
            _pending = null;
            _ahead = null;
            Enter(op.SceneName, Builders[op.SceneName], op);
        }

        public void Reset() { }
    }

    /// <summary>Wakes a held entry's scene late in the frame after its last build step, so its first-frame hooks run in the next.</summary>
    sealed class ActivationSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var held = _held;
            if (held is not { Built: true } || held.BuiltInFrame == Time.FrameCount) return;
            _held = null;
            _pending = null;
            // This frame and the next, which runs the first-frame hooks, keep the last picture too.
            _pictureHeldThrough = Time.FrameCount + 1;
            Activate(held.Scene, held.Operation, held.WorkMs, held.BuiltInFrame - held.StartedInFrame + 1);
        }

        public void Reset() { }
    }

    /// <summary>A load's entry held over frames: its scene, the build steps left and the work they took.</summary>
    sealed class HeldEntry(SceneLoadOperation operation, Scene scene, IEnumerator<object?> steps, long started)
    {
        public SceneLoadOperation Operation { get; } = operation;
        public Scene Scene { get; } = scene;
        public IEnumerator<object?> Steps { get; } = steps;
        public int StartedInFrame { get; } = Time.FrameCount;
        public bool Built { get; private set; }
        public int BuiltInFrame { get; private set; }
        public double WorkMs { get; private set; }
        double _longestStepMs;

        /// <summary>
        /// Runs build steps while the longest step so far still fits in this frame's budget (the first frame counts
        /// the scene left); at least one.
        /// </summary>
        public void Build()
        {
            if (Built) return;
            long from = Time.FrameCount == StartedInFrame ? started : Stopwatch.GetTimestamp();
            bool first = true;
            try
            {
                do
                {
                    long step = Stopwatch.GetTimestamp();
                    if (!Steps.MoveNext())
                    {
                        Built = true;
                        // The end of the steps found first thing in a frame leaves it free for the creation hooks.
                        BuiltInFrame = first && Time.FrameCount != StartedInFrame ? Time.FrameCount - 1 : Time.FrameCount;
                        Steps.Dispose();
                        break;
                    }
                    first = false;
                    _longestStepMs = Math.Max(_longestStepMs, Stopwatch.GetElapsedTime(step).TotalMilliseconds);
                } while (Stopwatch.GetElapsedTime(from).TotalMilliseconds + _longestStepMs < BuildBudgetMs);
            }
            catch
            {
                // A step that fails ends the build: what was built wakes, as after a failed builder run at once.
                Built = true;
                BuiltInFrame = Time.FrameCount;
                throw;
            }
            finally
            {
                WorkMs += Stopwatch.GetElapsedTime(from).TotalMilliseconds;
            }
        }
    }

    internal static void AdoptRoot(GameObject go, Scene? scene = null)
    {
        var target = scene ?? _building ?? ActiveScene;
        target.AddRoot(go);
    }

    internal static bool HoldsActivation(Scene? scene) => scene != null && scene == _building;

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.Transform.Parent != null) root = root.Transform.Root.GameObject;
        if (root.Scene != null && root.Scene == _building)
        {
            // Moved once the build is over, so its creation hooks run in turn with the rest of the scene.
            if (!SurvivorsOfBuild.Contains(root)) SurvivorsOfBuild.Add(root);
            return;
        }
        _persistent ??= new Scene(PersistentSceneName);
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        _persistent.AddRoot(root);
        SetSceneRecursive(root.Transform, _persistent);
    }

    static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var c in t.ChildList) SetSceneRecursive(c, scene);
    }

    public static Scene? PersistentScene => _persistent;

    internal static GameObject? FindObject(string name)
    {
        foreach (var scene in new[] { _active, _persistent })
        {
            if (scene == null) continue;
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                var found = root.Transform.FindDeep(name);
                if (found != null && found.GameObject.ActiveInHierarchy) return found.GameObject;
            }
        }
        return null;
    }

    /// <summary>All components of a type in the loaded scenes (active objects only unless asked).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { _active, _persistent })
            if (scene != null)
                foreach (var root in scene.RootObjects) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    internal static void ResetAll()
    {
        _held = null;
        _pictureHeldThrough = -1;
        _startHeld = null;
        _pending = null;
        _ahead = null;
        _building = null;
        SurvivorsOfBuild.Clear();
        _active?.DestroyAll();
        _persistent?.DestroyAll();
        _active = null;
        _persistent = null;
        Builders.Clear();
        MadeAhead.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
