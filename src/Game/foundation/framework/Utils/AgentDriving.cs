using System.Numerics;
using Engine.Navigation;

namespace Game.Foundation.Framework.Utils;

/// <summary>How a unit's mover hands its navigation agent the wheel and takes it back.</summary>
public static class AgentDriving
{
    /// <summary>The agent drives the unit again, from where the unit stands.</summary>
    public static void TakeOver(NavAgent agent, Vector3 position)
    {
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = false;
        agent.UpdatePosition = true;
        agent.NextPosition = position;
    }

    /// <summary>The agent stops and lets go of the unit, so its code may move it directly.</summary>
    public static void LetGo(NavAgent agent, Vector3 position)
    {
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
        agent.UpdatePosition = false;
        agent.SetDestination(position);
    }

    /// <summary>Full speed within 0.1 s.</summary>
    public static void SetSpeed(NavAgent agent, float speed)
    {
        agent.Speed = speed;
        agent.Acceleration = speed / 0.1f;
    }
}
