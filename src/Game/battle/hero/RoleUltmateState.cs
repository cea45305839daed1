/*
 * Stops the agent and waits for FinishState, which goes on to Move or Idle; both start the agent
 * again.
 */
using System.Numerics;
using Engine;

namespace Game.Battle.Hero;

/// <summary>Held still by an ultimate; hits never reach it.</summary>
public class RoleUltmateState : RoleStateBase
{
    public RoleUltmateState(RoleStateModule module, Role owner) : base(module, owner) { }

    public override RoleState State => RoleState.Ultimate;

    public override void EnterState()
    {
        role.moveModule.StopMove();
        PlayUltmate();
    }

    public void PlayUltmate()
    {
        // Outside a battle the state ends within its own entry, which works because ChangeState
        // sets curState before calling EnterState.
        if (!role.IsBattling()) FinishState();
    }

    public override void FinishState() => ContinueAfterHold();

    public override void OnHurt(bool hurtProtect, Vector3 pos) => Log.Error("在大招阶段受伤");
}
