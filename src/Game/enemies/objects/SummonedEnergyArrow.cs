namespace Game.Enemies.Objects;

/// <summary>The shot of a summoned ally of the hero: an enemy arrow drawn in jade, which the hero's swords do not break.</summary>
public class SummonedEnergyArrow : EnemyArrow;
