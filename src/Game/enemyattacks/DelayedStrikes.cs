using System.Numerics;
using Game.Foundation.Framework.Timers;

namespace Game.EnemyAttacks;

/// <summary>
/// Disc strikes that land a while after they were placed, on the shared timers (they run to their end whatever
/// becomes of the attack). Each pending strike is a reused record with its completion bound once.
/// </summary>
public sealed class DelayedStrikes
{
    readonly Stack<Pending> _spare = new();

    public void Start(EnemyAttackBase attack, Vector3 centre, float range, float delay, CircleRange? disc)
    {
        var pending = _spare.Count > 0 ? _spare.Pop() : new Pending(this);
        pending.attack = attack;
        pending.centre = centre;
        pending.range = range;
        pending.disc = disc;
        var timers = TimerController.Instance;
        if (timers == null) pending.Complete();
        else timers.StartTimer(delay).SetOnComplete(pending.complete);
    }

    sealed class Pending
    {
        readonly DelayedStrikes _owner;
        public readonly Action complete;
        public EnemyAttackBase? attack;
        public Vector3 centre;
        public float range;
        public CircleRange? disc;

        public Pending(DelayedStrikes owner)
        {
            _owner = owner;
            complete = Complete;
        }

        public void Complete()
        {
            attack?.StrikeAt(centre, range);
            disc?.Despawn();
            attack = null;
            disc = null;
            _owner._spare.Push(this);
        }
    }
}
