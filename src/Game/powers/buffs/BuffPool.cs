using System.Linq.Expressions;
using Engine;

namespace Game.Powers.Buffs;

/// <summary>
/// Buff objects by class name, pooled: the buff classes are found once among the concrete subclasses of
/// <see cref="Buff"/>; a removed buff goes back to its class's pool and the next give of that class reuses it.
/// </summary>
public static class BuffPool
{
    static readonly Dictionary<string, (Type Type, Func<Buff> Make)> Makers = FindClasses();
    static readonly Dictionary<Type, Stack<Buff>> Free = new();

    static BuffPool() => GameLoop.OnReset(Free.Clear);

    /// <summary>The names of every buff class.</summary>
    public static IReadOnlyCollection<string> ClassNames => Makers.Keys;

    public static bool IsBuffClass(string className) => Makers.ContainsKey(className);

    /// <summary>A buff of the named class; fails naming the class when no buff class has that name.</summary>
    public static Buff Get(string className)
    {
        if (!Makers.TryGetValue(className, out var maker))
            throw new InvalidOperationException($"Buff class '{className}' does not exist");
        return Take(maker.Type) ?? maker.Make();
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

    static Buff? Take(Type type) => Free.TryGetValue(type, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    static Dictionary<string, (Type, Func<Buff>)> FindClasses()
    {
        var makers = new Dictionary<string, (Type, Func<Buff>)>(StringComparer.Ordinal);
        foreach (var type in typeof(Buff).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(Buff)) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            makers.Add(type.Name, (type, Expression.Lambda<Func<Buff>>(Expression.New(type)).Compile()));
        }
        return makers;
    }
}
