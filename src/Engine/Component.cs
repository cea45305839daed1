using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the hooks you need:
/// <see cref="Awake"/> once when the object is first active (also for pooled instances), <see cref="OnEnable"/>,
/// <see cref="Start"/> before the first update, <see cref="Update"/>, <see cref="FixedUpdate"/>,
/// <see cref="LateUpdate"/>, <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public class Component
{
    GameObject? _gameObject;
    // Its object's transform, which never changes: a read of it does not visit the object.
    Transform? _transform;
    bool _enabled = true, _updatesPaused, _destroying;
    internal bool Awoken, Started, StartQueued, EnabledHooked, IsDestroyed;
    /// <summary>The kind of component asked for that this was the first living one of on its object (its object's memo).</summary>
    internal int FoundAs;
    internal int[] SlotIndex = { -1, -1, -1 };
    internal List<Routine>? Routines;
    internal readonly HookMask Hooks;

    public Component() => Hooks = HookMask.Of(GetType());

    // The throw kept apart, so the getters are inlined where they are read (every hook reads its transform).
    public GameObject GameObject => _gameObject ?? NotAttached<GameObject>();
    internal GameObject? GameObjectOrNull => _gameObject;
    public Transform Transform => _transform ?? NotAttached<Transform>();
    internal Transform? TransformOrNull => _transform;

    [MethodImpl(MethodImplOptions.NoInlining)]
    T NotAttached<T>() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public string Name => GameObject.Name;
    public bool IsAlive => !IsDestroyed && _gameObject != null;

    /// <summary>Enabled components of active objects get their hooks called.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A hooked component is disabled at once, even while its object is going off and has not reached it.
            if (!value) DoDisable();
            else if (_gameObject != null && _gameObject.ActiveInHierarchy && Awoken) DoEnable();
        }
    }

    /// <summary>
    /// While true the update hook is not called: for a component whose update has nothing to do for a while. It keeps
    /// its place among the updates, so set back it runs where it ran before.
    /// </summary>
    protected internal bool UpdatesPaused
    {
        get => _updatesPaused;
        set
        {
            if (_updatesPaused == value) return;
            _updatesPaused = value;
            GameLoop.PauseUpdates(this, value);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a routine that runs at once up to its first wait, then resumes from the frame loop.</summary>
    public Routine StartRoutine(IEnumerator body) => StartRoutine(new Routine(), body);

    /// <summary>
    /// Starts <paramref name="body"/> on a routine the caller keeps (stopping its previous run first), so a routine
    /// started again and again allocates nothing; pair it with a reusable body such as <see cref="RepeatedCall"/>.
    /// </summary>
    public Routine StartRoutine(Routine kept, IEnumerator body)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Routine cannot start on '{_gameObject?.Name}': {GetType().Name} is inactive or disabled.");
        return RoutineScheduler.Start(this, body, kept);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Room for <paramref name="count"/> routines running at once, made now (at load) rather than at the first start.</summary>
    public void ReserveRoutines(int count) => (Routines ??= new(count)).EnsureCapacity(count);

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
        Attached();
    }

    /// <summary>The engine's own step once the component is on its object, before any of its hooks.</summary>
    internal virtual void Attached() { }

    /// <summary>The engine's own step as the component is destroyed, undoing <see cref="Attached"/>.</summary>
    internal virtual void Detached() { }

    /// <summary>The engine's own step on a fresh copy, before it is attached: what <see cref="Attached"/> did is the original's.</summary>
    internal virtual void ForgetAttachment() { }

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
        }
        // An earlier hook may have switched the object off or destroyed this.
        if (_enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy) DoEnable();
    }

    internal void HierarchyDeactivated()
    {
        if (EnabledHooked) DoDisable();
    }

    void DoEnable()
    {
        // Enabled again by a hook while it is being destroyed, it stays off.
        if (EnabledHooked || _destroying) return;
        EnabledHooked = true;
        OnEnable();
        if (!EnabledHooked) return;
        if (Started) GameLoop.Register(this);
        else if (!StartQueued) { StartQueued = true; GameLoop.QueueStart(this); }
    }

    void DoDisable()
    {
        if (!EnabledHooked) return;
        EnabledHooked = false;
        StopAllRoutines();
        GameLoop.Unregister(this);
        OnDisable();
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (Started || !IsActiveAndEnabled) return;
        Started = true;
        try { Start(); }
        finally
        {
            // Updates follow even when Start failed.
            if (IsActiveAndEnabled && EnabledHooked) GameLoop.Register(this);
        }
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    internal void DestroyNow()
    {
        // Destroyed again by a hook its own destroying ran: once is enough.
        if (IsDestroyed || _destroying) return;
        _destroying = true;
        if (EnabledHooked) DoDisable();
        IsDestroyed = true;
        StopAllRoutines();
        Detached();
        if (Awoken) OnDestroy();
    }

    /// <summary>Removes a single component (deferred destroy of a component lands here).</summary>
    internal void DestroyAndDetach()
    {
        DestroyNow();
        _gameObject?.RemoveComponent(this);
    }

    /// <summary>Shallow copy used by <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>; lifecycle state is reset.</summary>
    internal Component CloneFresh()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c._transform = null;
        c._updatesPaused = c._destroying = false;
        c.ForgetAttachment();
        c.Awoken = c.Started = c.StartQueued = c.EnabledHooked = c.IsDestroyed = false;
        c.Routines = null;
        c.SlotIndex = new[] { -1, -1, -1 };
        c.OnCloned();
        return c;
    }

    /// <summary>Called on a fresh clone before it is attached; copy mutable collections here.</summary>
    protected virtual void OnCloned() { }

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
