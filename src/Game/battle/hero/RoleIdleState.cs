/*
 * Entry frees the agent and pins it where the hero stands; each update then either hands over to
 * Move or plays the idle animation and sends a zero step.
 */
using System.Numerics;

namespace Game.Battle.Hero;

/// <summary>Standing: the sword ring shoots; leaves for Move when the finger steers.</summary>
public class RoleIdleState : RoleStateBase
{
    public RoleIdleState(RoleStateModule module, Role owner) : base(module, owner) { }

    public override RoleState State => RoleState.Idle;

    public override void EnterState()
    {
        role.aniModule?.Idle(stateModule.IsStunned, role.IsBattling());
        // StartMove first, since the state before may have stopped the agent; PauseMove then
        // replaces any old destination with the current position.
        role.moveModule.StartMove();
        role.moveModule.PauseMove();
        role.DoEnterIdle();
    }

    public override void Update(float deltaTime)
    {
        if (role.pi.isTouching && stateModule.CanMove && JoystickDir.LengthSquared() > MoveThreshold)
        {
            stateModule.ChangeState(RoleState.Move);
            // Idle has already been exited here, so its animation must not run again.
            return;
        }
        role.aniModule?.UpdateIdle(deltaTime, role.IsBattling() && !stateModule.IsStunned);
        role.moveModule.Move(Vector2.Zero, deltaTime, false);
    }

    public override void ExitState() => role.DoExitIdle();
}
