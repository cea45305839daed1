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
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Frames a load takes at least before the scene can be entered (progress rises across them).</summary>
    public const int LoadFrames = 3;

    /// <summary>Milliseconds of a loading frame given to sending the pictures made ahead to the drawing backend.</summary>
    public const double UploadBudgetMs = 4;

    static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<IEnumerable<ResourceKey>>> MadeAhead = new(StringComparer.Ordinal);
    static Scene? _active, _persistent, _building;
    static SceneLoadOperation? _pending;
    static ResourcesAhead? _ahead;
    static int _pendingFrames;
    static readonly LoadSystem System = new();
    static readonly List<GameObject> SurvivorsOfBuild = new();

    public static Scene ActiveScene => _active ??= new Scene("Untitled");
    public static bool IsLoading => _pending != null;
    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    /// <summary>True while a scene builder runs.</summary>
    public static bool IsBuilding => _building != null;

    public static void Register(string name, Action<Scene> builder)
    {
        Builders[name] = builder;
        MadeAhead.Remove(name);
        GameLoop.AddSystem(FrameSlot.SceneLoading, System);
    }

    /// <summary>
    /// Registers a scene whose asynchronous loads first call <paramref name="resourcesAhead"/> (on the main thread:
    /// it may register them) and make the resources it names on a worker thread before the entry.
    /// </summary>
    public static void Register(string name, Action<Scene> builder, Func<IEnumerable<ResourceKey>> resourcesAhead)
    {
        Register(name, builder);
        MadeAhead[name] = resourcesAhead;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Starts loading a scene; it is built and entered over the next frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name)) throw new UnknownResourceException("scene", name);
        if (_pending != null) throw new InvalidOperationException($"Scene '{_pending.SceneName}' is already loading.");
        _pending = new SceneLoadOperation(name);
        _pendingFrames = 0;
        _ahead = MadeAhead.TryGetValue(name, out var ahead) ? ResourcesAhead.Start(ahead()) : null;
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
    static Scene Enter(string name, Action<Scene> builder, long loadStarted = 0, long loadAllowed = 0)
    {
        long buildStarted = Stopwatch.GetTimestamp();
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
        try
        {
            builder(scene);
        }
        finally
        {
            _building = null;
            // Creation hooks held during the build run now, root by root in tree order.
            foreach (var root in scene.RootObjects.ToArray()) root.RefreshActiveInHierarchy();
            foreach (var root in SurvivorsOfBuild) if (root.IsAlive) MoveToPersistent(root);
            SurvivorsOfBuild.Clear();
        }
        Time.LevelLoadTime = Time.ElapsedTime;
        double built = Stopwatch.GetElapsedTime(buildStarted).TotalMilliseconds;
        // A load held until its entry is allowed also tells how long the entry took once it was.
        Log.Info(loadStarted == 0
            ? $"scene '{name}' entered (built in {built:0} ms)"
            : loadAllowed == 0
            ? $"scene '{name}' entered {Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds:0} ms after its load started (built in {built:0} ms)"
            : $"scene '{name}' entered {Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds:0} ms after its load started, "
                + $"{Stopwatch.GetElapsedTime(loadAllowed).TotalMilliseconds:0} ms after its entry was allowed (built in {built:0} ms)");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    sealed class LoadSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var op = _pending;
            if (op == null) return;
            _pendingFrames++;
            op.Progress = MathF.Min(0.9f, 0.9f * _pendingFrames / LoadFrames);
            if (_ahead is { IsDone: true, Installed: false }) _ahead.Install();
            bool ready = _ahead == null || _ahead.Installed && _ahead.Upload(RenderPipeline.Current, UploadBudgetMs);
            if (_pendingFrames < LoadFrames || !op.AllowSceneActivation || !ready) return;
            _pending = null;
            _ahead = null;
            Enter(op.SceneName, Builders[op.SceneName], op.StartedAt, op.AllowedAt);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }

        public void Reset() { }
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
