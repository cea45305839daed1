using System.Numerics;

namespace Game.Battle.Hero;

/// <summary>One state of the hero; the defaults do nothing except the reaction to a hit.</summary>
public class RoleStateBase
{
    /// <summary>Squared joystick length above which the finger counts as away from where it came down.</summary>
    protected const float MoveThreshold = 0.001f;

    protected readonly RoleStateModule stateModule;
    protected readonly Role role;

    public RoleStateBase(RoleStateModule module, Role owner)
    {
        stateModule = module;
        role = owner;
    }

    public virtual RoleState State => RoleState.Idle;

    public virtual void EnterState() { }

    public virtual void Update(float deltaTime) { }

    public virtual void ExitState() { }

    public virtual void FinishState() { }

    /// <summary>A hit landed: death at 0 hp, else a knock-back after a collision hit.</summary>
    public virtual void OnHurt(bool hurtProtect, Vector3 pos)
    {
        if (role.statusModule.curStatus.CurHp <= 0) stateModule.ChangeState(RoleState.Die);
        else if (hurtProtect)
        {
            stateModule.bufferVec3 = pos;
            stateModule.ChangeState(RoleState.Hitfly);
        }
    }

    /// <summary>The joystick direction: zero, or a unit vector.</summary>
    protected Vector2 JoystickDir => role.pi.MoveDir;

    /// <summary>The finger is down and away from where it came down.</summary>
    protected bool WantsToMove => role.pi.isTouching && JoystickDir.LengthSquared() > MoveThreshold;

    /// <summary>Move while the finger steers, else stand.</summary>
    protected void ContinueAfterHold() => stateModule.ChangeState(WantsToMove ? RoleState.Move : RoleState.Idle);
}
