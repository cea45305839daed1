namespace Game.Battle.Manager;

/// <summary>
/// Marks a small temporary class that fills a battle seam until the real one is written; a real class for the
/// same seam always wins over it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StandInAttribute : Attribute;
