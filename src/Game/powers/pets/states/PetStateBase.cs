namespace Game.Powers.Pets.States;

/// <summary>One state of the pet; the base does nothing.</summary>
public abstract class PetStateBase(PetStateModule stateModule, Pet pet)
{
    protected readonly PetStateModule stateModule = stateModule;
    protected readonly Pet pet = pet;

    public abstract PetState State { get; }

    public virtual void EnterState() { }

    public virtual void Update(float deltaTime) { }

    public virtual void ExitState() { }
}
