using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A node of the scene: a name, tag, layer, active flag, a <see cref="Transform"/> and a list of components.
/// Destroying is deferred to the end of the frame; <see cref="IsDestroyed"/> tells whether it has happened.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new();
    /// <summary>Components in <see cref="ComponentList"/> that hear ongoing contacts (most objects have none).</summary>
    internal int StayHandlerCount;
    /// <summary>Components that hear ongoing contacts on all objects: while there are none, ongoing contacts are not walked.</summary>
    internal static int StayHandlersAttached;
    /// <summary>Components in <see cref="ComponentList"/> that hear contacts begin and end: an object without any is not walked.</summary>
    internal int TriggerHandlerCount;
    /// <summary>Of those, the ones that hear contacts end (most keep the empty default).</summary>
    internal int ExitHandlerCount;
    /// <summary>Components that hear contacts end on all objects: while there are none, ended contacts are not walked.</summary>
    internal static int ExitHandlersAttached;
    /// <summary>Tweens linked to this object (dead ones until they are recycled): a subtree without any needs no tween scan.</summary>
    internal int LinkedTweens;
    /// <summary>Changes whenever a component is added to the list or leaves it.</summary>
    internal int ComponentsVersion;
    bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    int _layer;

    /// <summary>0 to 31: what cameras draw (their culling masks) and which colliders touch (<see cref="Physics.Physics.IgnoreLayerCollision"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= Physics.LayerMatrix.Layers) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            // The trigger step keeps its colliders' layers.
            for (int i = 0; i < ComponentList.Count; i++)
                if (ComponentList[i] is Physics.Collider c) c.Relayered();
        }
    }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public bool IsAlive => !IsDestroyed;
    /// <summary>Path of the template this object was built from, if any (pools group instances by it).</summary>
    public string? TemplatePath { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Creates an object under a parent (local placement zero), or at the root of the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, new Transform(), parent) { }

    /// <summary>Creates an object with a transform of a given kind (a UI object takes a rect transform).</summary>
    public GameObject(string name, Transform transform, Transform? parent)
    {
        if (transform.IsAttached) throw new ArgumentException("Transform already belongs to an object.", nameof(transform));
        Name = name;
        Transform = transform;
        transform.GameObject = this;
        SceneManager.AdoptRoot(this);
        ActiveInHierarchy = !SceneManager.HoldsActivation(Scene);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (Transform.Parent != null) Transform.Parent.LayoutVersion++;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        var parent = Transform.Parent;
        if (oldParent == null && parent != null) Scene?.RemoveRoot(this);
        if (parent != null) SetSceneRecursive(parent.GameObject.Scene);
        else if (oldParent != null) SceneManager.AdoptRoot(this, oldParent.GameObject.Scene);
        RefreshActiveInHierarchy();
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && !SceneManager.HoldsActivation(Scene)
                   && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Awake and OnEnable of this object's components run before its children's.
        SwitchComponents(now);
        var children = Transform.ChildList;
        int layout = Transform.LayoutVersion;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
            // A hook moved, added or switched a child: the walk starts over, passing those already done.
            if (layout == Transform.LayoutVersion) continue;
            layout = Transform.LayoutVersion;
            i = -1;
        }
    }

    /// <summary>
    /// Enables or disables the components as the object goes on or off. A hook that adds or removes a component
    /// starts the walk over (each component is switched once however often it is asked); a hook that switches the
    /// object back ends it, the object's own switch having done the rest.
    /// </summary>
    void SwitchComponents(bool on)
    {
        int version = ComponentsVersion;
        for (int i = 0; i < ComponentList.Count && ActiveInHierarchy == on; i++)
        {
            if (on) ComponentList[i].HierarchyActivated();
            else ComponentList[i].HierarchyDeactivated();
            if (version == ComponentsVersion) continue;
            version = ComponentsVersion;
            i = -1;
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component instance; creation and enable hooks run at once if the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.GameObjectOrNull != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        ComponentList.Add(component);
        ComponentsVersion++;
        if (component is Physics.ITriggerHandler) TriggerHandlerCount++;
        if (Physics.ExitHearing.Of(component))
        {
            ExitHandlerCount++;
            ExitHandlersAttached++;
        }
        if (component is Physics.ITriggerStayHandler)
        {
            StayHandlerCount++;
            StayHandlersAttached++;
        }
        if (ActiveInHierarchy) component.HierarchyActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var known = _found;
        int kind = ComponentKind<T>.Id;
        if (known != null && known.FoundAs == kind && !known.IsDestroyed && known.GameObjectOrNull == this)
            return Unsafe.As<T>(known);
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T t || c.IsDestroyed) continue;
            c.FoundAs = kind;
            _found = c;
            return t;
        }
        return null;
    }

    // The component GetComponent found here last; its FoundAs names the kind it was the first living one of.
    // Components are only appended and never live again once destroyed, so it stays the first of that kind while
    // it lives here, whatever else comes and goes. Each of the two is written whole and only ever true, so a
    // loading thread reading them while another writes finds a true pair or none.
    Component? _found;

    static class ComponentKind<T>
    {
        internal static readonly int Id = Interlocked.Increment(ref _kinds);
    }

    static int _kinds;

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        if (!ComponentList.Remove(c)) return;
        ComponentsVersion++;
        if (c is Physics.ITriggerHandler) TriggerHandlerCount--;
        if (Physics.ExitHearing.Of(c))
        {
            ExitHandlerCount--;
            ExitHandlersAttached--;
        }
        if (c is not Physics.ITriggerStayHandler) return;
        StayHandlerCount--;
        StayHandlersAttached--;
    }

    /// <summary>Destroys the object at the end of the frame (children included).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        GameLoop.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        GameLoop.QueueDestroy(component);
    }

    /// <summary>Destroys a component now: its disable and destroy hooks run and it leaves its object.</summary>
    public static void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        component.DestroyAndDetach();
    }

    /// <summary>Destroys the object now: disable and destroy hooks run, it leaves its parent and scene.</summary>
    public static void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Destroyed before it leaves its parent, so leaving an inactive parent cannot wake it up.
        obj.DestroyTree();
        obj.Transform.SetParent(null, false);
        obj.Scene?.RemoveRoot(obj);
        obj.Scene = null;
    }

    void DestroyTree()
    {
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            SwitchComponents(false);
        }
        IsDestroyed = true;
        Transform.Unstamp();
        for (int i = Transform.ChildList.Count - 1; i >= 0; i--) Transform.ChildList[i].GameObject.DestroyTree();
        for (int i = ComponentList.Count - 1; i >= 0; i--) ComponentList[i].DestroyNow();
        ComponentList.Clear();
        ComponentsVersion++;
        StayHandlersAttached -= StayHandlerCount;
        StayHandlerCount = 0;
        ExitHandlersAttached -= ExitHandlerCount;
        ExitHandlerCount = 0;
        TriggerHandlerCount = 0;
        Transform.Release();
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        SceneManager.MoveToPersistent(root);
    }

    /// <summary>Deep copy of an object and its subtree: components are cloned and references inside the copied subtree are remapped.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, false, (position, rotation));

    /// <summary>First active root-or-child object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => SceneManager.FindObject(name);

    public override string ToString() => $"GameObject({Name})";
}
