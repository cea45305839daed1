namespace Game.Powers.Pets.States;

/// <summary>The pet's three states; the current one is stepped by the pet every frame.</summary>
public sealed class PetStateModule
{
    public readonly Pet pet;
    public readonly Dictionary<PetState, PetStateBase> dic_state;

    public PetStateModule(Pet pet)
    {
        this.pet = pet;
        dic_state = new Dictionary<PetState, PetStateBase>
        {
            [PetState.Idle] = new PetIdleState(this, pet),
            [PetState.Move] = new PetMoveState(this, pet),
            [PetState.Attack] = new PetAttackState(this, pet),
        };
    }

    public PetStateBase? curState { get; private set; }

    /// <summary>Straight into Idle; the state left gets no exit.</summary>
    public void SetOriState()
    {
        curState = dic_state[PetState.Idle];
        curState.EnterState();
    }

    public void ChangeState(PetState newState)
    {
        if (curState?.State == newState) return;
        curState?.ExitState();
        curState = dic_state[newState];
        curState.EnterState();
    }
}
