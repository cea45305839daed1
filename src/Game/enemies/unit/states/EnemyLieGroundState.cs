using System.Collections;
using Engine;

namespace Game.Enemies.Unit.States;

/// <summary>Lying after a knock-away for the unit's stand-up time, then back to walking or standing.</summary>
public sealed class EnemyLieGroundState(EnemyStateModule stateModule) : EnemyStateBase(stateModule)
{
    Routine? _standUp;

    public override EnemyState State => EnemyState.LieGround;

    public override void EnterState()
    {
        float time = enemy.standupTime;
        enemy.aniModule.StandUp(time);
        _standUp = enemy.StartRoutine(StandUpAfter(time));
    }

    IEnumerator StandUpAfter(float time)
    {
        if (time > 0) yield return enemy.Wait(time);
        FinishState();
    }

    public override void Update(float deltaTime) => CountCooldown(deltaTime);

    public override void ExitState()
    {
        enemy.StopRoutine(_standUp);
        _standUp = null;
        enemy.aniModule.ChangeNormalSpeed();
    }

    public override void FinishState()
    {
        _standUp = null;
        MoveOrIdle();
    }
}
