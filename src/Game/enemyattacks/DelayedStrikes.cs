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
    int _made;

    /// <summary>
    /// A cast's strikes may still be pending when the next cast comes (a short cool-down, a boss's quick repeat):
    /// the records of this many casts are kept.
    /// </summary>
    public const int CastsPending = 2;

    /// <summary>
    /// Records for the strikes of <see cref="CastsPending"/> casts of <paramref name="perCast"/> each, made now (when a
    /// room loads); returns how many were made beyond those the attack had, so a caller reserves as many warnings with them.
    /// </summary>
    public int Reserve(int perCast)
    {
        int more = Math.Max(CastsPending * perCast - _made, 0);
        for (int i = 0; i < more; i++) _spare.Push(new Pending(this));
        _made += more;
        return more;
    }

    public void Start(EnemyAttackBase attack, Vector3 centre, float range, float delay, CircleRange? disc)
    {
        var pending = _spare.Count > 0 ? _spare.Pop() : Made();
        pending.attack = attack;
        pending.centre = centre;
        pending.range = range;
        pending.disc = disc;
        var timers = TimerController.Instance;
        if (timers == null) pending.Complete();
        else timers.StartTimer(delay).SetOnComplete(pending.complete);
    }

    Pending Made()
    {
        _made++;
        return new Pending(this);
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
