using Engine;
using Game.Foundation.Config.Content;

namespace Game.Powers.Buffs;

/// <summary>
/// Buff objects by class name, pooled: the buff classes are those the content registry found (the concrete
/// subclasses of <see cref="Buff"/>); a removed buff goes back to its class's pool and the next give of that class
/// reuses it.
/// </summary>
public static class BuffPool
{
    static readonly Dictionary<Type, Stack<Buff>> Free = new();

    static BuffPool() => GameLoop.OnReset(Free.Clear);

    /// <summary>A buff of the named class; an <see cref="UnknownContentClassException"/> names a class that is not written.</summary>
    public static Buff Get(string className)
    {
        if (ContentNames.Written(ContentFamily.Buff).TryGetValue(className, out var type) && Take(type) is { } pooled) return pooled;
        return ContentNames.Create<Buff>(ContentFamily.Buff, className);
    }

    /// <summary>A buff of class <typeparamref name="T"/>, for buffs made ready by code.</summary>
    public static T Get<T>() where T : Buff, new() => (T?)Take(typeof(T)) ?? new T();

    /// <summary>Gives a buff that left its module (or was never taken in) back to its pool.</summary>
    public static void Release(Buff buff)
    {
        buff.Recycle();
        var type = buff.GetType();
        if (!Free.TryGetValue(type, out var stack)) Free[type] = stack = new Stack<Buff>();
        stack.Push(buff);
    }

    /// <summary>
    /// Every buff class's pool made now (when a room loads) with <paramref name="perClass"/> buffs waiting and room
    /// for <paramref name="room"/> given back, so a fight's first buff of a class neither makes one nor its pool.
    /// </summary>
    public static void Reserve(int perClass, int room)
    {
        foreach (var (name, type) in ContentNames.Written(ContentFamily.Buff))
        {
            if (type.IsAbstract) continue;
            if (!Free.TryGetValue(type, out var stack)) Free[type] = stack = new Stack<Buff>(room);
            else stack.EnsureCapacity(room);
            while (stack.Count < perClass) stack.Push(ContentNames.Create<Buff>(ContentFamily.Buff, name));
        }
    }

    /// <summary>
    /// At least <paramref name="waiting"/> buffs of the named class waiting now (when a room loads), with room for as
    /// many given back: as many as the room's units may hold at once. The waiting one is returned, to ask what its
    /// class shows.
    /// </summary>
    public static Buff Reserve(string className, int waiting)
    {
        var type = ContentNames.Written(ContentFamily.Buff)[className];
        if (!Free.TryGetValue(type, out var stack)) Free[type] = stack = new Stack<Buff>(waiting);
        else stack.EnsureCapacity(waiting);
        while (stack.Count < Math.Max(1, waiting)) stack.Push(ContentNames.Create<Buff>(ContentFamily.Buff, className));
        return stack.Peek();
    }

    static Buff? Take(Type type) => Free.TryGetValue(type, out var stack) && stack.Count > 0 ? stack.Pop() : null;
}
