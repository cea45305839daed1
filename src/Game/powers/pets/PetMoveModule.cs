using Game.Enemies.Unit;

namespace Game.Powers.Pets;

/// <summary>Drives the pet's navigation agent to the search's destination at the pet's move speed.</summary>
public class PetMoveModule : AgentMover
{
    Pet? _pet;

    public Pet pet => _pet ??= GetComponent<Pet>()!;

    public void Move(float deltaTime) => WalkTo(pet.searchModule.destPos, pet.curAttr.CurMoveSpeed);
}
