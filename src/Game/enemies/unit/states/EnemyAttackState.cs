/*
 * Runs one attack from entry until it finishes, is interrupted, or a hit changes the state. Entry
 * starts animation and attack, Update drives the attack module, and FinishState picks Move or Idle
 * through the base class.
 */
using System.Numerics;
using Game.EnemyAttacks;

namespace Game.Enemies.Unit.States;

/// <summary>Runs the chosen attack; a stun interrupts it, a strong hit interrupts it and knocks the unit away.</summary>
public sealed class EnemyAttackState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    EnemyAttackEventHandler? _handler;
    bool _looked;

    public override EnemyState State => EnemyState.Attack;

    public override void EnterState()
    {
        enemy.aniModule.Attack(enemy.attackModule.GetAttackAniName());
        enemy.attackModule.StartAttack();
    }

    public override void Update(float deltaTime)
    {
        if (IsStunned)
        {
            // Interrupt before leaving, since ExitState only clears the event handler and does not
            // stop the attack module.
            enemy.attackModule.InterruptAttack();
            stateModule.ChangeState(EnemyState.Idle);
        }
        else enemy.attackModule.AttackUpdate(deltaTime);
    }

    public override void ExitState()
    {
        // The flag, not a null test, marks the lookup as done, so an enemy without a handler is
        // searched only once.
        if (!_looked)
        {
            _looked = true;
            _handler = enemy.GetComponentInChildren<EnemyAttackEventHandler>(true);
        }
        _handler?.Clear();
    }

    public override void OnHurt(bool hurtProtect, Vector3 pos)
    {
        // Must precede the base call, which may switch to Die or Hitfly.
        if (hurtProtect) enemy.attackModule.InterruptAttack();
        base.OnHurt(hurtProtect, pos);
    }

    public override void FinishState() => MoveOrIdle();
}
