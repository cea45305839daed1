/*
 * Holds the enemy down for standupTime through a routine that ends in FinishState, while hits
 * still follow the base hurt rule.
 */
using Engine;

namespace Game.Enemies.Unit.States;

/// <summary>Lying after a knock-away for the unit's stand-up time, then back to walking or standing.</summary>
public sealed class EnemyLieGroundState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    readonly Routine _standUpAfter = new();
    readonly DelayedCall _standUpCall = new();
    Routine? _standUp;
    Action? _finish;

    public override EnemyState State => EnemyState.LieGround;

    public override void EnterState()
    {
        float time = enemy.standupTime;
        enemy.aniModule.StandUp(time);
        // A standupTime of 0 or less passes null instead of a wait. The routine, call and delegate
        // objects are reused on each entry.
        _standUp = enemy.StartRoutine(_standUpAfter, _standUpCall.Set(time > 0 ? enemy.Wait(time) : null, _finish ??= FinishState));
    }

    public override void Update(float deltaTime) => CountCooldown(deltaTime);

    public override void ExitState()
    {
        // A hit or death can end this state early; stopping the routine keeps a late FinishState
        // from changing the state that follows.
        enemy.StopRoutine(_standUp);
        _standUp = null;
        enemy.aniModule.ChangeNormalSpeed();
    }

    public override void FinishState()
    {
        // Cleared before the state change, so ExitState does not stop the routine that is calling
        // this.
        _standUp = null;
        MoveOrIdle();
    }
}
