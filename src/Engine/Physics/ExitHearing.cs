using System.Collections.Concurrent;

namespace Engine.Physics;

/// <summary>
/// Whether a trigger handler's class hears contacts end: one that keeps the interface's empty
/// <see cref="ITriggerHandler.OnTriggerExit"/> does not, so an end need not be walked through it. Worked out once per class.
/// </summary>
internal static class ExitHearing
{
    static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Of(Component component)
    {
        if (component is not ITriggerHandler) return false;
        var type = component.GetType();
        return Known.TryGetValue(type, out bool hears) ? hears : Known.GetOrAdd(type, Overrides(type));
    }

    static bool Overrides(Type type)
    {
        var map = type.GetInterfaceMap(typeof(ITriggerHandler));
        for (int i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == nameof(ITriggerHandler.OnTriggerExit))
                return map.TargetMethods[i].DeclaringType != typeof(ITriggerHandler);
        return true;
    }
}
