/*
 * Steps the search each update, then attacks if possible, moves while CanMove holds, and otherwise
 * drops to Idle.
 */
namespace Game.Powers.Pets.States;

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
        // PetAttackState prefers Move when an attack ends; testing CanAttack first here lets the
        // next attack begin before Move is called.
        if (pet.attackModule.CanAttack()) stateModule.ChangeState(PetState.Attack);
        else if (pet.CanMove()) pet.moveModule.Move(deltaTime);
        else stateModule.ChangeState(PetState.Idle);
    }
}
