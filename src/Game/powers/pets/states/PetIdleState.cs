namespace Game.Powers.Pets.States;

/// <summary>Waits: an attack when one is possible, else a move when the search has somewhere to go.</summary>
public sealed class PetIdleState(PetStateModule stateModule, Pet pet) : PetStateBase(stateModule, pet)
{
    public override PetState State => PetState.Idle;

    public override void EnterState()
    {
        pet.isAttack = pet.isMove = false;
        pet.aniModule.Idle();
        pet.moveModule.StopMove();
    }

    public override void Update(float deltaTime)
    {
        pet.searchModule.OnUpdate(deltaTime);
        if (pet.attackModule.CanAttack()) stateModule.ChangeState(PetState.Attack);
        else if (pet.CanMove()) stateModule.ChangeState(PetState.Move);
    }
}
