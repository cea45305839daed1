using System.Reflection;

namespace Game.Foundation.Config.Csv;

/// <summary>
/// Binds CSV columns to a row record's public settable properties by exact name. Built once per row type;
/// reading a cell is a dictionary-free call through a typed setter.
/// </summary>
public sealed class RowBinder
{
    static readonly Dictionary<Type, RowBinder> Cache = new();
    readonly Dictionary<string, ColumnSetter> _columns = new(StringComparer.Ordinal);
    readonly Func<object> _create;

    RowBinder(Type rowType)
    {
        RowType = rowType;
        _create = typeof(RowBinder).GetMethod(nameof(New), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(rowType).CreateDelegate<Func<object>>();
        typeof(RowBinder).GetMethod(nameof(BindColumns), BindingFlags.NonPublic | BindingFlags.Instance)!
            .MakeGenericMethod(rowType).Invoke(this, null);
    }

    /// <summary>The settable integer, real and text properties, each with a typed setter.</summary>
    void BindColumns<TRow>()
    {
        foreach (var prop in typeof(TRow).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var setter = ColumnSetter.TryCreate<TRow>(prop);
            if (setter != null) _columns[prop.Name] = setter;
        }
    }

    public Type RowType { get; }

    public static RowBinder For(Type rowType)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(rowType, out var binder)) Cache[rowType] = binder = new RowBinder(rowType);
            return binder;
        }
    }

    public object CreateRow() => _create();

    /// <summary>Every column name the row record binds.</summary>
    public IEnumerable<string> ColumnNames => _columns.Keys;

    /// <summary>The setter of a header column, or null when the row record has no such property.</summary>
    public ColumnSetter? Column(string name) => _columns.GetValueOrDefault(name);

    static object New<T>() where T : new() => new T();
}
