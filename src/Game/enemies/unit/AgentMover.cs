using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Game.Enemies.Unit;

/// <summary>
/// A unit's mover (an enemy's or a pet's): the navigation agent on the same object walks the unit to a destination.
/// The mover hands the agent the wheel and takes it back, so that attacks may move the unit themselves meanwhile.
/// </summary>
public abstract class AgentMover : Component
{
    NavAgent? _agent;

    /// <summary>The navigation agent on the same object, taken on first use.</summary>
    public NavAgent? agent => _agent ??= GetComponent<NavAgent>();

    /// <summary>The agent turns nothing and stands still.</summary>
    public virtual void Init()
    {
        if (agent == null) return;
        agent.UpdateRotation = false;
        agent.Speed = 0;
    }

    /// <summary>The agent drives the unit again, from where the unit stands.</summary>
    public virtual void StartMove()
    {
        if (agent == null) return;
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = false;
        agent.UpdatePosition = true;
        agent.NextPosition = Transform.Position;
    }

    /// <summary>The agent stops and lets go of the unit, so its code may move it directly.</summary>
    public virtual void StopMove()
    {
        if (agent == null) return;
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
        agent.UpdatePosition = false;
        agent.SetDestination(Transform.Position);
    }

    /// <summary>Full speed within 0.1 s.</summary>
    public void ChangeSpeed(float speed)
    {
        if (agent != null) SetSpeed(agent, speed);
    }

    /// <summary>The agent walks at <paramref name="speed"/>, reached within 0.1 s.</summary>
    internal static void SetSpeed(NavAgent agent, float speed)
    {
        agent.Speed = speed;
        agent.Acceleration = speed / 0.1f;
    }

    /// <summary>The agent heads for <paramref name="destination"/> at <paramref name="speed"/>.</summary>
    protected void WalkTo(Vector3 destination, float speed)
    {
        ChangeSpeed(speed);
        agent?.SetDestination(destination);
    }
}
