using Engine;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Engine.Animation;

namespace Game.Enemies.Bosses;

/// <summary>
/// The boss stands ready: the camera goes to it, it calls out, the room's opening dialog plays (when it has one
/// to show), it gestures, and its strike event brings the shake and its name.
/// </summary>
public class EmptyBossAni : BossLevelAni
{
    public string attackAni = "";
    public string idleAni = "";
    public Animator? ani;
    public EnemyAttackEventHandler? handler;

    public override void StartAni(Enemy boss, Transform role, CameraBrain camBrain)
    {
        base.StartAni(boss, role, camBrain);
        ani = BossAnimator;
        handler = RelayOf(ani);
        Lighting?.OpenDarkSr();
        HideHpBars();
        FaceHero();
        MoveBossSpot();
        CameraTo(boss.Transform.Position, CameraTime);
        DelayAction(CameraTime, StartDialog);
    }

    public void StartDialog()
    {
        PlayShowSound();
        if (showDialogAction != null) showDialogAction(0, BossAttack);
        else BossAttack();
    }

    protected virtual void PlayShowSound() => boss.aniModule.PlayShowAudio();

    /// <summary>The gesture; its strike event (or the clip's end) introduces the boss.</summary>
    public virtual void BossAttack()
    {
        Play(ani, attackAni);
        var introduce = clipWait.Arm(this, ClipEventWait.ClipSeconds(ani, attackAni), IntroduceBoss);
        if (handler != null) handler.FinishInstantAttackRaiseUp = introduce;
    }

    public virtual void IntroduceBoss()
    {
        handler?.Clear();
        Introduced();
    }

    /// <summary>The shake and banner, the way back after the shake, the idle after the gesture's first two events.</summary>
    protected void Introduced()
    {
        Introduce();
        DelayAction(shakeTime, MoveBackToRole);
        float idleAfter = handler?.GetEventsDeltaTime(0, 1) ?? 1;
        DelayAction(idleAfter, () => Play(ani, idleAni));
    }

    public void MoveBackToRole()
    {
        Lighting?.ShowRoleMask();
        Lighting?.CloseDarkSr();
        KillBossSpot();
        ReturnToRole();
    }
}
