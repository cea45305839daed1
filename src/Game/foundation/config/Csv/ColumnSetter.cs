using System.Globalization;
using System.Reflection;

namespace Game.Foundation.Config.Csv;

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
