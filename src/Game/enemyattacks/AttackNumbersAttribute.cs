namespace Game.EnemyAttacks;

/// <summary>
/// How many numbers an attack class reads from its row's <c>Vals</c>, and which of them (if any) is a projectile
/// speed that must be positive and which (if any) is a buff id that must exist; the load check holds the attack
/// table to it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class AttackNumbersAttribute(int count, int speedAt = -1, int buffAt = -1) : Attribute
{
    public int Count { get; } = count;

    /// <summary>The position of the projectile speed among the numbers; -1 for none.</summary>
    public int SpeedAt { get; } = speedAt;

    /// <summary>The position of a buff id among the numbers; -1 for none.</summary>
    public int BuffAt { get; } = buffAt;
}
