using System.Numerics;
using Engine.Animation;
using Engine.Tweening;

namespace Engine.Pooling;

/// <summary>
/// A pool of reusable instances, one sub-pool per template (by template path) or per prototype object.
/// <para>
/// <b>Spawn</b> takes an inactive instance of that template, or builds a new one (new instances are built under an
/// inactive holder, so their hooks wait too), parents it under <paramref name="parent"/> or the pool root, places it
/// and activates it: Awake runs the first time only, OnEnable every time, then <see cref="ISpawnable.OnSpawned"/>.
/// Without a position the instance takes the local placement its template was built with; the local scale is
/// always put back to the built one. Instances keep their field values from one use to the next.
/// </para>
/// <para>
/// <b>Despawn</b> runs <see cref="ISpawnable.OnDespawned"/>, deactivates the instance (OnDisable; its routines
/// stop), kills without completing every tween targeting or linked to its subtree (OnKill runs, OnComplete does
/// not) and parents it back under the root. Despawning twice, or an object this pool did not spawn, logs a warning and changes nothing.
/// </para>
/// </summary>
public sealed class SpawnPool : Component
{
    sealed class SubPool(Func<Transform, GameObject> build)
    {
        public readonly Func<Transform, GameObject> Build = build;
        public readonly Stack<GameObject> Inactive = new();
        public Vector3 LocalPosition, LocalScale = Vector3.One;
        public Quaternion LocalRotation = Quaternion.Identity;
        public bool PlacementKnown;
        public int Built;
    }

    sealed class Instance(SubPool owner)
    {
        public readonly SubPool Owner = owner;
        public bool Spawned;
    }

    static readonly List<ISpawnable> HookBuffer = new();
    readonly Dictionary<object, SubPool> _subPools = new();
    readonly Dictionary<GameObject, Instance> _instances = new();
    GameObject? _holder;

    /// <summary>The pool's name: the name of its root object.</summary>
    public string PoolName => Name;

    /// <summary>Where pooled instances wait and, by default, where spawned ones live.</summary>
    public Transform Root => Transform;

    // ---- Spawning ----

    public GameObject Spawn(Template template, Transform? parent = null) => Take(SubPoolOf(template), parent, null);

    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Take(SubPoolOf(template), parent, (position, rotation));

    /// <summary>Spawns the template registered at a resource path (an unknown path throws, naming it).</summary>
    public GameObject Spawn(string templatePath, Transform? parent = null) => Spawn(LoadTemplate(templatePath), parent);

    public GameObject Spawn(string templatePath, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Spawn(LoadTemplate(templatePath), position, rotation, parent);

    /// <summary>Spawns a copy of a prototype object (instances are made with <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>).</summary>
    public GameObject Spawn(GameObject prototype, Transform? parent = null) => Take(SubPoolOf(prototype), parent, null);

    public GameObject Spawn(GameObject prototype, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Take(SubPoolOf(prototype), parent, (position, rotation));

    /// <summary>Spawns a copy of the prototype's object and returns the copy's component of the same type.</summary>
    public T Spawn<T>(T prototype, Transform? parent = null) where T : Component
        => ComponentOf<T>(Spawn(PrototypeObject(prototype), parent));

    public T Spawn<T>(T prototype, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => ComponentOf<T>(Spawn(PrototypeObject(prototype), position, rotation, parent));

    /// <summary>
    /// Builds inactive instances until the template has at least <paramref name="count"/> of them, and returns how
    /// many it built. Each new one is handed to <paramref name="prepare"/> as soon as it is built, so what the
    /// preparing makes lies beside the instance in memory.
    /// </summary>
    public int Preload(Template template, int count, Action<GameObject>? prepare = null) => Preload(SubPoolOf(template), count, prepare);

    public int Preload(GameObject prototype, int count) => Preload(SubPoolOf(prototype), count, null);

    /// <summary>The template's instances waiting to be spawned, for set-up done with them ahead of their first spawn.</summary>
    public IEnumerable<GameObject> Waiting(Template template) => SubPoolOf(template).Inactive;

    /// <summary>Builds <paramref name="more"/> inactive instances beyond those the template has, each handed to <paramref name="prepare"/> as it is built.</summary>
    public int PreloadMore(Template template, int more, Action<GameObject>? prepare = null)
    {
        var sub = SubPoolOf(template);
        return Preload(sub, Count(sub) + Math.Max(more, 0), prepare);
    }

    // ---- Returning ----

    /// <summary>Gives an instance back. With <paramref name="reparent"/> false it stays under its present parent (inactive).</summary>
    public bool Despawn(GameObject instance, bool reparent = true)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_instances.TryGetValue(instance, out var record))
        {
            Log.Warning($"Pool '{PoolName}': '{instance.Name}' was not spawned by this pool; left as it is.");
            return false;
        }
        if (!record.Spawned)
        {
            Log.Warning($"Pool '{PoolName}': '{instance.Name}' is already despawned.");
            return false;
        }
        record.Spawned = false;
        if (IsGone(instance))
        {
            _instances.Remove(instance);
            Log.Warning($"Pool '{PoolName}': '{instance.Name}' was destroyed while spawned; it leaves the pool.");
            return false;
        }
        Notify(instance, spawned: false);
        instance.SetActive(false);
        Tween.KillUnder(instance);
        if (reparent && IsAlive) instance.Transform.SetParent(Root, false);
        record.Owner.Inactive.Push(instance);
        return true;
    }

    public bool Despawn(Component instance, bool reparent = true)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Despawn(instance.GameObject, reparent);
    }

    // ---- Queries ----

    /// <summary>Spawned by this pool and not given back since.</summary>
    public bool IsSpawned(GameObject instance) => _instances.TryGetValue(instance, out var r) && r.Spawned && !IsGone(instance);

    public int SpawnedCount => CountInstances(spawned: true);
    public int DespawnedCount => CountInstances(spawned: false);

    /// <summary>The components of a type on this pool's instances, spawned or waiting, their children included (at load, to size what they join when they wake).</summary>
    public int CountComponents<T>(List<T> scratch) where T : Component
    {
        CollectComponents(scratch);
        int n = scratch.Count;
        scratch.Clear();
        return n;
    }

    /// <summary>Adds the components of a type on this pool's instances, spawned or waiting, their children included, to <paramref name="into"/> (at load).</summary>
    public void CollectComponents<T>(List<T> into) where T : Component
    {
        foreach (var (go, _) in _instances)
            if (!IsGone(go)) go.GetComponentsInChildren(into, includeInactive: true);
    }

    int CountInstances(bool spawned)
    {
        int n = 0;
        foreach (var (go, record) in _instances)
            if (record.Spawned == spawned && !IsGone(go)) n++;
        return n;
    }

    // ---- Internals ----

    protected override void OnDestroy() => PoolManager.Forget(this);

    static bool IsGone(GameObject go) => go.IsDestroyed || go.DestroyQueued;

    static Template LoadTemplate(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Resources.Load<Template>(path);
    }

    static GameObject PrototypeObject(Component prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        return prototype.GameObject;
    }

    static T ComponentOf<T>(GameObject instance) where T : Component
        => instance.GetComponent<T>() ?? throw new InvalidOperationException($"Spawned '{instance.Name}' has no {typeof(T).Name}.");

    SubPool SubPoolOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_subPools.TryGetValue(template.Path, out var sub))
            _subPools[template.Path] = sub = new SubPool(template.Instantiate);
        return sub;
    }

    SubPool SubPoolOf(GameObject prototype)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        if (prototype.IsDestroyed) throw new ArgumentException($"Prototype '{prototype.Name}' was destroyed.", nameof(prototype));
        if (!_subPools.TryGetValue(prototype, out var sub)) _subPools[prototype] = sub = NewSubPool(prototype);
        return sub;
    }

    // Apart from the lookup, so the copying closure is made only with a new sub-pool, not at every spawn.
    static SubPool NewSubPool(GameObject prototype) => new(holder => GameObject.Instantiate(prototype, holder));

    GameObject Take(SubPool sub, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        CheckAlive();
        if (parent != null && parent.GameObject.IsDestroyed)
            throw new ArgumentException($"Parent '{parent.Name}' was destroyed.", nameof(parent));
        var go = TakeInactive(sub) ?? Build(sub);
        var t = go.Transform;
        t.SetParent(parent ?? Root, false);
        t.LocalScale = sub.LocalScale;
        if (placement is { } p) t.SetPositionAndRotation(p.Position, p.Rotation);
        else t.SetLocalPositionAndRotation(sub.LocalPosition, sub.LocalRotation);
        _instances[go].Spawned = true;
        go.SetActive(true);
        Notify(go, spawned: true);
        return go;
    }

    GameObject? TakeInactive(SubPool sub)
    {
        while (sub.Inactive.Count > 0)
        {
            var go = sub.Inactive.Pop();
            if (!IsGone(go)) return go;
            _instances.Remove(go);
        }
        return null;
    }

    // New instances are made under an inactive holder: nothing of them runs until they are placed and activated.
    GameObject Build(SubPool sub)
    {
        if (_holder == null || _holder.IsDestroyed)
        {
            _holder = new GameObject("(building)", Root);
            _holder.SetActive(false);
        }
        var go = sub.Build(_holder.Transform);
        if (go.Transform.Parent != _holder.Transform) go.Transform.SetParent(_holder.Transform, false);
        go.SetActive(false);
        if (!sub.PlacementKnown)
        {
            // The instances of a sub-pool are alike: the first one made, ahead or at a spawn, tells their clip
            // events' handlers, so no event looks one up by reflection while it plays.
            AnimationEventRelay.Prepare(go);
            sub.LocalPosition = go.Transform.LocalPosition;
            sub.LocalRotation = go.Transform.LocalRotation;
            sub.LocalScale = go.Transform.LocalScale;
            sub.PlacementKnown = true;
        }
        _instances[go] = new Instance(sub);
        // Room for every instance made to come back at once, also for one made at a spawn: in its sub-pool and under
        // the root (with the holder).
        sub.Inactive.EnsureCapacity(++sub.Built);
        Root.ReserveChildren(_instances.Count + 1);
        return go;
    }

    int Preload(SubPool sub, int count, Action<GameObject>? prepare)
    {
        CheckAlive();
        // Room for all of them to come back at once.
        sub.Inactive.EnsureCapacity(count);
        int have = Count(sub);
        if (have >= count) return 0;
        var built = new GameObject[count - have];
        for (int i = 0; i < built.Length; i++)
        {
            built[i] = Build(sub);
            built[i].Transform.SetParent(Root, false);
            prepare?.Invoke(built[i]);
        }
        // The first built is taken first: spawns come out in the order the instances stand under the root.
        for (int i = built.Length - 1; i >= 0; i--) sub.Inactive.Push(built[i]);
        return built.Length;
    }

    int Count(SubPool sub)
    {
        int have = 0;
        foreach (var record in _instances.Values) if (record.Owner == sub) have++;
        return have;
    }

    void CheckAlive()
    {
        if (!IsAlive) throw new InvalidOperationException($"Pool '{PoolName}' was destroyed (its scene was unloaded); get it again from PoolManager.");
    }

    static void Notify(GameObject go, bool spawned)
    {
        int start = HookBuffer.Count;
        go.GetComponentsInChildren(HookBuffer);
        try
        {
            for (int i = start; i < HookBuffer.Count; i++)
            {
                if (spawned) HookBuffer[i].OnSpawned();
                else HookBuffer[i].OnDespawned();
            }
        }
        finally
        {
            HookBuffer.RemoveRange(start, HookBuffer.Count - start);
        }
    }
}
