namespace Game.Powers.Ultimates;

/// <summary>
/// How many numbers an ultimate class reads from its row's <c>Vals</c>, and which of them (if any) is the id of a
/// buff row; the load check holds the ultimate table to it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UltimateNumbersAttribute(int count, int buffIdAt = -1) : Attribute
{
    public int Count { get; } = count;

    /// <summary>The position of a buff id among the numbers; -1 for none.</summary>
    public int BuffIdAt { get; } = buffIdAt;
}
