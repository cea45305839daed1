/*
 * Drives the hero by giving the agent a velocity and a nearby destination each frame. StopMove
 * detaches the agent from the transform and StartMove joins them again, so states that stop the
 * hero rely on a later state to start it. Init needs the hero's status values to be ready.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;

namespace Game.Battle.Hero;

/// <summary>Steers the hero's navigation agent along the joystick, inside the floor's bounds and around obstacles.</summary>
public class RoleMoveModule : Component
{
    public Role role { get; private set; } = null!;
    public NavAgent agent { get; private set; } = null!;

    protected override void Awake()
    {
        role = GetComponent<Role>() ?? throw new InvalidOperationException($"{Name}: the mover needs the hero on its object.");
        agent = GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
    }

    public void Init()
    {
        // Facing comes from mirroring the model, so the agent must not turn the object.
        agent.UpdateRotation = false;
        agent.Speed = role.statusModule.curStatus.CurMoveSpeed;
    }

    /// <summary>One step along moveDir (joystick x drives world x, y drives world z); a paused game does not move.</summary>
    public void Move(Vector2 moveDir, float deltaTime, bool isMove)
    {
        // Also guards the division by deltaTime below.
        if (deltaTime == 0) return;
        var pos = Transform.Position;
        float speed = isMove ? role.CalculateMoveSpeed() : 0;
        var delta = new Vector3(speed * moveDir.X, 0, speed * moveDir.Y) * deltaTime;
        var step = MapInf.Instance != null ? MapInf.Instance.MoveLimit(pos, delta) : delta;
        // Velocity is taken from the limited step, not the wanted one. Speed 5, direction (0.6,
        // 0.8) and 0.02 s give a step of (0.06, 0, 0.08) and, unless limited, velocity (3, 0, 4).
        agent.Velocity = step / deltaTime;
        agent.SetDestination(pos + step);
    }

    public void StartMove()
    {
        agent.IsStopped = false;
        agent.UpdatePosition = true;
        // The transform may have moved while the agent was not updating it, so the agent is
        // brought to the hero.
        agent.NextPosition = Transform.Position;
    }

    public void StopMove()
    {
        agent.IsStopped = true;
        agent.UpdatePosition = false;
        agent.SetDestination(Transform.Position);
    }

    public void PauseMove()
    {
        agent.NextPosition = Transform.Position;
        agent.SetDestination(Transform.Position);
    }

    public void ChangeSpeed(Vector3 v) => agent.Velocity = v;
}
