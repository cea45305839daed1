using System.Globalization;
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

/// <summary>Converts one cell and sets it on a row; integer, real and text properties are supported.</summary>
public abstract class ColumnSetter
{
    protected ColumnSetter(string name) => Name = name;

    public string Name { get; }

    /// <summary>Sets the cell; returns false when the text does not convert to the property's type.</summary>
    public abstract bool TrySet(object row, string cell);

    public abstract string TypeName { get; }

    internal static ColumnSetter? TryCreate<TRow>(PropertyInfo prop)
    {
        var set = prop.SetMethod;
        if (set == null || !set.IsPublic || prop.GetIndexParameters().Length > 0) return null;
        var type = prop.PropertyType;
        return type == typeof(int) ? new IntColumn<TRow>(prop)
            : type == typeof(float) ? new FloatColumn<TRow>(prop)
            : type == typeof(string) ? new TextColumn<TRow>(prop)
            : null;
    }
}

sealed class IntColumn<TRow>(PropertyInfo prop) : ColumnSetter(prop.Name)
{
    readonly Action<TRow, int> _set = prop.SetMethod!.CreateDelegate<Action<TRow, int>>();
    public override string TypeName => "an integer";

    public override bool TrySet(object row, string cell)
    {
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
        _set((TRow)row, v);
        return true;
    }
}

sealed class FloatColumn<TRow>(PropertyInfo prop) : ColumnSetter(prop.Name)
{
    readonly Action<TRow, float> _set = prop.SetMethod!.CreateDelegate<Action<TRow, float>>();
    public override string TypeName => "a real number";

    public override bool TrySet(object row, string cell)
    {
        if (!Cells.TryFloat(cell, out float v)) return false;
        _set((TRow)row, v);
        return true;
    }
}

sealed class TextColumn<TRow>(PropertyInfo prop) : ColumnSetter(prop.Name)
{
    readonly Action<TRow, string> _set = prop.SetMethod!.CreateDelegate<Action<TRow, string>>();
    public override string TypeName => "a text";

    public override bool TrySet(object row, string cell)
    {
        _set((TRow)row, cell);
        return true;
    }
}
