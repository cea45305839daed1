using Engine;
using Engine.Navigation;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Pets;

/// <summary>Drives the pet's navigation agent to the search's destination at the pet's move speed.</summary>
public class PetMoveModule : Component
{
    Pet? _pet;
    NavAgent? _agent;

    public Pet pet => _pet ??= GetComponent<Pet>()!;
    public NavAgent? agent => _agent ??= GetComponent<NavAgent>();

    /// <summary>The agent turns nothing and stands still.</summary>
    public virtual void Init()
    {
        if (agent == null) return;
        agent.UpdateRotation = false;
        agent.Speed = 0;
    }

    /// <summary>The agent takes the pet from where it stands.</summary>
    public virtual void StartMove()
    {
        if (agent == null) return;
        AgentDriving.TakeOver(agent, Transform.Position);
    }

    /// <summary>The agent lets go, so attacks may move the pet themselves.</summary>
    public virtual void StopMove()
    {
        if (agent == null) return;
        AgentDriving.LetGo(agent, Transform.Position);
    }

    public void Move(float deltaTime)
    {
        ChangeSpeed(pet.curAttr.CurMoveSpeed);
        agent?.SetDestination(pet.searchModule.destPos);
    }

    /// <summary>Full speed within 0.1 s.</summary>
    public void ChangeSpeed(float speed)
    {
        if (agent == null) return;
        AgentDriving.SetSpeed(agent, speed);
    }
}
