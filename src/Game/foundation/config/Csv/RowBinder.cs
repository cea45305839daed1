using System.Reflection;

namespace Game.Foundation.Config.Csv;

/// <summary>
/// Binds CSV columns to a row record's public settable properties by exact name. Built once per row type; reading
/// a cell is a dictionary-free call through a typed setter. The game's own row types have their binders written at
/// compile time (<see cref="Written"/>), so a fresh process binds its tables without reflection; any other row
/// type is bound by reflection over its properties, with the same columns.
/// </summary>
public sealed partial class RowBinder
{
    static readonly Dictionary<Type, RowBinder> Cache = new();
    readonly Dictionary<string, ColumnSetter> _columns = new(StringComparer.Ordinal);
    readonly Func<object> _create;

    RowBinder(Type rowType, Func<object> create, IEnumerable<ColumnSetter> columns)
    {
        RowType = rowType;
        _create = create;
        foreach (var column in columns) _columns[column.Name] = column;
    }

    public Type RowType { get; }

    public static RowBinder For(Type rowType)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(rowType, out var binder)) Cache[rowType] = binder = Written(rowType) ?? Reflected(rowType);
            return binder;
        }
    }

    /// <summary>The binder written at compile time for a row type of the game's tables; null for any other type.</summary>
    internal static partial RowBinder? Written(Type type);

    /// <summary>The binder made by reflection: the settable integer, real and text properties, each with a typed setter.</summary>
    internal static RowBinder Reflected(Type rowType)
        => (RowBinder)typeof(RowBinder).GetMethod(nameof(Reflect), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(rowType).Invoke(null, null)!;

    static RowBinder Reflect<TRow>() where TRow : new()
    {
        var columns = new List<ColumnSetter>();
        foreach (var prop in typeof(TRow).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (ColumnSetter.TryCreate<TRow>(prop) is { } column) columns.Add(column);
        return new RowBinder(typeof(TRow), static () => new TRow(), columns);
    }

    public object CreateRow() => _create();

    /// <summary>Every column name the row record binds.</summary>
    public IEnumerable<string> ColumnNames => _columns.Keys;

    /// <summary>The setter of a header column, or null when the row record has no such property.</summary>
    public ColumnSetter? Column(string name) => _columns.GetValueOrDefault(name);
}
