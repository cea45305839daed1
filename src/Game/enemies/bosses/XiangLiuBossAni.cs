using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;

namespace Game.Enemies.Bosses;

/// <summary>
/// The many-headed boss slides in: the camera goes to its empty place, its body glides in from the side with every
/// head swaying, all heads strike together, and its name comes with the shake. Its shadow stays hidden from then on.
/// </summary>
public sealed class XiangLiuBossAni : BossLevelAni
{
    public const float SlideTime = 2f, StrikeTime = 0.7f;
    /// <summary>Where, beside its place, the body starts its slide.</summary>
    public static readonly Vector3 SlideFrom = new(20, 0, 0);

    public XiangLiuAni? ani;

    public override void StartAni(Enemy boss, Transform role, CameraBrain camBrain)
    {
        base.StartAni(boss, role, camBrain);
        ani = boss.GetComponentInChildren<XiangLiuAni>(true);
        Lighting?.HideRoleMask();
        ShowBody(false);
        CameraTo(boss.Transform.Position, CameraTime);
        DelayAction(CameraTime, AppearBoss);
    }

    public void AppearBoss()
    {
        ShowBody(true);
        boss.shadow.GameObject.SetActive(false);
        boss.model.LocalPosition = SlideFrom;
        ani?.AllIdle();
        boss.model.TweenLocalPosition(Vector3.Zero, SlideTime).SetEase(Ease.Linear);
        DelayAction(SlideTime, BossAttack);
    }

    public void BossAttack()
    {
        ani?.AllAttack();
        DelayAction(StrikeTime, IntroduceBoss);
    }

    public void IntroduceBoss()
    {
        Introduce();
        DelayAction(shakeTime, MoveBackToRole);
    }

    public void MoveBackToRole()
    {
        ani?.AllIdle();
        Lighting?.ShowRoleMask();
        KillBossSpot();
        ReturnToRole();
    }
}
