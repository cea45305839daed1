/*
 * Walks while nothing prevents it, rechecking every frame after search and cooldown have advanced,
 * and hands over to Attack or Idle otherwise.
 */
namespace Game.Enemies.Unit.States;

/// <summary>Walking to the search module's destination until it can attack, must stop or is stunned.</summary>
public sealed class EnemyMoveState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    public override EnemyState State => EnemyState.Move;

    public override void EnterState()
    {
        enemy.aniModule.Run();
        enemy.searchModule.OnStartMove();
        enemy.moveModule.StartMove();
    }

    public override void Update(float deltaTime)
    {
        enemy.searchModule.OnUpdate(deltaTime);
        CountCooldown(deltaTime);
        // Confusion is tested before attack readiness, so a confused enemy attacks only by way of
        // Idle. An idleTime of 0.2 also leads to Idle, which returns here once it reaches 0 and
        // walking is allowed.
        if (IsStunned || IsConfused) stateModule.ChangeState(EnemyState.Idle);
        else if (enemy.attackModule.CanAttackDest()) stateModule.ChangeState(EnemyState.Attack);
        else if (enemy.CanMove() && enemy.idleTime <= 0) enemy.moveModule.Move(deltaTime);
        else stateModule.ChangeState(EnemyState.Idle);
    }

    public override void ExitState()
    {
        // Pairs with OnStartMove, whichever state comes next.
        enemy.searchModule.OnEndMove();
        enemy.moveModule.StopMove();
    }
}
