namespace Game.Powers.Pets;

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

/// <summary>Runs to the search's destination; an attack comes first.</summary>
public sealed class PetMoveState(PetStateModule stateModule, Pet pet) : PetStateBase(stateModule, pet)
{
    public override PetState State => PetState.Move;

    public override void EnterState()
    {
        pet.isAttack = false;
        pet.isMove = true;
        pet.aniModule.Move();
        pet.moveModule.StartMove();
    }

    public override void Update(float deltaTime)
    {
        pet.searchModule.OnUpdate(deltaTime);
        if (pet.attackModule.CanAttack()) stateModule.ChangeState(PetState.Attack);
        else if (pet.CanMove()) pet.moveModule.Move(deltaTime);
        else stateModule.ChangeState(PetState.Idle);
    }
}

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
            pet.attackModule.finishHandler = finish;
            pet.attackModule.Attack();
        }
        else stateModule.ChangeState(PetState.Idle);
    }
}
