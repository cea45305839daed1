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

namespace Game.EnemyAttacks;

/// <summary>
/// Base of the attacks that throw, spit or drop things onto the floor: warning discs that last a flight, the
/// blast at a landing point (circle test and a blast effect sized to the radius), the hit-once list of a volley
/// and volleys of landings pending on the attack's own frame (dropped when the attack stops).
/// </summary>
public abstract class BombAttackBase : EnemyAttackBase
{
    public Template? particlePrefab;
    public AudioClip? sound;
    public readonly List<IBattleUnit> attackRoles = new();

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
        if (!HitOncePerVolley)
        {
            base.RangeAttack(pos, range);
            return;
        }
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (attackRoles.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, range)) continue;
            attackRoles.Add(goal);
            AttackGoal(goal);
        }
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

/// <summary>
/// One bomb lobbed near the target: its disc shows from the start of the cycle, the bomb flies at the strike
/// moment and always explodes [1] seconds later, on the shared timers. [0] boomRange, [1] boomDelay, [2] randomRange.
/// </summary>
[AttackNumbers(3)]
public class BoomAttack : BombAttackBase
{
    public float boomRange = 3;
    public float boomDelay = 1;
    public float randomRange = 3;
    public bool hasShake = true;
    public Template? weaponPrefab;
    public Template? rangePrefab;
    public Vector3 attackPos { get; set; }
    public CircleRange? range;
    readonly DelayedStrikes _strikes = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        boomRange = unit.Param[0];
        boomDelay = unit.Param[1];
        randomRange = unit.Param[2];
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowWeapon>();
        rangePrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        attackPos = NearTarget(randomRange);
        CreateWarningArea();
        BindInstant();
    }

    public void CreateWarningArea()
    {
        HideWarning();
        range = DiscUntilLanding(rangePrefab!, attackPos, boomRange, boomDelay);
    }

    public override void FinishRaiseHand()
    {
        Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(GetPos(), attackPos, boomDelay, 0);
        var disc = range;
        range = null;
        _strikes.Start(this, attackPos, boomRange, boomDelay, disc);
    }

    /// <summary>The bomb lands: the disc is gone (the strike returns it), the blast hits and shakes.</summary>
    public override void StrikeAt(Vector3 pos, float r) => FinishDelay(pos, r);

    public void FinishDelay(Vector3 pos, float r)
    {
        Explode(pos, r);
        if (hasShake) PlayingManager.Instance?.ScreenShake(1, 0.25f);
        PlaySound();
    }

    protected override float BlastRadius => boomRange;

    public void HideWarning() => HideWarning(ref range);

    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => HideWarning();
    public override void OnGameEnd() => HideWarning();
}

/// <summary>
/// Volleys of bombs spat up from the mouth that fall around the target, one volley at each wind-up of the
/// repeating clip; each volley hurts a unit once. The cycle ends at the last volley's throw while it is still in
/// the air. [0] repeatTime, [1] num, [2] range, [3] randomRange, [4] fallTime.
/// </summary>
[AttackNumbers(5)]
public sealed class SkyBombAttack : BombAttackBase
{
    public int repeatTime;
    public int num;
    public float range = 5;
    public float randomRange = 5;
    public float fallTime = 1;
    public Template? weaponPrefab;
    public Template? rangePrefab;
    public int curTime;
    public readonly List<Vector3> attackPosList = new();
    public MouthFeature? mouth;
    Action? _replay;

    public override string AttackAniSignal => "02";

    protected override bool HitOncePerVolley => true;

    protected override bool HasWindUpsLeft => curTime > 0;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        repeatTime = (int)unit.Param[0];
        num = (int)unit.Param[1];
        range = unit.Param[2];
        randomRange = unit.Param[3];
        fallTime = unit.Param[4];
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowSkyWeapon>();
        rangePrefab ??= WarningShapes.Circle;
        mouth = FindMouth(attackModule);
    }

    public override void StartAttack()
    {
        curTime = repeatTime;
        BindInstant(_replay ??= ReplayClip);
    }

    public override void FinishRaiseHand()
    {
        if (mouth != null)
        {
            CreatePos();
            var start = MouthStart(mouth);
            foreach (var p in attackPosList)
            {
                Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowSkyWeapon>()!.StartPlay(start, p, fallTime);
                ShowDisc(rangePrefab!, p, range, fallTime);
            }
            LandLater(attackPosList, fallTime);
        }
        curTime--;
        if (curTime <= 0) EndAttack();
    }

    public void CreatePos()
    {
        attackPosList.Clear();
        var from = GetPos();
        for (int i = 0; i < num; i++)
        {
            var p = NearTarget(randomRange);
            MapInf.Instance?.MapLimit(from, ref p);
            attackPosList.Add(p);
        }
    }

    protected override float BlastRadius => range;

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        curTime = 0;
        CancelVolleys();
    }
}

/// <summary>
/// A bomber that runs from one random floor point to the next while it lobs [3] bombs around the target at each
/// wind-up, [0] throws in all; each throw hurts a unit once. [0] num, [1] boomRange, [2] throwTime,
/// [3] throwBombNum, [4] speed, [5] randomRange.
/// </summary>
[AttackNumbers(6)]
public sealed class RunBombAttack : BombAttackBase
{
    public int num = 1;
    public float boomRange = 3;
    public float throwTime = 1;
    public int throwBombNum = 1;
    public float speed = 3;
    public float randomRange;
    public Template? weaponPrefab;
    public Template? crPrefab;
    public float curTime;
    public float time;
    public int curBombNum;
    public bool isDuration;
    public Vector3 oriPos, endPos;
    readonly List<Vector3> _throw = new();
    Action? _finishThrow;

    public override string AttackAniSignal => "02";

    protected override bool HitOncePerVolley => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        num = (int)unit.Param[0];
        boomRange = unit.Param[1];
        throwTime = unit.Param[2];
        throwBombNum = (int)unit.Param[3];
        speed = unit.Param[4];
        randomRange = unit.Param[5];
        weaponPrefab ??= ThrownTemplates.Load<EnemyThrowWeapon>();
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        curBombNum = 0;
        curTime = 0;
        isDuration = true;
        SetPosData();
        BindInstant(_finishThrow ??= FinishThrow);
    }

    public void SetPosData()
    {
        oriPos = GetPos();
        endPos = RandomFloorPoint();
        time = speed > 0 ? Vector3.Distance(oriPos, endPos) / speed : 0;
        curTime = 0;
        ChangeModelDir(MathUtil.GetDir(oriPos, endPos));
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || enemy == null) return;
        if (curTime >= time)
        {
            SetPosData();
            return;
        }
        curTime += deltaTime;
        enemy.Transform().Position = Vector3.Lerp(oriPos, endPos, MathF.Min(1, curTime / time));
    }

    public override void FinishRaiseHand()
    {
        _throw.Clear();
        var start = GetPos();
        for (int i = 0; i < throwBombNum; i++)
        {
            var p = NearTarget(randomRange);
            Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyThrowWeapon>()!.Attack(start, p, throwTime, 0);
            ShowDisc(crPrefab!, p, boomRange, throwTime);
            _throw.Add(p);
        }
        LandLater(_throw, throwTime);
    }

    public void FinishThrow()
    {
        curBombNum++;
        if (curBombNum >= num) EndAttack();
        else ReplayClip();
    }

    protected override bool HasWindUpsLeft => isDuration && curBombNum < num;

    protected override float BlastRadius => boomRange;

    public override void OnInterruptAttack() => isDuration = false;

    public override void OnDie()
    {
        isDuration = false;
        CancelVolleys();
    }

    public override void OnGameEnd() => OnDie();
}
