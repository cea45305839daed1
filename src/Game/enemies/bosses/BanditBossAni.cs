/*
 * Runs as a chain of timed steps: StartAni places the boss and starts a camera tween, whose
 * callback starts the jump. The jump's relay event, or the clip-length fallback, leads to the
 * landing, and a last delay leads back to the hero. StartAni has to run first, as the later steps
 * use the boss, animator and relay it stores.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Framework.Audio;

namespace Game.Enemies.Bosses;

/// <summary>
/// The boss enters at a start point of its own and jumps: the camera goes there, the jump's event lands it with a
/// shake and its name, and it fights from that point.
/// </summary>
public sealed class BanditBossAni : BossLevelAni
{
    public const float JumpAt = 1.5f, IdleFade = 0.2f;

    public Transform? start;
    public string jumpAni = "";
    public string idleAni = "";
    public AudioClip? jumpSound;

    Animator? _ani;
    EnemyAttackEventHandler? _handler;

    public override void StartAni(Enemy boss, Transform role, CameraBrain camBrain)
    {
        base.StartAni(boss, role, camBrain);
        _ani = BossAnimator;
        _handler = RelayOf(_ani);
        SetDarkness(true);
        HideHpBars();
        boss.GameObject.SetActive(true);
        // Placed before the light circle and the facing, which both read the boss's position;
        // without a start point it stays where it is.
        if (start != null) boss.Transform.Position = start.Position;
        MoveBossSpot();
        FaceHero();
        boss.shadow.GameObject.SetActive(false);
        camBrain.Enabled = false;
        // The camera arrives after 1 s and the jump starts at 1.5 s, so the view rests on the boss
        // for half a second.
        Tween.Sequence()
            .Append(camBrain.Transform.TweenLocalPosition(camBrain.GetLimitedCamPos(boss.Transform.Position), CameraTime).SetEase(Ease.Linear))
            .InsertCallback(JumpAt, Jump);
    }

    void Jump()
    {
        var land = clipWait.Arm(this, ClipEventWait.ClipSeconds(_ani, jumpAni), StartJumpToBossPoint);
        if (_handler != null) _handler.FinishProcessAttackRaiseUp = land;
        Play(_ani, jumpAni);
    }

    public void StartJumpToBossPoint()
    {
        boss.shadow.GameObject.SetActive(true);
        // Half the relay's time for events 0 and 2 (0.8 s gives 0.4 s), or 0.5 s without a relay.
        float d = (_handler?.GetEventsDeltaTime(0, 2) ?? 1) * 0.5f;
        if (jumpSound != null) AudioController.Instance?.Play(jumpSound, 1);
        DelayAction(d, Landed);
    }

    void Landed()
    {
        PlayingManager.Instance?.ScreenShake(shakeLevel, shakeTime);
        _ani?.CrossFadeNormalized(idleAni, IdleFade);
        ShowName();
        // At the default shakeTime of 1 the banner stays for 2 s, until ReturnToRole hides it.
        DelayAction(shakeTime + 1, MoveBackToRole);
    }

    /// <summary>The darkness off, directly, then back to the hero.</summary>
    public void MoveBackToRole()
    {
        SetDarkness(false);
        ReturnToRole();
    }

    static void SetDarkness(bool on)
    {
        if (Lighting?.darkSr is { } dark) dark.Enabled = on;
    }
}
