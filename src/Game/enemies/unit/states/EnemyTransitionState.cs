namespace Game.Enemies.Unit.States;

/// <summary>A boss's stage change: unbeatable and untouchable until boss code moves on.</summary>
public sealed class EnemyTransitionState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    public override EnemyState State => EnemyState.Transition;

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
