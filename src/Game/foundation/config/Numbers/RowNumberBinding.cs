namespace Game.Foundation.Config.Numbers;

/// <summary>The declared numbers of one class and the compiler-written code that copies a row's numbers into them.</summary>
public sealed class RowNumberBinding(Type type, RowNumber[] numbers, int optional, Action<object, float[]> bind)
{
    public Type Type { get; } = type;
    public IReadOnlyList<RowNumber> Numbers { get; } = numbers;

    /// <summary>The fewest numbers a row may hold.</summary>
    public int Required { get; } = Math.Max(0, numbers.Count(n => !n.IsList) - optional)
        + (numbers.Length > 0 && numbers[^1] is { IsList: true, NotEmpty: true } ? 1 : 0);

    /// <summary>The most numbers a row may hold; null when the last takes the rest.</summary>
    public int? Most { get; } = numbers.Length > 0 && numbers[^1].IsList ? null : numbers.Length;

    /// <summary>The declaration that reads place <paramref name="at"/> of a row.</summary>
    public RowNumber? At(int at)
    {
        if (at < 0 || numbers.Length == 0) return null;
        return at < numbers.Length && !numbers[at].IsList ? numbers[at] : numbers[^1].IsList ? numbers[^1] : null;
    }

    internal void Bind(object target, float[] row)
    {
        if (row.Length < Required)
            throw new ArgumentException($"{Type.Name} reads {Required} numbers from its row, the row has {row.Length}");
        bind(target, row);
    }
}
