using System.Numerics;
using Engine.Particles;

namespace Game.Battle.Rooms;

/// <summary>A fire jet that burns in bursts: during a burst it hits everything in its jet once per interval.</summary>
public sealed class FireTrap : StepTrap
{
    public float interval = 0.3f;
    public ParticleSystem? particle;
    public float curInterval;
    public bool isFiring;
    Action? _start, _stop;

    protected override void Awake()
    {
        _start = StartFire;
        _stop = StopFire;
    }

    public override float dmgRate => 0.3f;

    public override void Regis()
    {
        base.Regis();
        onFinishTime = _start;
        isFiring = false;
        curTime = delay;
    }

    public override void TrapUpdate(float deltaTime)
    {
        NormalUpdate(deltaTime);
        AttackUpdate(deltaTime);
    }

    public void NormalUpdate(float deltaTime) => StepTimer(deltaTime);

    public void AttackUpdate(float deltaTime)
    {
        if (!isFiring) return;
        if (curInterval > 0) curInterval -= deltaTime;
        else
        {
            curInterval = interval;
            Attack();
        }
    }

    void StartFire()
    {
        onFinishTime = _stop;
        isFiring = true;
        curTime = duration;
        curInterval = interval;
        particle?.Play(true);
    }

    void StopFire()
    {
        onFinishTime = _start;
        isFiring = false;
        curTime = colddown;
        particle?.Stop(true);
    }

    public override void StopAttack() => StopFire();

    /// <summary>The jet reaches from the trap along x, toward the side its x scale points to.</summary>
    protected override Vector3 AreaCentre => Transform.Position + new Vector3(Transform.LocalScale.X * attackRange.XorRadius * 0.5f, 0, 0);
}
