/*
 * Counts down to each attack clip, and turns the events the clips send back into running totals
 * and a short log. Death suspends the countdown until its closing event returns the animator to
 * idle.
 */
using Engine.Animation;
using Engine.Physics;

namespace Engine.Desktop.Demo;

/// <summary>The brute: attacks on a timer; its clip events arrive at the relay methods below by name.</summary>
public sealed class DemoBrute : Component
{
    const float AttackEvery = 2.5f;
    const int EventLogSize = 8;
    readonly Queue<string> _events = new();
    Animator? _animator;
    /// <summary>
    /// Shorter than AttackEvery, so the first attack comes after one second.
    /// </summary>
    float _untilAttack = 1f;

    public int Strikes { get; private set; }
    public int Deaths { get; private set; }
    /// <summary>The latest clip events received, oldest first.</summary>
    public IReadOnlyCollection<string> RecentEvents => _events;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator == null || _animator.IsPlaying("die")) return;
        _untilAttack -= Time.DeltaTime;
        if (_untilAttack > 0) return;
        // Set, not added to: a frame that overshoots to -0.02 still waits the full 2.5 seconds.
        _untilAttack = AttackEvery;
        _animator.Play("attack1");
    }

    public void Flinch(bool fall) => _animator?.SetTrigger(fall ? "Die" : "Hit");

    void InvokeInstantAttackRaiseUp(AnimationEvent e)
    {
        Strikes++;
        Note(e);
    }

    void InvokeEndInstantAttack(AnimationEvent e) => Note(e);

    void InvokeDeathOver(AnimationEvent e)
    {
        Deaths++;
        Note(e);
        // Restarts the full wait, since Update left the countdown frozen during "die".
        _untilAttack = AttackEvery;
        _animator?.Play("idle");
    }

    void Note(AnimationEvent e)
    {
        // Dropping the oldest entry first keeps the log at eight at most.
        if (_events.Count == EventLogSize) _events.Dequeue();
        _events.Enqueue($"{Time.FrameCount}: {e.Name}");
    }
}
