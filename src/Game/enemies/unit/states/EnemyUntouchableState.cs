namespace Game.Enemies.Unit.States;

/// <summary>A state in which the enemy is unbeatable and untouchable from its start to its end.</summary>
public abstract class EnemyUntouchableState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    public override void EnterState()
    {
        enemy.StartUnBeatable();
        enemy.HideCol();
    }

    public override void ExitState()
    {
        enemy.EndUnBeatable();
        enemy.ShowCol();
    }
}
