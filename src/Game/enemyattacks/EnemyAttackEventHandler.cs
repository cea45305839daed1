using Engine;

namespace Game.EnemyAttacks;

/// <summary>
/// Sits on an enemy's animated object and passes its attack clips' events to whatever the running attack put in
/// the matching slot. Firing keeps the slot, so a looping clip fires the same action again; the attack state
/// clears every slot when the enemy leaves it.
/// </summary>
public sealed class EnemyAttackEventHandler : Component
{
    public const string FinishChannelTrigger = "FinishChannel";

    public Engine.Animation.Animator? ani { get; private set; }

    public Action? FinishInstantAttackRaiseUp;
    public Action? EndInstantAttack;
    public Action? FinishChannelAttackRaiseUp;
    public Action? EndChannelAttack;
    public Action? FinishProcessAttackRaiseUp;
    public Action? FinishProcess;
    public Action? EndProcessAttack;
    public Action? ClipEvent1;

    protected override void Awake() => ani = GetComponent<Engine.Animation.Animator>();

    public void InvokeInstantAttackRaiseUp() => FinishInstantAttackRaiseUp?.Invoke();
    public void InvokeEndInstantAttack() => EndInstantAttack?.Invoke();
    public void InvokeEndChannelAttackRaiseUp() => FinishChannelAttackRaiseUp?.Invoke();
    public void InvokeEndChannelAttack() => EndChannelAttack?.Invoke();
    public void InvokeFinishProcessAttackRaiseUp() => FinishProcessAttackRaiseUp?.Invoke();
    public void InvokeFinishProcess() => FinishProcess?.Invoke();
    public void InvokeEndProcessAttack() => EndProcessAttack?.Invoke();
    public void InvokeClipEvent1() => ClipEvent1?.Invoke();

    /// <summary>Empties all eight slots.</summary>
    public void Clear()
    {
        FinishInstantAttackRaiseUp = EndInstantAttack = FinishChannelAttackRaiseUp = EndChannelAttack = null;
        FinishProcessAttackRaiseUp = FinishProcess = EndProcessAttack = ClipEvent1 = null;
    }

    /// <summary>A channelled clip leaves its loop for its finishing part.</summary>
    public void FinishChannelAttack() => ani?.SetTrigger(FinishChannelTrigger);

    public void SetSpeed(float speed)
    {
        if (ani != null) ani.Speed = speed;
    }

    /// <summary>Game seconds until the playing clip next fires <paramref name="eventName"/>; 0 when it does not.</summary>
    public float SecondsToEvent(string eventName)
    {
        if (ani?.CurrentClip is not { } clip || ani.Speed <= 0) return 0;
        float now = ani.StateTime;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Name == eventName && events[i].Time >= now) return (events[i].Time - now) / ani.Speed;
        return 0;
    }

    /// <summary>Seconds between two events of the clip now playing; 1 when the clip lacks either event.</summary>
    public float GetEventsDeltaTime(int startIdx, int endIdx)
    {
        var events = ani?.CurrentEvents;
        if (events == null || startIdx >= events.Count || endIdx >= events.Count || startIdx < 0 || endIdx < 0) return 1;
        return events[endIdx].Time - events[startIdx].Time;
    }
}
