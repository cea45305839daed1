/*
 * Each update checks the raw joystick direction for leaving, then turns and moves the hero along
 * the direction its buffs make of it.
 */
namespace Game.Battle.Hero;

/// <summary>Running along the joystick; back to Idle when released, stunned, rolling or without a direction.</summary>
public class RoleMoveState : RoleStateBase
{
    public RoleMoveState(RoleStateModule module, Role owner) : base(module, owner) { }

    public override RoleState State => RoleState.Move;

    public override void EnterState()
    {
        role.aniModule?.Run();
        role.moveModule.StartMove();
    }

    public override void Update(float deltaTime)
    {
        var dir = JoystickDir;
        var moveDir = role.buffModule.BuffCalculateMoveDir(dir);
        // Tests dir, not moveDir, so a buff that changes the direction cannot by itself end the
        // run.
        if (!role.pi.isTouching || !stateModule.CanMove || dir.LengthSquared() < MoveThreshold)
        {
            stateModule.ChangeState(RoleState.Idle);
            return;
        }
        role.dirModule.ChangeModelDir(moveDir);
        role.moveModule.Move(moveDir, deltaTime, true);
    }
}
