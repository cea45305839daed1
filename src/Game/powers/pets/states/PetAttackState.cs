/*
 * Starts an attack on entry, steps it each update without running the search, and picks the next
 * state when the finish handler is called.
 */
namespace Game.Powers.Pets.States;

/// <summary>Runs one attack to its end, never cut short by the search; then moves, attacks again or waits.</summary>
public sealed class PetAttackState : PetStateBase
{
    readonly Action finish;

    public PetAttackState(PetStateModule stateModule, Pet pet) : base(stateModule, pet) => finish = OnFinish;

    public override PetState State => PetState.Attack;

    public override void EnterState()
    {
        pet.isAttack = true;
        pet.isMove = false;
        pet.moveModule.StopMove();
        pet.attackModule.finishHandler = finish;
        pet.attackModule.Attack();
    }

    public override void Update(float deltaTime) => pet.attackModule.AttackUpdate(deltaTime);

    void OnFinish()
    {
        if (pet.CanMove()) stateModule.ChangeState(PetState.Move);
        else if (pet.attackModule.CanAttack())
        {
            // ChangeState ignores a change to the state already current, so a repeat attack is
            // started here directly, without EnterState running again.
            pet.attackModule.finishHandler = finish;
            pet.attackModule.Attack();
        }
        else stateModule.ChangeState(PetState.Idle);
    }
}
