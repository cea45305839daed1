/*
 * Runs an area attack in two stages driven by the channel clip. StartAttack marks the area and
 * binds the clip's events, then the raise-up runs FinishRaiseHand, which starts the pulses. Pulsed
 * clears the visuals and lets the clip finish, and the clip's end reaches StopAttack through
 * EndAttack, so both hide methods must bear repeated calls.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// Stands and pulses: a disc of radius [0] round the enemy shows from the wind-up; from the raise-up a glow fills it
/// and [1] pulses [2] seconds apart hurt everything inside, through its damage reduction. [0] range, [1] attackTime,
/// [2] interval.
/// </summary>
[RowNumbers(nameof(range), nameof(attackTime), nameof(interval))]
public sealed class DurationSelfRangeAttack : ChannelAttackBase
{
    [Above(0)] public float range;
    [AtLeast(1)] public int attackTime;
    [AtLeast(0)] public float interval;
    public Template? particlePrefab;
    public Transform? particle;
    public CircleRange? cr;
    public Routine? cor;
    readonly KeptCall _pulses = new();
    Action? _pulse, _pulsed;

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        particlePrefab ??= BodyAttackLooks.PulseGlow;
        _pulse ??= Pulse;
        _pulsed ??= Pulsed;
    }

    public override void StartAttack()
    {
        CreateWarning();
        BindChannel();
    }

    public void CreateWarning()
    {
        HideWarning();
        // The fill time is the wait until the raise-up, so the disc is full as the pulses begin;
        // without a clip handler it is 0.
        cr = Own(ShowDisc(GetPos(), range, SecondsToRaise()));
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void FinishRaiseHand()
    {
        CreateParticle();
        cor = StartInterval(_pulses, attackTime, interval, _pulse!, _pulsed!);
    }

    // An interval after the last pulse.
    void Pulsed()
    {
        cor = null;
        HideWarning();
        HideParticle();
        FinishChannel();
    }

    void Pulse() => RangeAttack(GetPos(), range);

    /// <summary>
    /// Damage is floored: a damageMul of 1.5 on an attack of 15 deals 22.
    /// </summary>
    public override void AttackGoal(IBattleUnit goal) => PiercingHit(goal);

    public void CreateParticle()
    {
        HideParticle();
        var go = Pools.pool.Spawn(particlePrefab!);
        particle = go.Transform;
        particle.Position = GetPos();
        // Scales by diameter: a range of half PulseBaseRange gives scale 1, and twice that range
        // gives 2.
        particle.LocalScale = Vector3.One * (range * 2 / BodyAttackLooks.PulseBaseRange);
    }

    public void HideParticle()
    {
        // Only a still active glow goes back to the pool; clearing the field makes a second call
        // do nothing.
        if (particle != null && particle.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(particle.GameObject);
        particle = null;
    }

    public override void StopAttack()
    {
        // Routines stop first, so no pulse lands once the disc and glow are gone.
        base.StopAttack();
        cor = null;
        HideWarning();
        HideParticle();
    }
}
