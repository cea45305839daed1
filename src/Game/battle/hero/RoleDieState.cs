/*
 * Entering halts the navigation agent and then runs the hero's own death handling. Leaving
 * restores nothing; the agent runs again only once the next state calls StartMove, as Idle does on
 * entry.
 */
using System.Numerics;
using Engine;

namespace Game.Battle.Hero;

/// <summary>Lying dead until a revive.</summary>
public class RoleDieState : RoleStateBase
{
    public RoleDieState(RoleStateModule module, Role owner) : base(module, owner) { }

    public override RoleState State => RoleState.Die;

    public override void EnterState()
    {
        role.moveModule.StopMove();
        role.Die();
    }

    public override void ExitState() { }

    public override void OnHurt(bool hurtProtect, Vector3 pos) => Log.Error("死亡状态受伤");
}
