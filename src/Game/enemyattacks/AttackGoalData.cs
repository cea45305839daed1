namespace Game.EnemyAttacks;

/// <summary>An attack of the module's list paired with a goal of a goal list.</summary>
public readonly struct AttackGoalData(int attackIdx, int goalIdx)
{
    public readonly int attackIdx = attackIdx;
    public readonly int goalIdx = goalIdx;
}
