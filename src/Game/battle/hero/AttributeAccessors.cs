using System.Reflection;

namespace Game.Battle.Hero;

/// <summary>
/// Reads and writes the int and float properties of an attribute record by name (cards raise attributes by name).
/// Built once per record type; reading and writing allocate nothing.
/// </summary>
public static class AttributeAccessors<T> where T : class
{
    sealed class Entry
    {
        public Func<T, int>? GetInt;
        public Action<T, int>? SetInt;
        public Func<T, float>? GetFloat;
        public Action<T, float>? SetFloat;
    }

    static readonly Dictionary<string, Entry> Entries = Build();

    static Dictionary<string, Entry> Build()
    {
        var map = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var p in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetMethod == null || p.SetMethod == null) continue;
            if (p.PropertyType == typeof(int))
                map[p.Name] = new Entry
                {
                    GetInt = p.GetMethod.CreateDelegate<Func<T, int>>(),
                    SetInt = p.SetMethod.CreateDelegate<Action<T, int>>(),
                };
            else if (p.PropertyType == typeof(float))
                map[p.Name] = new Entry
                {
                    GetFloat = p.GetMethod.CreateDelegate<Func<T, float>>(),
                    SetFloat = p.SetMethod.CreateDelegate<Action<T, float>>(),
                };
        }
        return map;
    }

    public static bool Has(string name) => Entries.ContainsKey(name);

    /// <summary>The property's value as a float.</summary>
    public static float Get(T record, string name)
    {
        var e = Find(name);
        return e.GetInt != null ? e.GetInt(record) : e.GetFloat!(record);
    }

    /// <summary>Adds value to the property: an int property gets the value rounded down, a float one the value itself.</summary>
    public static void Add(T record, string name, float value)
    {
        var e = Find(name);
        if (e.GetInt != null) e.SetInt!(record, e.GetInt(record) + (int)MathF.Floor(value));
        else e.SetFloat!(record, e.GetFloat!(record) + value);
    }

    static Entry Find(string name)
        => Entries.TryGetValue(name, out var e)
            ? e
            : throw new ArgumentException($"{typeof(T).Name} has no attribute named '{name}'.", nameof(name));
}
