/*
 * Runs a boss entrance as a chain of delayed steps, each scheduling the next. StartAni hides the
 * body and sends the camera, ShowParticle plays the effect and times the attack, and BossAttack
 * leads through the clip wait to IntroduceBoss. MoveBackToRole ends the chain by undoing the mask
 * and spot and returning the camera.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Framework.Audio;

namespace Game.Enemies.Bosses;

/// <summary>
/// The boss shows up inside an effect: the camera goes to its empty place, the effect plays, the boss appears in
/// it, gestures, screams under its name banner and the camera returns.
/// </summary>
public sealed class MaoTouBossAni : BossLevelAni
{
    public string attackAni = "";
    public string idleAni = "";
    public float appearTime = 2.15f;
    public ParticleSystem? particle;
    public AudioClip? screamSound;
    public Animator? ani;
    public EnemyAttackEventHandler? handler;

    public override void StartAni(Enemy boss, Transform role, CameraBrain camBrain)
    {
        // Runs first because the steps below read the boss and animator it is given.
        base.StartAni(boss, role, camBrain);
        ani = BossAnimator;
        handler = RelayOf(ani);
        HideHpBars();
        FaceHero();
        Lighting?.HideRoleMask();
        ShowBody(false);
        CameraTo(boss.Transform.Position, CameraTime);
        DelayAction(CameraTime, ShowParticle);
        DelayAction(appearTime, AppearBoss);
    }

    public void ShowParticle()
    {
        float duration = 1;
        if (particle != null)
        {
            particle.Transform.Position = boss.Transform.Position;
            particle.Play(true);
            duration = particle.Duration;
        }
        DelayAction(appearTime, AppearBoss);
        // The attack starts one second before the effect ends: a 3.4 s effect gives 2.4 s, past
        // the 2.15 s appearance; with no particle the delay is 0.
        DelayAction(duration - 1, BossAttack);
    }

    public void AppearBoss()
    {
        ShowBody(true);
        Play(ani, idleAni);
    }

    public void BossAttack()
    {
        Play(ani, attackAni);
        var introduce = clipWait.Arm(this, ClipEventWait.ClipSeconds(ani, attackAni), IntroduceBoss);
        // The roar clip raises this event 0.5 s in, so the banner lands on the strike.
        if (handler != null) handler.FinishInstantAttackRaiseUp = introduce;
    }

    public void IntroduceBoss()
    {
        if (screamSound != null) AudioController.Instance?.Play(screamSound, 1);
        Introduce();
        DelayAction(shakeTime, MoveBackToRole);
        // Without a relay, idle resumes after 1 s.
        DelayAction(handler?.GetEventsDeltaTime(0, 1) ?? 1, () => Play(ani, idleAni));
    }

    public void MoveBackToRole()
    {
        Lighting?.ShowRoleMask();
        KillBossSpot();
        ReturnToRole();
    }
}
