namespace Game.Enemies.Unit;

/// <summary>A bundle of attribute values for a unit's set-up.</summary>
public readonly record struct EnemyAttrData(int hp, int atk, int immu, int avoid, float speed);
