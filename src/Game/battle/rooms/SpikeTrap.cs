/*
 * Alternates two steps on the timer of StepTrap: each step sets the other as onFinishTime and
 * refills curTime, so the cycle runs only while TrapUpdate is called and nothing has cleared the
 * pending step.
 */
using Engine;
using Engine.Animation;

namespace Game.Battle.Rooms;

/// <summary>Spikes that shoot up from the floor (one hit as they rise), stay up a while, then go down for a while.</summary>
public sealed class SpikeTrap : StepTrap
{
    public const string UpState = "cha", DownState = "shou";

    readonly List<Animator> aniList = new();
    Action? _shoot, _putAway;

    public bool IsUp { get; private set; }

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(aniList, includeInactive: true);
        _shoot = ShootSpike;
        _putAway = PutAwaySpike;
    }

    public override void Regis()
    {
        base.Regis();
        // UnRegis clears the pending step, so each Regis sets it again and restarts from delay;
        // Awake must have filled _shoot by then.
        onFinishTime = _shoot;
        curTime = delay;
    }

    public override void TrapUpdate(float deltaTime) => StepTimer(deltaTime);

    void ShootSpike()
    {
        Attack();
        onFinishTime = _putAway;
        curTime = duration;
        IsUp = true;
        foreach (var a in aniList) a.Play(UpState);
    }

    void PutAwaySpike()
    {
        onFinishTime = _shoot;
        curTime = colddown;
        IsUp = false;
        foreach (var a in aniList) a.Play(DownState);
    }

    public override void StopAttack() => PutAwaySpike();
}
