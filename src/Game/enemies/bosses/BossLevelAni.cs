using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Bosses;

/// <summary>
/// A boss room's opening scene, carried by the boss's template: the camera leaves the hero for the boss, the boss
/// appears and gestures, the screen shakes under its name banner, and the camera comes back before the fight. The
/// battle mode sets the two callbacks and calls <see cref="StartAni"/>; <see cref="FinishAni"/> hands back. Each
/// way of appearing is a subclass; every wait is scaled game time, every awaited clip event falls back to its
/// clip's length.
/// </summary>
public abstract class BossLevelAni : Component
{
    public const float CameraTime = 1f, ReturnTime = 0.5f, FinishDelay = 1f;

    public float shakeLevel = Config.ScreenShake_Level_Strong;
    public float shakeTime = 1f;
    public Action? finishAniAction;
    public Action<int, Action>? showDialogAction;
    public Enemy boss = null!;
    public Transform role = null!;
    public CameraBrain camBrain = null!;

    protected readonly ClipEventWait clipWait = new();

    static PlayingUI? Hud => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    /// <summary>Keeps the three and tells the HUD an intro begins; subclasses go on from here.</summary>
    public virtual void StartAni(Enemy boss, Transform role, CameraBrain camBrain)
    {
        this.boss = boss;
        this.role = role;
        this.camBrain = camBrain;
        Hud?.BeforeBossAni();
    }

    /// <summary>The battle mode's finish, the camera following the hero again, the HUD back.</summary>
    public virtual void FinishAni()
    {
        clipWait.Cancel();
        finishAniAction?.Invoke();
        camBrain.Enabled = true;
        Hud?.AfterBossAni();
    }

    /// <summary>The run ended during the intro: its remaining steps are dropped and nothing is handed back.</summary>
    public void Stop()
    {
        StopAllRoutines();
        clipWait.Cancel();
        finishAniAction = null;
        showDialogAction = null;
    }

    /// <summary>Runs the action after <paramref name="time"/> seconds of game time.</summary>
    public Routine? DelayAction(float time, Action action) => IsActiveAndEnabled ? StartRoutine(Delay(time, action)) : null;

    static IEnumerator Delay(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    // ---- steps the intros share ----

    protected void FaceHero() => boss.OnDirChange(role.Position.X > boss.Transform.Position.X ? 1 : -1);

    /// <summary>The camera stops following and moves, linear, to frame <paramref name="point"/> in <paramref name="time"/>.</summary>
    protected void CameraTo(Vector3 point, float time)
    {
        camBrain.Enabled = false;
        camBrain.Transform.TweenLocalPosition(camBrain.GetLimitedCamPos(point), time).SetEase(Ease.Linear);
    }

    protected static void HideHpBars() => Hud?.hpView.GameObject.SetActive(false);

    /// <summary>The shake and the name banner.</summary>
    protected void Introduce()
    {
        PlayingManager.Instance?.ScreenShake(shakeLevel, shakeTime);
        ShowName();
    }

    protected void ShowName() => Hud?.ShowBossName(BossName);

    /// <summary>The banner goes, the camera comes back to the hero in 0.5 s, and the intro ends 1 s later.</summary>
    protected void ReturnToRole()
    {
        Hud?.HideBossName();
        CameraTo(role.Position, ReturnTime);
        DelayAction(FinishDelay, FinishAni);
    }

    protected string BossName => DataManager.Instance.GetCsvData<CsvBoss>().GetObjById(boss.Id).BossName;

    protected Animator? BossAnimator => boss.GetComponentInChildren<Animator>(true);

    protected static EnemyAttackEventHandler? RelayOf(Animator? ani) => ani?.GetComponent<EnemyAttackEventHandler>();

    /// <summary>Plays a state by name, leaving it alone when it already plays.</summary>
    protected static void Play(Animator? ani, string state)
    {
        if (ani != null && state.Length > 0) ani.PlayIfNotPlaying(state);
    }

    /// <summary>The room's lighting (darkness and light circles), when the room has one.</summary>
    protected static SpotLightController? Lighting => SpotLightController.Instance;

    /// <summary>The boss's own light circle put onto it at once.</summary>
    protected void MoveBossSpot()
    {
        if (boss.GetComponent<OthersSpot>() is { spotTf: { } spot }) spot.Position = boss.Transform.Position;
    }

    /// <summary>The boss's own light circle put out.</summary>
    protected void KillBossSpot() => boss.GetComponent<OthersSpot>()?.KillMask();

    /// <summary>The boss's body and shadow shown or hidden (its root stays, so its intro goes on).</summary>
    protected void ShowBody(bool shown)
    {
        boss.model.GameObject.SetActive(shown);
        boss.shadow.GameObject.SetActive(shown);
    }
}
