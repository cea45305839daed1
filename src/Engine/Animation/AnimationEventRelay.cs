using System.Numerics;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Delivers clip events to handler methods named like the event on the components of an object. A handler is an
/// instance method returning nothing, taking nothing or one int, float, string or <see cref="AnimationEvent"/>.
/// Methods are found by reflection once per (component type, event name) and called through cached delegates; each
/// event keeps those of the first few types it meets.
/// </summary>
internal static class AnimationEventRelay
{
    static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> Cache = new();
    static readonly Type[] ParameterPreference = { typeof(AnimationEvent), typeof(int), typeof(float), typeof(string) };

    /// <summary>Calls every enabled component's handler; true when some component of the object has one.</summary>
    public static bool Deliver(GameObject go, AnimationEvent e) => Walk(go, e, 0, false);

    /// <summary>
    /// As <see cref="Deliver(GameObject, AnimationEvent)"/>, visiting only the components the plan names while the
    /// object's list stands as it did when the plan was made (the others have no handler of the event), and making
    /// the plan when it does not.
    /// </summary>
    public static bool Deliver(GameObject go, AnimationEvent e, ref DeliveryPlan plan)
    {
        var components = go.ComponentList;
        int version = go.ComponentsVersion;
        if (plan.Version != version) return WalkAndPlan(go, e, ref plan);
        bool found = false;
        for (ulong left = plan.Components; left != 0; left &= left - 1)
        {
            int i = BitOperations.TrailingZeroCount(left);
            var c = components[i];
            if (c.IsDestroyed) continue;
            found = true;
            if (!c.IsActiveAndEnabled) continue;
            Call(Resolve(c.GetType(), e)!, c, e, go);
            // A handler added or removed a component: the rest is walked as the list now stands.
            if (go.ComponentsVersion != version) return Walk(go, e, i + 1, found);
        }
        return found;
    }

    static bool Walk(GameObject go, AnimationEvent e, int from, bool found)
    {
        var components = go.ComponentList;
        for (int i = from; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var handler = Resolve(c.GetType(), e);
            if (handler == null) continue;
            found = true;
            if (c.IsActiveAndEnabled) Call(handler, c, e, go);
        }
        return found;
    }

    static bool WalkAndPlan(GameObject go, AnimationEvent e, ref DeliveryPlan plan)
    {
        var components = go.ComponentList;
        int version = go.ComponentsVersion;
        bool found = false;
        ulong planned = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var handler = Resolve(c.GetType(), e);
            if (handler == null) continue;
            found = true;
            if (i < 64) planned |= 1UL << i;
            if (c.IsActiveAndEnabled) Call(handler, c, e, go);
        }
        // A list changed on the way, or too long for the plan, is walked again next time.
        if (go.ComponentsVersion == version && components.Count <= 64) plan = new DeliveryPlan { Components = planned, Version = version };
        return found;
    }

    static void Call(Action<Component, AnimationEvent> handler, Component c, AnimationEvent e, GameObject go)
    {
        try
        {
            handler(c, e);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animation event '{e.Name}' on {c.GetType().Name} of '{go.Name}'");
        }
    }

    /// <summary>
    /// Looks up, ahead of play, the handlers of every event of the clips played by the animators under
    /// <paramref name="root"/>, for the components beside each: their first events then find them cached.
    /// </summary>
    public static void Prepare(GameObject root)
    {
        foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            if (animator.Controller is not { } controller) continue;
            var components = animator.GameObject.ComponentList;
            foreach (var state in controller.States)
                foreach (var e in state.Clip.Events)
                    for (int i = 0; i < components.Count; i++) Resolve(components[i].GetType(), e);
        }
    }

    /// <summary>Whether the handler of an event for a component type was looked up already (found or not).</summary>
    internal static bool IsResolved(Type type, string name) => Cache.ContainsKey((type, name));

    // The event's own list of the types it met first, then the table.
    static Action<Component, AnimationEvent>? Resolve(Type type, AnimationEvent e)
    {
        var types = e.HandlerTypes;
        for (int i = 0; i < types.Length; i++)
        {
            var known = types[i];
            if (ReferenceEquals(known, type)) return e.Handlers[i];
            if (known != null) continue;
            var handler = Resolve(type, e.Name);
            e.Handlers[i] = handler;
            types[i] = type;
            return handler;
        }
        return Resolve(type, e.Name);
    }

    static Action<Component, AnimationEvent>? Resolve(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var handler)) return handler;
        handler = Find(type, name);
        Cache[(type, name)] = handler;
        return handler;
    }

    static Action<Component, AnimationEvent>? Find(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? best = null;
            int bestRank = int.MaxValue;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.ContainsGenericParameters) continue;
                int rank = Rank(m.GetParameters());
                if (rank >= 0 && rank < bestRank) { best = m; bestRank = rank; }
            }
            if (best != null) return Bind(best);
        }
        return null;
    }

    /// <summary>Lower is preferred; -1 is not a handler signature.</summary>
    static int Rank(ParameterInfo[] parameters)
    {
        if (parameters.Length == 0) return ParameterPreference.Length;
        if (parameters.Length != 1) return -1;
        return Array.IndexOf(ParameterPreference, parameters[0].ParameterType);
    }

    static Action<Component, AnimationEvent> Bind(MethodInfo method)
    {
        var parameters = method.GetParameters();
        string binder = parameters.Length == 0 ? nameof(BindPlain) : parameters[0].ParameterType.Name switch
        {
            nameof(Int32) => nameof(BindInt),
            nameof(Single) => nameof(BindFloat),
            nameof(String) => nameof(BindString),
            _ => nameof(BindEvent),
        };
        var generic = typeof(AnimationEventRelay).GetMethod(binder, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Component, AnimationEvent>)generic.Invoke(null, new object[] { method })!;
    }

    static Action<Component, AnimationEvent> BindPlain<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)c);
    }

    static Action<Component, AnimationEvent> BindInt<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)c, e.IntParameter);
    }

    static Action<Component, AnimationEvent> BindFloat<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)c, e.FloatParameter);
    }

    static Action<Component, AnimationEvent> BindString<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, string>>();
        return (c, e) => call((T)c, e.StringParameter);
    }

    static Action<Component, AnimationEvent> BindEvent<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (c, e) => call((T)c, e);
    }
}
