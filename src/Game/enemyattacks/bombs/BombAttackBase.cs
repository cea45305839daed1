using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Base of the attacks that throw, spit or drop things onto the floor: warning discs that last a flight, the
/// blast at a landing point (circle test and a blast effect sized to the radius), the hit-once list of a volley
/// and volleys of landings pending on the attack's own frame (dropped when the attack stops).
/// </summary>
public abstract class BombAttackBase : EnemyAttackBase
{
    public Template? particlePrefab;
    public AudioClip? sound;
    public readonly List<IBattleUnit> attackRoles = new(UnitsHitAtOnce);

    /// <summary>Set by kinds whose volleys hurt a unit at most once however many of their circles cover it.</summary>
    protected virtual bool HitOncePerVolley => false;

    readonly List<Volley> _volleys = new();
    readonly Stack<Volley> _spare = new();
    Action<List<Vector3>>? _land;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        particlePrefab ??= ThrownTemplates.Blast;
    }

    /// <summary>A disc of radius <paramref name="r"/> at <paramref name="p"/> that fills over and goes after <paramref name="seconds"/> (shared timers).</summary>
    protected CircleRange ShowDisc(Template prefab, Vector3 p, float r, float seconds)
    {
        var disc = PlaceDisc(prefab, p, r, seconds);
        TimerController.Instance?.StartTimer(seconds).SetOnComplete(disc.DespawnAction);
        return disc;
    }

    /// <summary>A disc shown from now on, filling until a throw made at the clip's strike moment lands <paramref name="flight"/> seconds later.</summary>
    protected CircleRange DiscUntilLanding(Template prefab, Vector3 p, float r, float flight)
        => PlaceDisc(prefab, p, r, (AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) ?? 0) + flight);

    /// <summary>A disc that stays until the attack returns it.</summary>
    protected static CircleRange PlaceDisc(Template prefab, Vector3 p, float r, float growFor)
    {
        var disc = Pools.pool.Spawn(prefab).GetComponent<CircleRange>()!;
        disc.Place(p, Vector3.UnitZ);
        disc.ChangeRange(r);
        disc.Grow(growFor);
        return disc;
    }

    /// <summary>The landing: everything hostile in the circle is hit, then the blast plays there.</summary>
    public void Explode(Vector3 p, float r)
    {
        RangeAttack(p, r);
        PlayBlast(p, r);
    }

    public void PlayBlast(Vector3 p, float r)
    {
        if (particlePrefab == null) return;
        var blast = Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>();
        blast?.SetRange(r);
        blast?.Play(p);
    }

    protected void PlaySound()
    {
        if (sound != null) AudioController.Instance?.Play(sound, 1, -1);
    }

    /// <summary>The circle test; in the hit-once form a unit already in <see cref="attackRoles"/> is skipped.</summary>
    public override void RangeAttack(Vector3 pos, float range)
    {
        if (HitOncePerVolley) RangeAttackOnce(pos, range, attackRoles);
        else base.RangeAttack(pos, range);
    }

    /// <summary>A volley whose points land together <paramref name="delay"/> seconds from now, through <see cref="AttackPosList"/>.</summary>
    protected void LandLater(List<Vector3> points, float delay)
    {
        var volley = _spare.Count > 0 ? _spare.Pop() : new Volley();
        volley.points.Clear();
        volley.points.AddRange(points);
        volley.left = delay;
        _volleys.Add(volley);
    }

    /// <summary>A volley lands: each unit is hurt once by it.</summary>
    public virtual void AttackPosList(List<Vector3> points)
    {
        attackRoles.Clear();
        PlaySound();
        for (int i = 0; i < points.Count; i++) LandOne(points[i]);
    }

    /// <summary>The radius of this attack's blasts.</summary>
    protected abstract float BlastRadius { get; }

    /// <summary>One point of a landing volley: a blast there.</summary>
    protected virtual void LandOne(Vector3 p) => Explode(p, BlastRadius);

    /// <summary>Volleys still in the air neither hurt nor land.</summary>
    protected void CancelVolleys()
    {
        foreach (var volley in _volleys) _spare.Push(volley);
        _volleys.Clear();
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = _volleys.Count - 1; i >= 0; i--)
        {
            var volley = _volleys[i];
            volley.left -= deltaTime;
            if (volley.left > 0) continue;
            _volleys.RemoveAt(i);
            (_land ??= AttackPosList)(volley.points);
            _spare.Push(volley);
        }
    }

    /// <summary>A repeating clip plays again for its next wind-up while the cycle has wind-ups left.</summary>
    protected void ReplayClip()
    {
        if (HasWindUpsLeft) enemy?.PlayAttackClip(AttackAniSignal);
    }

    /// <summary>Whether the running cycle waits for another wind-up of its clip.</summary>
    protected virtual bool HasWindUpsLeft => false;

    /// <summary>Faces the enemy and mirrors the attack's object toward <paramref name="dir"/>.</summary>
    public void ChangeModelDir(Vector3 dir)
    {
        enemy?.OnDirChange(dir.X < 0 ? -1 : 1);
        Transform.LocalScale = dir.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    /// <summary>The target's ground position plus a uniform point of a disc of radius <paramref name="spread"/>.</summary>
    protected Vector3 NearTarget(float spread) => GetDestPos() + MathUtil.GetInsideCircle3D() * spread;

    /// <summary>Refills <paramref name="points"/> with <paramref name="num"/> points near the target, each kept on the map as seen from <paramref name="from"/>.</summary>
    protected void FillNearTarget(List<Vector3> points, int num, float spread, Vector3 from)
    {
        points.Clear();
        for (int i = 0; i < num; i++)
        {
            var p = NearTarget(spread);
            MapInf.Instance?.MapLimit(from, ref p);
            points.Add(p);
        }
    }

    /// <summary>A warning disc of radius <paramref name="r"/> at each point for the flight, and the volley landing there when it ends.</summary>
    protected void WarnAndLandLater(List<Vector3> points, Template disc, float r, float flight)
    {
        foreach (var p in points) ShowDisc(disc, p, r, flight);
        LandLater(points, flight);
    }

    /// <summary>A uniform point of the floor rectangle.</summary>
    protected static Vector3 RandomFloorPoint()
    {
        var size = MapInf.Instance?.mapSize ?? new Vector2(50, 50);
        return new Vector3(size.X * (GameRandom.Value - 0.5f), 0, (GameRandom.Value - 0.5f) * size.Y);
    }

    /// <summary>The throw start at the mouth: the mouth's x, the enemy's height and depth; the enemy itself without a mouth.</summary>
    protected Vector3 MouthStart(MouthFeature? mouth)
    {
        var pos = GetPos();
        if (mouth?.mousePoint is { } point) pos.X = point.Position.X;
        return pos;
    }

    /// <summary>How far the mouth is above the enemy's root.</summary>
    protected float SpitHeight(MouthFeature mouth) => mouth.mousePoint is { } point ? MathF.Abs(point.Position.Y - GetPos().Y) : 0;

    /// <summary>The enemy's mouth, or an error naming the attack when the enemy has none.</summary>
    protected MouthFeature? FindMouth(EnemyAttackModule module)
    {
        var mouth = module.GetComponentInChildren<MouthFeature>(true);
        if (mouth == null) Log.Error($"{GetType().Name} ({unit?.Path}): the enemy has no mouth to throw from; it throws nothing");
        return mouth;
    }

    sealed class Volley
    {
        public readonly List<Vector3> points = new();
        public float left;
    }
}
