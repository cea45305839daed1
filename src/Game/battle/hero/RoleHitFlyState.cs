using Engine;
using Game.Foundation.Config;

namespace Game.Battle.Hero;

/// <summary>The knock-back: a 0.5 s slide away from the hit, then Move or Idle.</summary>
public class RoleHitFlyState : RoleStateBase
{
    readonly WaitForSeconds _flyWait = new(Config.RoleHitFlyTime);

    Routine? hitflyIEnum;
    // The flight's end waits on a kept routine: a knock-back makes none.
    readonly Routine _flight = new();
    readonly DelayedCall _afterFlight = new();
    readonly Action _finish;

    public RoleHitFlyState(RoleStateModule module, Role owner) : base(module, owner) => _finish = FinishState;

    public override RoleState State => RoleState.Hitfly;

    public override void EnterState()
    {
        role.moveModule.StopMove();
        role.HurtProtect(stateModule.bufferVec3);
        hitflyIEnum = role.IsActiveAndEnabled ? role.StartRoutine(_flight, _afterFlight.Set(_flyWait, _finish)) : null;
    }

    public override void ExitState()
    {
        role.FinishSlide();
        role.moveModule.StartMove();
        if (hitflyIEnum == null) return;
        hitflyIEnum.Stop();
        hitflyIEnum = null;
    }

    public override void FinishState()
    {
        hitflyIEnum = null;
        ContinueAfterHold();
    }
}
