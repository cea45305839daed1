namespace Game.Powers.Buffs;

/// <summary>
/// How many numbers a buff class reads from its row, and which of them (if any) is the id of another buff row;
/// the load check holds the buff table to it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class BuffNumbersAttribute(int count, int buffIdAt = -1) : Attribute
{
    public int Count { get; } = count;

    /// <summary>The position of a buff id among the numbers; -1 for none.</summary>
    public int BuffIdAt { get; } = buffIdAt;
}
