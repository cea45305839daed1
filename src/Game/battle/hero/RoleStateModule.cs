using System.Numerics;
using Game.Foundation.Config;

namespace Game.Battle.Hero;

/// <summary>The hero's state machine.</summary>
public class RoleStateModule
{
    readonly Role role;
    readonly Dictionary<RoleState, RoleStateBase> dic_state = new();

    public RoleStateModule(Role owner)
    {
        role = owner;
        Add(new RoleDieState(this, owner));
        Add(new RoleHitFlyState(this, owner));
        Add(new RoleIdleState(this, owner));
        Add(new RoleMoveState(this, owner));
        Add(new RoleUltmateState(this, owner));
    }

    /// <summary>None until the first <see cref="SetOriState"/>.</summary>
    public RoleStateBase? curState { get; private set; }

    /// <summary>Where the latest collision hit came from, for the knock-back.</summary>
    public Vector3 bufferVec3 { get; set; }

    void Add(RoleStateBase state) => dic_state[state.State] = state;

    public RoleStateBase GetState(RoleState state) => dic_state[state];

    /// <summary>Idle, entered afresh; the previous state is not exited.</summary>
    public void SetOriState()
    {
        curState = dic_state[RoleState.Idle];
        curState.EnterState();
    }

    public void ChangeState(RoleState newState)
    {
        if (curState != null && curState.State == newState) return;
        curState?.ExitState();
        curState = dic_state[newState];
        curState.EnterState();
    }

    /// <summary>Hits are refused while an ultimate holds the hero or it lies dead.</summary>
    public bool CanBeHurt => curState == null || (curState.State != RoleState.Ultimate && curState.State != RoleState.Die);

    public bool CanMove => !role.buffModule.IsStun() && !role.overrideMove;

    public bool CanUlt => role.IsBattling();

    public bool IsStunned => role.buffModule.InTheBuffType(BuffType.Stun);
}
