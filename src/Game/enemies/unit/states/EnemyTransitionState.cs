namespace Game.Enemies.Unit.States;

/// <summary>A boss's stage change: unbeatable and untouchable until boss code moves on.</summary>
public sealed class EnemyTransitionState(EnemyStateModule stateModule) : EnemyUntouchableState(stateModule)
{
    public override EnemyState State => EnemyState.Transition;
}
