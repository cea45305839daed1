using System.Collections;
using Engine;

namespace Game.Battle.Hero;

/// <summary>The knock-back: a 0.5 s slide away from the hit, then Move or Idle.</summary>
public class RoleHitFlyState : RoleStateBase
{
    const float FlyTime = 0.5f;
    static readonly WaitForSeconds FlyWait = new(FlyTime);

    Routine? hitflyIEnum;

    public RoleHitFlyState(RoleStateModule module, Role owner) : base(module, owner) { }

    public override RoleState State => RoleState.Hitfly;

    public override void EnterState()
    {
        role.moveModule.StopMove();
        role.HurtProtect(stateModule.bufferVec3);
        hitflyIEnum = role.IsActiveAndEnabled ? role.StartRoutine(FinishAfterFlight()) : null;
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

    IEnumerator FinishAfterFlight()
    {
        yield return FlyWait;
        FinishState();
    }
}
