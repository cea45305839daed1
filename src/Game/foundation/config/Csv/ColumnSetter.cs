/*
 * Turns a row type's property into an object that parses cell text and stores the value through a
 * typed setter delegate. TryCreate picks the subclass by property type, and RowBinder keeps the
 * setters by column name. CsvReader then calls TrySet for each bound cell and, on false, builds
 * its error from Name and TypeName.
 */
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

    /// <summary>
    /// Null for an indexer, a property without a public setter or another type, even int?;
    /// RowBinder.Reflect then leaves that column unbound.
    /// </summary>
    internal static ColumnSetter? TryCreate<TRow>(PropertyInfo prop)
    {
        var set = prop.SetMethod;
        if (set == null || !set.IsPublic || prop.GetIndexParameters().Length > 0) return null;
        var type = prop.PropertyType;
        if (type == typeof(int))
        {
            // Bound once here, so setting a cell needs no reflection.
            var setInt = set.CreateDelegate<Action<TRow, int>>();
            return new IntColumn(prop.Name, (row, value) => setInt((TRow)row, value));
        }
        if (type == typeof(float))
        {
            var setFloat = set.CreateDelegate<Action<TRow, float>>();
            return new FloatColumn(prop.Name, (row, value) => setFloat((TRow)row, value));
        }
        if (type == typeof(string))
        {
            var setText = set.CreateDelegate<Action<TRow, string>>();
            return new TextColumn(prop.Name, (row, value) => setText((TRow)row, value));
        }
        return null;
    }
}

sealed class IntColumn(string name, Action<object, int> set) : ColumnSetter(name)
{
    public override string TypeName => "an integer";

    public override bool TrySet(object row, string cell)
    {
        // Surrounding spaces pass; "", "1.5" and "3000000000" fail and leave the row untouched.
        if (!int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
        set(row, v);
        return true;
    }
}

sealed class FloatColumn(string name, Action<object, float> set) : ColumnSetter(name)
{
    public override string TypeName => "a real number";

    public override bool TrySet(object row, string cell)
    {
        // "1e39" fails here instead of storing infinity.
        if (!Cells.TryFloat(cell, out float v)) return false;
        set(row, v);
        return true;
    }
}

sealed class TextColumn(string name, Action<object, string> set) : ColumnSetter(name)
{
    public override string TypeName => "a text";

    /// <summary>
    /// Cannot fail: the cell is stored untrimmed, even when empty.
    /// </summary>
    public override bool TrySet(object row, string cell)
    {
        set(row, cell);
        return true;
    }
}
