using Game.Enemies.Unit;
using Game.EnemyAttacks;

namespace Game.Enemies.Bosses;

/// <summary>
/// The animation front of most bosses: the ordinary enemy front with a death clip, whose <c>ClipEvent1</c> ends
/// the boss's death (or the clip's length, when the clip never fires it).
/// </summary>
public class BossAniModule : EnemyAni
{
    /// <summary>The death clip's state; empty for a boss without one.</summary>
    public string die = "";

    readonly ClipEventWait _deathWait = new();
    EnemyAttackEventHandler? _relay;

    public override bool Die(Action onFinish)
    {
        if (die.Length == 0 || ani == null) return false;
        _relay ??= Relay(ani);
        ani.Play(die);
        _relay.Clear();
        _relay.ClipEvent1 = _deathWait.Arm(this, ClipEventWait.ClipSeconds(ani, die), onFinish);
        return true;
    }

    /// <summary>
    /// Out of play or set up again: a death still awaited is forgotten; the death's event relay and room for its
    /// wait's routines are made now (at the boss's set-up), not at its death.
    /// </summary>
    public override void OnDie()
    {
        _deathWait.Cancel();
        base.OnDie();
        if (ani != null) _relay ??= Relay(ani);
        ReserveRoutines(ClipEventWait.RoutinesAtOnce);
    }

    static EnemyAttackEventHandler Relay(Engine.Animation.Animator ani)
        => ani.GetComponent<EnemyAttackEventHandler>() ?? ani.GameObject.AddComponent<EnemyAttackEventHandler>();

    public bool DeathPending => _deathWait.Pending;
}
