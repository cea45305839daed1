namespace Game.Battle.Manager;

/// <summary>A room's multipliers on an enemy's base hp and attack.</summary>
public readonly record struct EnemyLevelAttr(float hpMul, float atkMul)
{
    public static EnemyLevelAttr One => new(1, 1);
}
