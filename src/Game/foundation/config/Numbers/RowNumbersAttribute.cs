namespace Game.Foundation.Config.Numbers;

/// <summary>
/// The numbers a class reads from its row, in the row's order, each named for the field or property it fills
/// (<c>[RowNumbers(nameof(range), nameof(num))]</c>). The compiler writes the binder (<see cref="RowNumbers.Bind"/>)
/// and the shape the content check holds every row to; a class that declares its own list replaces its base's.
/// Fields are <c>float</c>, <c>int</c> (a whole number in the row), <c>bool</c> (0 or 1), or, last, a
/// <c>List&lt;int&gt;</c> / <c>List&lt;float&gt;</c> that takes every number from its place on.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RowNumbersAttribute(params string[] names) : Attribute
{
    public string[] Names { get; } = names;

    /// <summary>How many of the last names a row may leave out; a left-out number reads as 0.</summary>
    public int Optional { get; set; }
}
