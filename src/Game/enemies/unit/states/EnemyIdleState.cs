/*
 * Stands still and decides each frame whether to attack, walk or stay, with search and cooldown
 * updated before the decision.
 */
using Game.Foundation.Config;

namespace Game.Enemies.Unit.States;

/// <summary>Standing: searches, counts the cooldown, attacks when ready, walks when it can.</summary>
public sealed class EnemyIdleState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    public override EnemyState State => EnemyState.Idle;

    public override void EnterState()
    {
        enemy.aniModule.Idle(enemy.buffModule.InTheBuffType(BuffType.Stun), enemy.IsBattling());
        enemy.moveModule.StopMove();
    }

    public override void Update(float deltaTime)
    {
        enemy.searchModule.OnUpdate(deltaTime);
        CountCooldown(deltaTime);
        bool ready = enemy.attackModule.CanAttackDest();
        bool stunned = IsStunned;
        // Attack outranks walking. Confusion blocks only the walk, so a confused enemy can still
        // attack, while a stunned one does neither. With idleTime at 0.5 and no attack ready, it
        // keeps standing.
        if (ready && !stunned) stateModule.ChangeState(EnemyState.Attack);
        else if (enemy.CanMove() && !stunned && enemy.idleTime <= 0 && !IsConfused) stateModule.ChangeState(EnemyState.Move);
        else enemy.aniModule.UpdateIdle(deltaTime, enemy.holdsBuffs && enemy.buffModule.InTheBuffType(BuffType.Stun));
    }
}
