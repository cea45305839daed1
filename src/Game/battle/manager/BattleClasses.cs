using System.Reflection;
using Game.Foundation.Config;

namespace Game.Battle.Manager;

/// <summary>
/// Finds the classes that fill the battle's seams by their being written: the mode of each battle type and the
/// one implementation of a seam interface. A class marked <see cref="StandInAttribute"/> is taken only while no
/// real one exists; two real ones for one seam are an error naming both. Looked up once per seam.
/// </summary>
public static class BattleClasses
{
    static readonly Type[] Concrete = typeof(BattleClasses).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false })
        .ToArray();

    static readonly Dictionary<object, Type?> Found = new();

    /// <summary>The mode of a battle type, made with the manager; none for a type without a mode.</summary>
    public static BattleMode? CreateMode(BattleType type, PlayingManager pm)
    {
        var mode = Find(type, t => typeof(BattleMode).IsAssignableFrom(t) && t.GetCustomAttribute<BattleModeOfAttribute>()?.Type == type);
        return mode == null ? null : (BattleMode)Activator.CreateInstance(mode, pm)!;
    }

    /// <summary>A new instance of the class implementing <typeparamref name="TSeam"/>.</summary>
    public static TSeam Create<TSeam>() where TSeam : class
        => (TSeam)Activator.CreateInstance(Find(typeof(TSeam), typeof(TSeam).IsAssignableFrom)
            ?? throw new InvalidOperationException($"no class implements {typeof(TSeam).Name}"))!;

    static Type? Find(object key, Func<Type, bool> fits)
    {
        if (Found.TryGetValue(key, out var known)) return known;
        var candidates = Concrete.Where(fits).ToList();
        var real = candidates.Where(t => t.GetCustomAttribute<StandInAttribute>() == null).ToList();
        if (real.Count > 1)
            throw new InvalidOperationException($"{key}: more than one class fills it ({string.Join(", ", real.Select(t => t.Name))})");
        var chosen = real.Count == 1 ? real[0] : candidates.FirstOrDefault();
        Found[key] = chosen;
        return chosen;
    }
}
