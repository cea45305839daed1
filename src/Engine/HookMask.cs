/*
 * Reflects over a component type on first request to learn which frame hooks it overrides, then
 * answers from a shared cache.
 */
using System.Reflection;

namespace Engine;

/// <summary>Which frame hooks a component type overrides, found once per type.</summary>
internal readonly struct HookMask
{
    public readonly bool Update, FixedUpdate, LateUpdate;
    static readonly Dictionary<Type, HookMask> Cache = new();

    HookMask(bool u, bool f, bool l) { Update = u; FixedUpdate = f; LateUpdate = l; }

    public static HookMask Of(Type t)
    {
        // Dictionary does not support concurrent writes, so lookup and insert share one lock.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = new HookMask(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"));
            Cache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method hiding the hook with `new` is its own base definition, so it fails here; an
        // override inherited from an intermediate class counts.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
