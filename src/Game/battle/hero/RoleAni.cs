/*
 * Turns the hero's state changes into animator states named by configurable strings, where an
 * empty name plays nothing. Idle, run, fall, death and revive go through Play, which also cancels
 * a pending flinch. Hit instead remembers the interrupted state in resumeAfterHit, and Update
 * returns to it once the flinch has finished. UpdateIdle leaves the animator's idle choice alone
 * while that field is set.
 */
using System.Collections;
using Engine;
using Engine.Animation;

namespace Game.Battle.Hero;

/// <summary>The animation front of a hero model: idle, run, fall, death, hit and revive.</summary>
public class RoleAni : Component
{
    public float jumpHeight { get; set; } = 5;
    public GameObject? self { get; set; }
    public RoleAnimation idle { get; set; } = new();
    public string run { get; set; } = "";
    public string dead { get; set; } = "";
    public string fall { get; set; } = "";
    public string ult { get; set; } = "";
    /// <summary>A short flinch played over the current state when a hit lands.</summary>
    public string hit { get; set; } = "";
    /// <summary>Getting up after a revive, then back to the battle idle.</summary>
    public string revive { get; set; } = "";
    public Animator? ani { get; private set; }
    public bool isBattleing { get; private set; }
    public float randomTime { get; private set; }

    /// <summary>
    /// Non-null only while a flinch is pending; holds the state to return to.
    /// </summary>
    string? resumeAfterHit;

    protected override void Awake() => ani = GetComponentInChildren<Animator>(true);

    protected override void OnCloned() => resumeAfterHit = null;

    public void Idle(bool isStun, bool isBattleing)
    {
        this.isBattleing = isBattleing;
        // Stun wins over battle: a stunned hero in battle still gets baseAnim.
        Play(!isBattleing || isStun ? idle.baseAnim : idle.attackAnim);
        randomTime = GameRandom.Range(idle.minRandomTime, idle.maxRandomTime);
    }

    public void UpdateIdle(float deltaTime, bool canAttack)
    {
        if (ani != null && resumeAfterHit == null) ani.PlayIfNotPlaying(canAttack ? idle.attackAnim : idle.baseAnim);
        // A negative bound turns random idles off, and so does battle.
        if (idle.minRandomTime < 0 || idle.maxRandomTime < 0 || isBattleing) return;
        if (randomTime > 0)
        {
            randomTime -= deltaTime;
            return;
        }
        randomTime = GameRandom.Range(idle.minRandomTime, idle.maxRandomTime) + idle.delayTime;
        if (idle.randomAnim.Count > 0) Play(idle.randomAnim[GameRandom.Range(0, idle.randomAnim.Count)]);
    }

    public void Run() => Play(run);

    public void Fall() => Play(fall);

    public void Dead() => Play(dead);

    /// <summary>The flinch of a hit; the state that was playing resumes when it ends.</summary>
    public void Hit()
    {
        if (ani == null || hit.Length == 0 || ani.CurrentStateName == dead) return;
        // A second hit during a flinch keeps the first state: run, hit, hit still returns to run.
        // Storing the current name again would make the flinch resume itself.
        if (resumeAfterHit == null) resumeAfterHit = ani.CurrentStateName;
        ani.Play(hit);
    }

    public void Revive() => Play(revive);

    public void PlayUlt() { }

    public void FallShow(Action? onFinish) { }

    public void JumpHide() => self?.SetActive(false);

    public void DelayAction(float time, Action action) => StartRoutine(Delay(time, action));

    protected override void Update()
    {
        if (resumeAfterHit == null || ani == null) return;
        // Another state has replaced the flinch, so resuming the old one would override it.
        if (!ani.IsPlaying(hit))
        {
            resumeAfterHit = null;
            return;
        }
        if (!ani.IsFinished) return;
        var back = resumeAfterHit;
        resumeAfterHit = null;
        ani.Play(back);
    }

    void Play(string state)
    {
        // Cleared even when the name is empty, so a later Update cannot bring back the state from
        // before the hit.
        resumeAfterHit = null;
        if (ani != null && state.Length > 0) ani.Play(state);
    }

    static IEnumerator Delay(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
