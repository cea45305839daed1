namespace Game.EnemyAttacks;

/// <summary>
/// Marks a template field of an attack that may stay empty (the attack then shows nothing there); every other
/// template field must be set once the attack is set up from its row.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class OptionalEffectAttribute : Attribute;
