namespace Game.Powers.Ultimates;

/// <summary>
/// How many numbers an ultimate class reads from its row's <c>Vals</c>, and which of them name rows of other
/// tables; the load check holds the ultimate table to it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UltNumbersAttribute(int count) : Attribute
{
    public int Count { get; } = count;

    /// <summary>The position of a summon id; -1 for none.</summary>
    public int SummonAt { get; init; } = -1;

    /// <summary>The first of the positions that are all summon ids, to the end; -1 for none.</summary>
    public int SummonsFrom { get; init; } = -1;

    /// <summary>The position of a buff id (0 gives none); -1 for none.</summary>
    public int BuffAt { get; init; } = -1;
}
